using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>An image drawn by our own code, at any size, in the current local space.</summary>
internal interface IImageArt
{
    /// <summary>The natural width and height (only the ratio matters: it serves PreserveAspect).</summary>
    Vector2 NativeSize { get; }

    void Draw(Painter painter, float x, float y, float w, float h);
}
