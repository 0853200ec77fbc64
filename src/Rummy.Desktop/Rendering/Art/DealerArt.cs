/*
 * Paints the dealer in a 100 by 100 design space, which the base class stretches to the requested
 * rectangle. Shapes go on from back to front, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The dealer beside the table in the tall look: a croupier in a waistcoat and bow tie holding a fan of cards.</summary>
internal sealed class DealerArt : DesignArt
{
    private static readonly Color4 Skin = new(240, 200, 160);
    private static readonly Color4 Hair = new(60, 36, 24);
    private static readonly Color4 Vest = new(30, 34, 48);
    private static readonly Color4 Shirt = new(250, 250, 246);
    private static readonly Color4 Tie = new(200, 30, 44);

    public DealerArt()
        : base(new Vector2(100, 100))
    {
    }

    protected override void DrawDesign(Painter p)
    {
        var head = new Vector2(50, 34);
        p.Circle(head + new Vector2(0, -17), 8, Hair);
        // Angles run clockwise from the right because y points down, so 180 to 360 is the upper
        // half: shoulders from x 10 to 90, rising to y 60.
        p.Sector(new Vector2(50, 100), 40, 180, 360, Vest);
        p.Fan([new(50, 84), new(38, 60), new(62, 60)], Shirt);
        p.Rect(45, 46, 10, 12, Skin);
        p.Triangle(new(50, 62), new(42, 57), new(42, 67), Tie);
        p.Triangle(new(50, 62), new(58, 57), new(58, 67), Tie);
        p.Circle(head, 15, Skin);
        // Drawn after the face and half a unit wider, so the hair covers the forehead down to y
        // 32.
        p.Sector(head + new Vector2(0, -2), 15.5f, 180, 360, Hair);
        p.Circle(head + new Vector2(-5, 1), 1.8f, new Color4(40, 30, 30));
        p.Circle(head + new Vector2(5, 1), 1.8f, new Color4(40, 30, 30));
        p.Ring(head + new Vector2(0, 4), 5, 6.4f, 30, 150, new Color4(170, 60, 60));
        // A fan of three cards in the hand.
        var grip = new Vector2(30, 88);
        foreach (var turn in new[] { -28f, -8f, 12f })
        {
            // The cards share the grip as pivot, 20 degrees apart, so they spread at the top and
            // stay close at the hand.
            p.Rotated(grip, turn, () =>
            {
                p.RoundedRect(grip.X - 8, grip.Y - 30, 16, 24, 2.5f, new Color4(150, 150, 160));
                p.RoundedRect(grip.X - 7, grip.Y - 29, 14, 22, 2, Shirt);
            });
        }
        p.Circle(grip, 5, Skin);
    }
}
