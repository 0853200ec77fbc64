/*
 * Draws the joker on the shared card stock, in the card design space. The word runs down one
 * corner and is repeated turned by 180 degrees, while the jester is drawn once, upright. The
 * figure is placed from the head's centre and layered from the star at the back to the cap band in
 * front, with Star supplying the outlines of star, ruff and nose.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The printed joker: a grinning jester in a ruff and a belled cap over a star, "JOKER" down both corners.</summary>
internal sealed class JokerArt : DesignArt
{
    private static readonly Color4 Purple = new(106, 48, 160);
    private static readonly Color4 Gold = new(230, 172, 30);
    private static readonly Color4 Green = new(28, 140, 84);
    private static readonly Color4 Red = new(206, 32, 41);
    private static readonly Color4 Skin = new(250, 222, 196);
    private static readonly Color4 Cheek = new(244, 150, 150);
    private static readonly Color4 Ink = new(40, 30, 40);

    public JokerArt()
        : base(CardStyle.Design)
    {
    }

    protected override void DrawDesign(Painter p)
    {
        CardStyle.DrawStock(p);
        void Corner()
        {
            const string word = "JOKER";
            for (var i = 0; i < word.Length; i++)
            {
                // Letters are stacked 34 units apart, so the five centres run from y 30 to y 166.
                p.TextCentered(word[i].ToString(), new Vector2(30, 30 + i * 34), 32, true, Purple);
            }
        }
        Corner();
        p.Rotated180(CardStyle.Design / 2, Corner);

        // A jester: a ruff, a grinning face under a three-pointed cap with bells, a star below.
        var head = new Vector2(CardStyle.Design.X / 2 + 8, 150);
        p.Fan(Star(new Vector2(head.X, 272), 40, 17, 5), Gold);
        p.Fan(Star(head + new Vector2(0, 40), 50, 34, 12), new Color4(250, 250, 246));
        p.Fan(Star(head + new Vector2(0, 40), 36, 26, 12), Purple);
        p.Circle(head, 30, Skin);
        p.Circle(head + new Vector2(-11, -5), 3.2f, Ink);
        p.Circle(head + new Vector2(11, -5), 3.2f, Ink);
        p.Circle(head + new Vector2(-17, 7), 5, Cheek);
        p.Circle(head + new Vector2(17, 7), 5, Cheek);
        p.Ring(head + new Vector2(0, 2), 13, 16.5f, 15, 165, Red);
        p.Fan(Star(head + new Vector2(0, -10), 5, 2, 4), Red);
        // With the head at y 150 the base is y 128; the side points end at y 70 and the middle one
        // at y 56.
        var capBase = head.Y - 22;
        p.Triangle(new(head.X - 34, capBase), new(head.X, capBase), new(head.X - 62, capBase - 58), Purple);
        p.Triangle(new(head.X, capBase), new(head.X + 34, capBase), new(head.X + 62, capBase - 58), Green);
        p.Triangle(new(head.X - 18, capBase), new(head.X + 18, capBase), new(head.X, capBase - 72), Red);
        p.Circle(new(head.X - 62, capBase - 58), 8, Gold);
        p.Circle(new(head.X + 62, capBase - 58), 8, Gold);
        p.Circle(new(head.X, capBase - 72), 8, Gold);
        p.RoundedRect(head.X - 36, capBase - 6, 72, 12, 6, Gold);
    }

    /// <summary>The points of a star, its centre first so it can be drawn as one fan.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        // Room for the centre, two points per tip, and the first tip again to close the outline:
        // 12 entries for a five-pointed star.
        var pts = new Vector2[points * 2 + 2];
        pts[0] = c;
        for (var i = 0; i <= points * 2; i++)
        {
            // Starts at the top and steps by half a tip's spacing, 36 degrees for five points;
            // even steps take the outer radius, odd ones the inner.
            var a = -MathF.PI / 2 - i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
