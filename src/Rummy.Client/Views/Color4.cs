using System.Globalization;

namespace Rummy.Client.Views;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color4(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color4 White = new(255, 255, 255);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "RRGGBB", "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color4 FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException($"Not a colour: '{hex}'");
        }
        return color;
    }

    public static bool TryFromHex(string? hex, out Color4 color)
    {
        color = White;
        if (string.IsNullOrEmpty(hex))
        {
            return false;
        }
        var s = hex[0] == '#' ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }
        color = new Color4((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"RRGGBB" in upper case, as rich-text colour tags use it.</summary>
    public string ToHexRgb() => $"{R:X2}{G:X2}{B:X2}";

    public string ToHexRgba() => $"{R:X2}{G:X2}{B:X2}{A:X2}";

    public Color4 WithAlpha(byte a) => this with { A = a };

    /// <summary>Channel-wise product, as a tint multiplies a colour.</summary>
    public Color4 Multiply(Color4 o) =>
        new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    /// <summary>This colour moved a fraction <paramref name="t"/> (0 to 1) of the way to <paramref name="to"/>, alpha included.</summary>
    public Color4 Lerp(Color4 to, float t)
    {
        var k = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        return new((byte)MathF.Round(R + (to.R - R) * k), (byte)MathF.Round(G + (to.G - G) * k), (byte)MathF.Round(B + (to.B - B) * k),
            (byte)MathF.Round(A + (to.A - A) * k));
    }

    /// <summary>This colour moved a fraction <paramref name="t"/> of the way to white, alpha kept.</summary>
    public Color4 Lighten(float t) => Lerp(White with { A = A }, t);
}
