namespace Rummy.Desktop.Rendering;

/// <summary>How a frame differs from the last drawn one, weakest first.</summary>
public enum FrameChange
{
    None,

    /// <summary>Only opacity, colours or a fill moved: a fade, a pulse, a timer's ring.</summary>
    Soft,

    /// <summary>A text, an image or a style was swapped: a countdown's number, a toggled switch.</summary>
    Discrete,

    /// <summary>Only decoration marked <see cref="Rummy.Client.Views.View.AmbientMotion"/> moved, came or went.</summary>
    Ambient,

    /// <summary>Something moved, grew, turned, came or went.</summary>
    Motion,
}
