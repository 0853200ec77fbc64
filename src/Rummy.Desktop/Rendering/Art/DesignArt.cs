using System.Numerics;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>An image drawn in a fixed design space that is stretched to the requested rectangle.</summary>
internal abstract class DesignArt : IImageArt
{
    protected DesignArt(Vector2 design)
    {
        NativeSize = design;
    }

    public Vector2 NativeSize { get; }

    public virtual float? OpaqueCorner => null;

    public void Draw(Painter p, float x, float y, float w, float h) =>
        p.InDesignSpace(x, y, w, h, NativeSize, () => DrawDesign(p));

    protected abstract void DrawDesign(Painter p);
}
