namespace Rummy.Client.GamePlay.Managers;

/// <summary>Which set of table art the screen's aspect ratio calls for.</summary>
public enum DisplayLook
{
    Phone,
    Tablet,
}
