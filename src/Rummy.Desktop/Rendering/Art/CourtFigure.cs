using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// The figure of a jack, queen or king in the card's picture frame, drawn as on printed court cards: the upper
/// half-length figure and the same turned round below a gold line. The king has a crown, a white beard, an ermine
/// collar and a sword; the queen long hair, a tiara and a flower; the jack a feathered cap and a spear. Red suits
/// dress in red with blue, black suits in blue with red.
/// </summary>
internal static class CourtFigure
{
    public const float Left = 64, Top = 34, Width = 122, Height = 282;

    private static readonly Color4 Gold = new(222, 170, 40);
    private static readonly Color4 Skin = new(248, 214, 178);
    private static readonly Color4 Ink = new(40, 30, 30);
    private static readonly Color4 Silver = new(196, 200, 212);
    private static readonly Color4 Ermine = new(250, 250, 246);
    private static readonly Color4 RedCloth = new(192, 34, 44);
    private static readonly Color4 BlueCloth = new(38, 62, 150);

    /// <summary>Rank 10 jack, 11 queen, 12 king; suit 0 spades, 1 hearts, 2 diamonds, 3 clubs.</summary>
    public static void Draw(Painter p, int rank, int suit, Color4 suitColour)
    {
        var red = suit is 1 or 2;
        var pale = red ? new Color4(253, 240, 232) : new Color4(236, 240, 250);
        p.RoundedRect(Left, Top, Width, Height, 12, suitColour);
        p.RoundedRect(Left + 4, Top + 4, Width - 8, Height - 8, 9, pale);
        var centre = new Vector2(Left + Width / 2, Top + Height / 2);
        void Half() => DrawHalf(p, rank, suit, red ? RedCloth : BlueCloth, red ? BlueCloth : RedCloth, suitColour);
        Half();
        p.Rotated180(centre, Half);
        p.Line(new Vector2(Left + 6, centre.Y), new Vector2(Left + Width - 6, centre.Y), 2.5f, Gold);
        p.RoundedOutline(Left + 8, Top + 8, Width - 16, Height - 16, 6, 2, Gold);
    }

    private static void DrawHalf(Painter p, int rank, int suit, Color4 cloth, Color4 accent, Color4 suitColour)
    {
        const float cx = Left + Width / 2;
        const float waist = Top + Height / 2 - 3;
        SuitShape.Draw(p, suit, new Vector2(Left + 20, Top + 24), 18, suitColour);
        switch (rank)
        {
            case 12:
                King(p, cx, waist, cloth, accent);
                break;
            case 11:
                Queen(p, cx, waist, cloth, accent);
                break;
            default:
                Jack(p, cx, waist, cloth, accent);
                break;
        }
    }

    /// <summary>Shoulders and chest down to the waist line, a gold band down the front.</summary>
    private static void Robe(Painter p, float cx, float shoulder, float waist, Color4 cloth, Color4 accent)
    {
        p.Fan([new(cx, (shoulder + waist) / 2), new(cx - 22, shoulder), new(cx + 22, shoulder), new(cx + 52, waist), new(cx - 52, waist)], cloth);
        p.Fan([new(cx, waist), new(cx - 14, waist), new(cx - 6, shoulder + 4), new(cx + 6, shoulder + 4), new(cx + 14, waist)], accent);
        p.Line(new Vector2(cx - 14, waist), new Vector2(cx - 6, shoulder + 4), 2, Gold);
        p.Line(new Vector2(cx + 14, waist), new Vector2(cx + 6, shoulder + 4), 2, Gold);
    }

    private static void Face(Painter p, Vector2 c, float r)
    {
        p.Circle(c, r, Skin);
        p.Circle(c + new Vector2(-r * 0.38f, -r * 0.1f), r * 0.12f, Ink);
        p.Circle(c + new Vector2(r * 0.38f, -r * 0.1f), r * 0.12f, Ink);
        p.Line(c + new Vector2(0, -r * 0.05f), c + new Vector2(-r * 0.08f, r * 0.25f), 1.2f, new Color4(200, 150, 120));
    }

