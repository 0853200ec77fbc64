using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The high-contrast look: text at full strength (light greys become white and dark ones black; light colours go to
/// full brightness and dark ones darker, so text on a light button stays dark; no faint text) and thicker, opaque
/// outlines. Plain fills: a see-through dark background, that is a fill holding other views (a panel, banner, badge or
/// button), becomes opaque and gets a light outline when it has none; a dimming over the whole table grows darker but
/// still shows the table; light washes, faint shades (slots, shadows, glows) and shades laid over a picture stay as they are.
/// </summary>
internal static class ContrastColors
{
    public const byte MinTextAlpha = 235;
    private const float GreySaturation = 0.22f;
    private const float DarkText = 110;
    private const float DarkColourKept = 0.45f;

    public static Color4 Text(Color4 c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var alpha = Math.Max(c.A, MinTextAlpha);
        var dark = Luminance(c) < DarkText;
        if (max == 0 || (max - min) / (float)max < GreySaturation)
        {
            return dark ? new Color4(0, 0, 0, alpha) : new Color4(255, 255, 255, alpha);
        }
        var k = dark ? DarkColourKept : 255f / max;
        return new Color4((byte)Math.Round(c.R * k), (byte)Math.Round(c.G * k), (byte)Math.Round(c.B * k), alpha);
    }

    /// <summary>The least opacity of a dark fill that counts as a background rather than a faint shade.</summary>
    public const byte BackgroundAlpha = 120;

    /// <summary>How dark a dimming over the whole table gets.</summary>
    public const byte BackdropAlpha = 215;

    public static readonly Color4 BackgroundOutline = new(235, 235, 235, 255);
    public const float BackgroundOutlineWidth = 2f;

    public static float OutlineWidth(float width) => width <= 0 ? 0 : Math.Max(2f, width * 1.5f);

    /// <summary>Whether a plain fill holding other views is a dark background that high contrast makes opaque and outlines.</summary>
    public static bool IsBackground(Color4 fill, bool holdsViews) => holdsViews && fill.A >= BackgroundAlpha && Luminance(fill) < DarkText;

    /// <summary>
    /// The colour of a plain fill; <paramref name="coversTable"/>: it spans the whole table (a panel's dimming);
    /// <paramref name="holdsViews"/>: other views are drawn on it.
    /// </summary>
    public static Color4 Fill(Color4 fill, bool coversTable, bool holdsViews)
    {
        if (fill.A == 0 || Luminance(fill) >= DarkText)
        {
            return fill;
        }
        if (coversTable)
        {
            return fill.WithAlpha(Math.Max(fill.A, BackdropAlpha));
        }
        return IsBackground(fill, holdsViews) ? fill.WithAlpha(255) : fill;
    }

    public static Color4 Outline(Color4 c) => new(c.R, c.G, c.B, 255);

    private static float Luminance(Color4 c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
