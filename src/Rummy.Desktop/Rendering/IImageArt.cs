using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>An image drawn by our own code, at any size, in the current local space.</summary>
internal interface IImageArt
{
    /// <summary>The natural width and height (only the ratio matters: it serves PreserveAspect).</summary>
    Vector2 NativeSize { get; }

    /// <summary>Whether the window keeps this image as a texture once drawn (a picture that already is one is not).</summary>
    bool KeptInAtlas => true;

    /// <summary>Whether the drawing depends on the rectangle's own size in view units, not only on its shape and pixels.</summary>
    bool DrawnAtOwnSize => false;

    /// <summary>Whether the image keeps its own colours: the view's tint does not apply (its opacity does).</summary>
    bool KeepsOwnColours => false;

    /// <summary>Whether, drawn at full opacity, the image sets every pixel of its rectangle (nothing under it shows).</summary>
    bool Opaque => false;

    /// <summary>
    /// The corner radius, in units of <see cref="NativeSize"/>, of the rounded rectangle over the whole image that it
    /// fills with opaque pixels; null when pixels inside may show what lies under them.
    /// </summary>
    float? OpaqueCorner => null;

    void Draw(Painter painter, float x, float y, float w, float h);
}
