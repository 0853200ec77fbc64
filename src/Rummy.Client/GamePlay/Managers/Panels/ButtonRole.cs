namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>How prominent a panel button is drawn.</summary>
public enum ButtonRole
{
    Primary,
    Secondary,
    Danger,
}
