using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The small icons: currency (0), connection (1), person (2), clock (3), white on transparent unless noted.</summary>
internal sealed class IconArt : DesignArt
{
    private static readonly Color4 Gold = new(244, 190, 50);
    private static readonly Color4 Ink = new(70, 40, 10);

    private readonly int variant;

    public IconArt(int variant)
        : base(new Vector2(100, 100))
    {
        this.variant = variant;
    }

    protected override void DrawDesign(Painter p)
    {
        var c = new Vector2(50, 50);
        switch (variant)
        {
            case 0:
                p.Circle(c, 48, new Color4(196, 130, 20));
                p.Circle(c, 42, Gold);
                p.TextCentered("₹", c + new Vector2(0, 2), 66, true, Ink);
                break;
            case 1:
                for (var i = 0; i < 4; i++)
                {
                    var bar = 22 + i * 22f;
                    p.RoundedRect(10 + i * 22, 92 - bar, 15, bar, 3, Color4.White);
                }
                break;
            case 2:
                p.Circle(c + new Vector2(0, -18), 20, Color4.White);
                p.Sector(c + new Vector2(0, 46), 40, 180, 360, Color4.White);
                break;
            default:
                p.Ring(c, 38, 46, 0, 360, Color4.White);
                p.Line(c, c + new Vector2(0, -28), 7, Color4.White);
                p.Line(c, c + new Vector2(20, 8), 7, Color4.White);
                p.Circle(c, 6, Color4.White);
                break;
        }
    }
}
