using Raylib_cs;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The regular and bold faces of the shipped font, rasterised once at a large base size with mipmaps and
/// trilinear filtering so text stays sharp both small and enlarged. Falls back to the library's built-in font
/// (logged) when a file is missing.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const int BaseSize = 96;
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private readonly FontMetrics? metrics;

    private FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold, FontMetrics? metrics)
    {
        Regular = regular;
        Bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
        this.metrics = metrics;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Latin-1, the rupee sign, the card suits, the arrow and the ellipsis.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        for (var c = 0x2660; c <= 0x2667; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x20B9, 0x279C, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public static FontSet Load(string fontFolder, Action<string> log)
    {
        var codepoints = Codepoints();
        var (regular, ownsRegular) = LoadFace(Path.Combine(fontFolder, RegularFile), codepoints, log);
        var (bold, ownsBold) = LoadFace(Path.Combine(fontFolder, BoldFile), codepoints, log);
        // Text is measured from the files' glyph data, as a check without a window measures it.
        var metrics = ownsRegular && ownsBold ? FontMetrics.Load(fontFolder, BaseSize, codepoints) : null;
        return new FontSet(regular, ownsRegular, bold, ownsBold, metrics);
    }

    public Font Face(bool bold) => bold ? Bold : Regular;

    public float Width(string text, bool bold, float size) =>
        metrics?.Width(text, bold, size) ?? Raylib.MeasureTextEx(Face(bold), text, size, 0).X;

    public void Dispose()
    {
        Unload(Regular, ownsRegular);
        Unload(Bold, ownsBold);
    }

    private static void Unload(Font font, bool owned)
    {
        if (owned)
        {
            Raylib.UnloadFont(font);
        }
        else
        {
            Raylib.UnloadTexture(font.Texture);
        }
    }

    private static (Font Font, bool Owned) LoadFace(string path, int[] codepoints, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"font '{path}' is missing; using the built-in font");
            return (BuiltIn(), false);
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log($"font '{path}' could not be loaded; using the built-in font");
            return (BuiltIn(), false);
        }
        var texture = Premultiplied(font.Texture);
        Raylib.UnloadTexture(font.Texture);
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    /// <summary>The library's font with a premultiplied copy of its texture (the copy is ours to unload).</summary>
    private static Font BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        font.Texture = Premultiplied(font.Texture);
        return font;
    }

    /// <summary>A copy of the glyph texture with its colours premultiplied by coverage, as the window blends.</summary>
    private static Texture2D Premultiplied(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var copy = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return copy;
    }
}
