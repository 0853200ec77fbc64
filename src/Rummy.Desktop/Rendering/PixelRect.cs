using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, right and bottom edges excluded; empty when it has no area.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => Math.Max(0, X1 - X0);

    public int Height => Math.Max(0, Y1 - Y0);

    /// <summary>The whole pixels touched by the span from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static PixelRect Covering(Vector2 min, Vector2 max) =>
        new(Clamp(MathF.Floor(min.X)), Clamp(MathF.Floor(min.Y)), Clamp(MathF.Ceiling(max.X)), Clamp(MathF.Ceiling(max.Y)));

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public PixelRect Intersect(PixelRect other)
    {
        var r = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return r.IsEmpty ? Empty : r;
    }

    private static int Clamp(float value) => float.IsFinite(value) ? (int)Math.Clamp(value, -1e8f, 1e8f) : 0;
}
