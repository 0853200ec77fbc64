/*
 * Draws one icon, chosen by index when the object is made, in a 100 by 100 design space. The
 * constructor turns the index into a name, and DrawDesign switches on that name each time
 * DesignArt.Draw calls it. Speaker, Phone and Wiggle hold the pieces that the sound and vibration
 * icons are built from. Apart from the currency mark, shapes use plain white so that tinting
 * works.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// The small icons, one per entry of <see cref="IconNames.All"/> (the variant is the index), white on transparent
/// so a tint colours them; the currency mark keeps its gold.
/// </summary>
internal sealed class IconArt : DesignArt
{
    private static readonly Color4 Gold = new(244, 190, 50);
    private static readonly Color4 Ink = new(70, 40, 10);
    private static readonly Color4 W = Color4.White;
    private static readonly Vector2 C = new(50, 50);

    private readonly string name;

    public IconArt(int variant)
        : base(new Vector2(100, 100))
    {
        // An index outside the list becomes the clock instead of throwing.
        name = variant >= 0 && variant < IconNames.All.Count ? IconNames.All[variant] : IconNames.Clock;
    }

    protected override void DrawDesign(Painter p)
    {
        switch (name)
        {
            case IconNames.Currency:
                p.Circle(C, 48, new Color4(196, 130, 20));
                p.Circle(C, 42, Gold);
                p.TextCentered("₹", C + new Vector2(0, 2), 66, true, Ink);
                break;
            case IconNames.Connection:
                for (var i = 0; i < 4; i++)
                {
                    // Heights grow from 22 to 88, and subtracting them from 92 puts the feet of
                    // the bars on one line.
                    var bar = 22 + i * 22f;
                    p.RoundedRect(10 + i * 22, 92 - bar, 15, bar, 3, W);
                }
                break;
            case IconNames.Person:
                p.Circle(C + new Vector2(0, -18), 20, W);
                // With y pointing down, 180 to 360 degrees is the upper half. Its top is at y 56,
                // leaving a gap of 4 below the head, which ends at 52.
                p.Sector(C + new Vector2(0, 46), 40, 180, 360, W);
                break;
            case IconNames.Settings:
                for (var i = 0; i < 8; i++)
                {
                    // SinCos returns the sine first, hence the swapped order when the direction is
                    // built. The eight directions are 45 degrees apart.
                    var (s, c) = MathF.SinCos(i * MathF.PI / 4);
                    var d = new Vector2(c, s);
                    // Starts at radius 30, inside the ring's outer edge of 36, so teeth and ring
                    // join without a gap while the hole of radius 14 stays open.
                    p.Line(C + d * 30, C + d * 46, 15, W);
                }
                p.Ring(C, 14, 36, 0, 360, W);
                break;
            case IconNames.Hint:
                p.Circle(new Vector2(50, 40), 28, W);
                // Narrows the round bulb towards the socket bars drawn next.
                p.Triangle(new Vector2(30, 56), new Vector2(50, 74), new Vector2(70, 56), W);
                p.RoundedRect(37, 66, 26, 10, 3, W);
                p.RoundedRect(40, 80, 20, 9, 4, W);
                break;
            case IconNames.Leave:
                p.Line(new Vector2(22, 12), new Vector2(22, 88), 9, W);
                p.Line(new Vector2(18, 16), new Vector2(62, 16), 9, W);
                p.Line(new Vector2(18, 84), new Vector2(62, 84), 9, W);
                // This stub and the next leave the right side open between y 32 and 68, where the
                // arrow at y 50 passes out.
                p.Line(new Vector2(58, 12), new Vector2(58, 32), 9, W);
                p.Line(new Vector2(58, 68), new Vector2(58, 88), 9, W);
                p.Line(new Vector2(38, 50), new Vector2(76, 50), 10, W);
                p.Triangle(new Vector2(94, 50), new Vector2(72, 30), new Vector2(72, 70), W);
                break;
            case IconNames.History:
                for (var i = 0; i < 3; i++)
                {
                    // Rows are centred on y 24, 50 and 76; the bar starts 6 higher because it is
                    // 12 tall.
                    var y = 24 + i * 26f;
                    p.Circle(new Vector2(18, y), 7, W);
                    p.RoundedRect(32, y - 6, 56, 12, 6, W);
                }
                break;
            case IconNames.Sound:
                Speaker(p);
                // Both arcs are centred on the speaker's wide edge and span 50 degrees either side
                // of straight right.
                p.Ring(new Vector2(52, 50), 16, 23, -50, 50, W);
                p.Ring(new Vector2(52, 50), 30, 37, -50, 50, W);
                break;
            case IconNames.SoundOff:
                Speaker(p);
                p.Line(new Vector2(64, 36), new Vector2(90, 64), 8, W);
                p.Line(new Vector2(64, 64), new Vector2(90, 36), 8, W);
                break;
            case IconNames.Vibrate:
                Phone(p);
                // The two zigzags stand at equal distances from the phone, which spans x 32 to 68.
                Wiggle(p, 16);
                Wiggle(p, 84);
                break;
            case IconNames.VibrateOff:
                Phone(p);
                p.Line(new Vector2(14, 88), new Vector2(86, 12), 8, W);
                break;
            case IconNames.Spinner:
                // Three quarters of a ring, starting at the top; the dot sits midway between radii
                // 34 and 46 and rounds off that end.
                p.Ring(C, 34, 46, -90, 180, W);
                p.Circle(C + new Vector2(0, -40), 6, W);
                break;
            // Draws the clock, and also serves any name without a case of its own.
            default:
                p.Ring(C, 38, 46, 0, 360, W);
                p.Line(C, C + new Vector2(0, -28), 7, W);
                p.Line(C, C + new Vector2(20, 8), 7, W);
                p.Circle(C, 6, W);
                break;
        }
    }

    private static void Speaker(Painter p)
    {
        p.RoundedRect(10, 36, 20, 28, 3, W);
        // Two triangles sharing a diagonal make the four-sided cone, which overlaps the box so
        // that no seam shows.
        p.Triangle(new Vector2(26, 38), new Vector2(52, 14), new Vector2(52, 86), W);
        p.Triangle(new Vector2(26, 38), new Vector2(52, 86), new Vector2(26, 62), W);
    }

    private static void Phone(Painter p)
    {
        p.RoundedOutline(32, 12, 36, 76, 7, 7, W);
        p.RoundedRect(44, 76, 12, 5, 2, W);
    }

    private static void Wiggle(Painter p, float x)
    {
        var top = new Vector2(x, 30);
        for (var i = 0; i < 4; i++)
        {
            // Swings 6 to the left on even steps and 6 to the right on odd ones, going down 10
            // each time from y 30 to 70; each segment starts where the last ended.
            var next = new Vector2(x + (i % 2 == 0 ? -6 : 6), 30 + (i + 1) * 10);
            p.Line(top, next, 5, W);
            top = next;
        }
    }
}
