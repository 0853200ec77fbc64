/*
 * Draws the joker card on the stock shared through CardStyle: the word in two corners, then the
 * star, then the cap over it. Positions in the centre derive from the star's middle, so moving
 * that point moves star and cap together. Star is a separate helper that returns points ready for
 * a fan.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>The printed joker: a jester's cap over a star, "JOKER" down both corners.</summary>
internal sealed class JokerArt : DesignArt
{
    private static readonly Color4 Purple = new(106, 48, 160);
    private static readonly Color4 Gold = new(230, 172, 30);
    private static readonly Color4 Green = new(28, 140, 84);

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
                // Centring each letter keeps the column straight despite differing widths; the
                // letters stand at y 30 to 166, within the upper half of the card.
                p.TextCentered(word[i].ToString(), new Vector2(30, 30 + i * 34), 32, true, Purple);
            }
        }
        Corner();
        p.Rotated180(CardStyle.Design / 2, Corner);

        var c = CardStyle.Design / 2 + new Vector2(0, 22);
        p.Fan(Star(c, 62, 26, 5), Gold);
        p.Circle(c, 14, Purple);
        // The cap's base is at y 145 while the star's top point reaches 135, so the cap has to be
        // drawn after the star.
        var capBase = c.Y - 52;
        p.Triangle(new(c.X - 48, capBase), new(c.X, capBase), new(c.X - 70, capBase - 62), Purple);
        p.Triangle(new(c.X, capBase), new(c.X + 48, capBase), new(c.X + 70, capBase - 62), Green);
        // Overlaps the inner parts of both side points, so it follows them.
        p.Triangle(new(c.X - 22, capBase), new(c.X + 22, capBase), new(c.X, capBase - 74), new Color4(206, 32, 41));
        p.Circle(new(c.X - 70, capBase - 62), 9, Gold);
        p.Circle(new(c.X + 70, capBase - 62), 9, Gold);
        p.Circle(new(c.X, capBase - 74), 9, Gold);
        // Drawn last to cover the line where the three points meet the base.
        p.RoundedRect(c.X - 52, capBase - 6, 104, 14, 7, Gold);
    }

    /// <summary>The points of a star, its centre first so it can be drawn as one fan.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        // Room for the centre, two points per tip and a repeat of the first tip that closes the
        // outline: 12 entries for five tips.
        var pts = new Vector2[points * 2 + 2];
        pts[0] = c;
        for (var i = 0; i <= points * 2; i++)
        {
            // Starts straight up and turns by half a tip's spacing, 36 degrees for five tips. Even
            // steps lie on the outer radius, including the last, which lands back on the first
            // tip.
            var a = -MathF.PI / 2 - i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
