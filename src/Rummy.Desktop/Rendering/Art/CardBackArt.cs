using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The card back: deep red with a white border, a lattice of diamonds and a gold medallion.</summary>
internal sealed class CardBackArt : DesignArt
{
    private static readonly Color4 Field = new(150, 22, 36);
    private static readonly Color4 Lattice = new(186, 52, 64);
    private static readonly Color4 Gold = new(228, 180, 60);

    public CardBackArt()
        : base(CardStyle.Design)
    {
    }

    /// <summary>The card stock is opaque up to its rounded edge.</summary>
    public override float? OpaqueCorner => CardStyle.Corner;

    protected override void DrawDesign(Painter p)
    {
        CardStyle.DrawStock(p);
        const float inset = 14;
        var d = CardStyle.Design;
        p.RoundedRect(inset, inset, d.X - 2 * inset, d.Y - 2 * inset, 12, Field);
        const float step = 28;
        // Centres start at 36 and step by 28 while a margin remains: 11 rows up to y 316 and 7
        // columns up to x 204.
        for (var gy = inset + 22; gy <= d.Y - inset - 20; gy += step)
        {
            for (var gx = inset + 22; gx <= d.X - inset - 20; gx += step)
            {
                p.Fan([new(gx, gy - 10), new(gx - 10, gy), new(gx, gy + 10), new(gx + 10, gy)], Lattice);
            }
        }
        p.RoundedOutline(inset + 6, inset + 6, d.X - 2 * inset - 12, d.Y - 2 * inset - 12, 8, 3, Gold);
        var c = d / 2;
        p.Circle(c, 46, Gold);
        // Covers all but a gold ring 7 units wide.
        p.Circle(c, 39, Field);
        SuitShape.Draw(p, 0, c, 50, Gold);
    }
}
