using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>Plain white shapes to tint: a disc (0) or a ring (1 and 2, the seat timer); both take the radial fill as a wedge or an arc.</summary>
internal sealed class ShapeArt : IImageArt
{
    public const float RingInner = 0.8f;

    public ShapeArt(int variant)
    {
        IsRing = variant is 1 or 2;
    }

    public bool IsRing { get; }

    public Vector2 NativeSize => new(100, 100);

    public void Draw(Painter p, float x, float y, float w, float h) => DrawArc(p, x, y, w, h, 1f);

    /// <summary>The part of the shape from the top, clockwise, of <paramref name="amount"/> (0 to 1).</summary>
    public void DrawArc(Painter p, float x, float y, float w, float h, float amount)
    {
        if (amount <= 0)
        {
            return;
        }
        var sweep = 360f * Math.Min(1f, amount);
        p.InDesignSpace(x, y, w, h, NativeSize, () =>
        {
            var c = new Vector2(50, 50);
            if (IsRing)
            {
                p.Ring(c, 50 * RingInner, 50, -90, -90 + sweep, Color4.White);
            }
            else
            {
                p.Sector(c, 50, -90, -90 + sweep, Color4.White);
            }
        });
    }
}
