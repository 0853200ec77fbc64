namespace Rummy.Client.Views;

public enum ImageFill
{
    /// <summary>The whole image.</summary>
    Simple,

    /// <summary>A radial wedge from the top, clockwise, of <see cref="ImageView.FillAmount"/> (a timer ring).</summary>
    Radial,

    /// <summary>The left part of the image, <see cref="ImageView.FillAmount"/> of its width (a progress bar).</summary>
    Horizontal,
}
