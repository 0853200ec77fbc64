namespace Rummy.Desktop.Scenes;

/// <summary>Keys the window hands to the client.</summary>
public enum DesktopKey
{
    Escape,
    Enter,
    Space,
}
