using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>An empty card place on the table: a faint card-shaped fill inside a clear outline.</summary>
internal sealed class SlotArt : IImageArt
{
    private static readonly Color4 Fill = new(255, 255, 255, 70);
    private static readonly Color4 Edge = new(255, 255, 255, 230);

    public Vector2 NativeSize { get; } = new(96, 134);

    public bool DrawnAtOwnSize => true;

    // Drawn at the rectangle's own size, not stretched from a design, so the edge keeps its width at any scale.
    public void Draw(Painter p, float x, float y, float w, float h)
    {
        var radius = Math.Min(w, h) * 0.09f;
        p.RoundedRect(x, y, w, h, radius, Fill);
        p.RoundedOutline(x, y, w, h, radius, 2, Edge);
    }
}
