using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// A white square with corners rounded by half its side less one pixel, filled or as an outline of a given width in
/// pixels: the source of rounded rectangles of any size drawn in nine pieces (corners kept, edges stretched).
/// </summary>
internal sealed class RoundedSquareArt : IImageArt
{
    public RoundedSquareArt(float outlinePixels)
    {
        OutlinePixels = outlinePixels;
    }

    /// <summary>0 for a filled square.</summary>
    public float OutlinePixels { get; }

    public Vector2 NativeSize => new(1, 1);

    /// <summary>Drawn at one unit per pixel of the atlas image (the atlas asks for it at its pixel size).</summary>
    public void Draw(Painter p, float x, float y, float w, float h)
    {
        var radius = (w - 2) / 2;
        if (OutlinePixels <= 0)
        {
            p.RoundedRect(x, y, w, h, radius, Color4.White);
        }
        else
        {
            p.RoundedOutline(x, y, w, h, radius, OutlinePixels, Color4.White);
        }
    }
}
