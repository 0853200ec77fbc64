/*
 * Draws a player picture from its variant number alone, so equal numbers give equal pictures.
 * DesignArt.Draw maps the 100 by 100 design space to the target rectangle and calls DrawDesign,
 * which paints from back to front: white rim, disc, shoulders, head and sometimes a darker cap.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>A player picture: a coloured disc with a simple head-and-shoulders figure; variant 0 is the grey stand-in.</summary>
internal sealed class AvatarArt : DesignArt
{
    private static readonly Color4[] Palette =
    [
        new(86, 130, 220), new(224, 96, 80), new(72, 168, 112), new(232, 164, 48), new(150, 98, 206), new(44, 170, 190),
        new(214, 86, 150), new(120, 150, 60), new(230, 120, 40), new(90, 100, 180), new(190, 70, 70), new(60, 140, 150),
    ];

    private readonly int variant;

    public AvatarArt(int variant)
        : base(new Vector2(100, 100))
    {
        this.variant = variant;
    }

    protected override void DrawDesign(Painter p)
    {
        var c = new Vector2(50, 50);
        // Variants count from 1 and wrap round the twelve colours, so 1 and 13 share the first;
        // testing for 0 and below first keeps the index from going negative.
        var fill = variant <= 0 ? new Color4(150, 156, 166) : Palette[(variant - 1) % Palette.Length];
        var figure = variant <= 0 ? new Color4(222, 226, 232) : Lighten(fill);
        p.Circle(c, 50, Color4.White);
        p.Circle(c, 46, fill);
        p.Sector(c + new Vector2(0, 37), 28, 180, 360, figure);
        p.Circle(c + new Vector2(0, -10), 16, figure);
        if (variant > 0 && variant % 3 == 0)
        {
            p.Sector(c + new Vector2(0, -12), 17, 180, 360, Darken(fill));
        }
    }

    /// <summary>
    /// Moves each channel three quarters of the way to white, so 86 becomes 212.
    /// </summary>
    private static Color4 Lighten(Color4 c) => new((byte)(c.R + (255 - c.R) * 3 / 4), (byte)(c.G + (255 - c.G) * 3 / 4), (byte)(c.B + (255 - c.B) * 3 / 4));

    private static Color4 Darken(Color4 c) => new((byte)(c.R / 2), (byte)(c.G / 2), (byte)(c.B / 2));
}