    private static void King(Painter p, float cx, float waist, Color4 cloth, Color4 accent)
    {
        var head = new Vector2(cx, Top + 62);
        // The sword stands behind the shoulder.
        p.Line(new Vector2(cx + 38, Top + 30), new Vector2(cx + 38, waist), 4, Silver);
        p.Line(new Vector2(cx + 29, Top + 98), new Vector2(cx + 47, Top + 98), 4, Gold);
        p.Circle(new Vector2(cx + 38, Top + 26), 4, Gold);
        Robe(p, cx, Top + 88, waist, cloth, accent);
        // Ermine collar: white with black tails.
        p.RoundedRect(cx - 30, Top + 84, 60, 13, 6, Ermine);
        foreach (var dx in new[] { -20f, -7f, 7f, 20f })
        {
            p.Fan([new(cx + dx, Top + 94), new(cx + dx - 2, Top + 88), new(cx + dx + 2, Top + 88)], Ink);
        }
        Face(p, head, 16);
        // White beard and moustache.
        p.Sector(head + new Vector2(0, 4), 17, 0, 180, Ermine);
        p.Circle(head + new Vector2(-5, 6), 4, Ermine);
        p.Circle(head + new Vector2(5, 6), 4, Ermine);
        p.Line(head + new Vector2(-4, 11), head + new Vector2(4, 11), 1.5f, new Color4(170, 60, 60));
        // Crown: a band with five points and jewels.
        var crown = head.Y - 15;
        p.Fan([new(cx, crown - 8), new(cx - 18, crown), new(cx - 20, crown - 22), new(cx - 10, crown - 11), new(cx, crown - 26),
            new(cx + 10, crown - 11), new(cx + 20, crown - 22), new(cx + 18, crown)], Gold);
        p.Rect(cx - 18, crown - 5, 36, 8, Gold);
        p.Circle(new Vector2(cx, crown - 1), 2.6f, RedCloth);
        p.Circle(new Vector2(cx - 11, crown - 1), 2, BlueCloth);
        p.Circle(new Vector2(cx + 11, crown - 1), 2, BlueCloth);
    }

    private static void Queen(Painter p, float cx, float waist, Color4 cloth, Color4 accent)
    {
        var head = new Vector2(cx, Top + 62);
        var hair = new Color4(214, 160, 52);
        // Long hair falls behind the shoulders.
        p.RoundedRect(cx - 21, head.Y - 16, 42, 48, 16, hair);
        Robe(p, cx, Top + 90, waist, cloth, accent);
        // A gold necklace with a drop.
        p.Ring(new Vector2(cx, Top + 86), 11, 13, 20, 160, Gold);
        p.Circle(new Vector2(cx, Top + 99), 3, accent);
        Face(p, head, 15);
        p.Circle(head + new Vector2(0, 8), 2.4f, new Color4(200, 50, 70));
        // Fringe and tiara.
        p.Sector(head + new Vector2(0, -3), 15.5f, 180, 360, hair);
        p.Fan([new(cx, head.Y - 17), new(cx - 13, head.Y - 14), new(cx - 9, head.Y - 26), new(cx - 4, head.Y - 19), new(cx, head.Y - 31),
            new(cx + 4, head.Y - 19), new(cx + 9, head.Y - 26), new(cx + 13, head.Y - 14)], Gold);
        p.Circle(new Vector2(cx, head.Y - 22), 2.4f, accent);
        // She holds a flower.
        var flower = new Vector2(cx - 36, Top + 100);
        p.Line(flower, new Vector2(cx - 26, waist - 8), 2, new Color4(40, 130, 60));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5 - MathF.PI / 2;
            p.Circle(flower + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5, 4, new Color4(226, 70, 110));
        }
        p.Circle(flower, 3, Gold);
    }

    private static void Jack(Painter p, float cx, float waist, Color4 cloth, Color4 accent)
    {
        var head = new Vector2(cx, Top + 64);
        var hair = new Color4(110, 64, 30);
        // A spear held upright.
        p.Line(new Vector2(cx - 38, Top + 28), new Vector2(cx - 38, waist), 3, new Color4(120, 80, 40));
        p.Triangle(new Vector2(cx - 38, Top + 14), new Vector2(cx - 44, Top + 32), new Vector2(cx - 32, Top + 32), Silver);
        Robe(p, cx, Top + 90, waist, cloth, accent);
        // A pointed collar.
        p.Triangle(new Vector2(cx - 24, Top + 88), new Vector2(cx, Top + 88), new Vector2(cx - 12, Top + 100), Ermine);
        p.Triangle(new Vector2(cx, Top + 88), new Vector2(cx + 24, Top + 88), new Vector2(cx + 12, Top + 100), Ermine);
        // Curls at the sides, the face, a young moustache.
        p.Circle(head + new Vector2(-14, 6), 7, hair);
        p.Circle(head + new Vector2(14, 6), 7, hair);
        Face(p, head, 15);
        p.Line(head + new Vector2(-6, 7), head + new Vector2(6, 7), 2, hair);
        // A flat cap with a feather.
        p.Fan([new(cx + 30, head.Y - 42), new(cx + 8, head.Y - 14), new(cx + 14, head.Y - 14)], Ermine);
        p.Line(new Vector2(cx + 11, head.Y - 14), new Vector2(cx + 30, head.Y - 42), 1.2f, Gold);
        p.RoundedRect(cx - 22, head.Y - 22, 44, 11, 5.5f, accent);
        p.Rect(cx - 17, head.Y - 14, 34, 4, Gold);
    }
}
