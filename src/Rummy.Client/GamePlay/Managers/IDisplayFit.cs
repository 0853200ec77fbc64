namespace Rummy.Client.GamePlay.Managers;

/// <summary>How the view tree's design space is fitted into the window: the part of it shown and its scale.</summary>
public interface IDisplayFit
{
    /// <summary>Window pixels per design unit.</summary>
    float ViewScale { get; }

    /// <summary>The part of the design space the window shows, in design units.</summary>
    ScreenRect VisibleDesignRect { get; }
}
