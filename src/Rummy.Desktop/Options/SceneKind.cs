namespace Rummy.Desktop.Options;

/// <summary>What the window shows.</summary>
public enum SceneKind
{
    /// <summary>The table client.</summary>
    Client,

    /// <summary>A fixed gallery of cards, avatars, icons and labels for checking the drawing.</summary>
    Demo,

    /// <summary>A named scene for checks on a scripted table (<see cref="DesktopOptions.CheckScene"/>).</summary>
    Check,
}
