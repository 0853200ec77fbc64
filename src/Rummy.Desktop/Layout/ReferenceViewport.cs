using System.Numerics;

namespace Rummy.Desktop.Layout;

/// <summary>
/// Fits the 1280×720 reference space into a window: one uniform scale, centred, with letterbox bars on the
/// two sides that are left over. Maps points both ways so the mouse reaches the view tree in reference units.
/// </summary>
public readonly record struct ReferenceViewport(float Scale, Vector2 Offset, Vector2 WindowSize, Vector2 ReferenceSize)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The viewport of a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static ReferenceViewport Fit(int width, int height, float referenceWidth = ReferenceWidth, float referenceHeight = ReferenceHeight)
    {
        // A minimised window reports 0×0; keep the mapping finite so nothing divides by zero.
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        var scale = Math.Min(w / referenceWidth, h / referenceHeight);
        var offset = new Vector2((w - referenceWidth * scale) / 2f, (h - referenceHeight * scale) / 2f);
        return new ReferenceViewport(scale, offset, new Vector2(w, h), new Vector2(referenceWidth, referenceHeight));
    }

    public Vector2 ToWindow(Vector2 reference) => Offset + reference * Scale;

    public Vector2 ToReference(Vector2 window) => (window - Offset) / Scale;

    /// <summary>Whether a window point lies on the table rather than on a letterbox bar.</summary>
    public bool ContainsWindowPoint(Vector2 window)
    {
        var r = ToReference(window);
        return r.X >= 0 && r.Y >= 0 && r.X <= ReferenceSize.X && r.Y <= ReferenceSize.Y;
    }
}
