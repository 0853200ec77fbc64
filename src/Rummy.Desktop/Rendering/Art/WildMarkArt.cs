using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The mark on a wild card: a gold badge with a dark "J" and a star.</summary>
internal sealed class WildMarkArt : DesignArt
{
    private static readonly Color4 Gold = new(244, 186, 36);
    private static readonly Color4 Rim = new(160, 96, 10);
    private static readonly Color4 Ink = new(96, 30, 120);

    public WildMarkArt()
        : base(new Vector2(100, 100))
    {
    }

    protected override void DrawDesign(Painter p)
    {
        var c = new Vector2(50, 50);
        p.Circle(c, 50, Rim);
        p.Circle(c, 44, Gold);
        p.TextCentered("J", c + new Vector2(-6, 2), 64, true, Ink);
        p.Fan(JokerArt.Star(new Vector2(72, 28), 15, 6, 5), Ink);
    }
}
