namespace Rummy.Desktop.Scenes;

/// <summary>Keys the window hands to the client; a chord with Shift is a key of its own.</summary>
public enum DesktopKey
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    ShiftLeft,
    ShiftRight,
    G,
    N,
    C,
    O,
    D,
    F,
    J,
    Up,
    Down,
}
