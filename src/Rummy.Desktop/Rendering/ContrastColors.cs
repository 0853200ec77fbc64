using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The high-contrast look: text at full strength (light greys become white and dark ones black; light colours go to
/// full brightness and dark ones darker, so text on a light button stays dark; no faint text) and thicker, opaque outlines.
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
        var dark = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B < DarkText;
        if (max == 0 || (max - min) / (float)max < GreySaturation)
        {
            return dark ? new Color4(0, 0, 0, alpha) : new Color4(255, 255, 255, alpha);
        }
        var k = dark ? DarkColourKept : 255f / max;
        return new Color4((byte)Math.Round(c.R * k), (byte)Math.Round(c.G * k), (byte)Math.Round(c.B * k), alpha);
    }

    public static float OutlineWidth(float width) => width <= 0 ? 0 : Math.Max(2f, width * 1.5f);

    public static Color4 Outline(Color4 c) => new(c.R, c.G, c.B, 255);
}
