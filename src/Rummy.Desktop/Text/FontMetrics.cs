using Raylib_cs;

namespace Rummy.Desktop.Text;

/// <summary>
/// Advance widths of the shipped font's regular and bold faces, read from the font files on the CPU (no window
/// needed) at the base size and code points the window rasterises, and summed as the library measures a text.
/// The window's text layout measures with it, so a check without a window sees the same line breaks and widths.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly Face regular;
    private readonly Face bold;

    private FontMetrics(Face regular, Face bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>Reads both faces from <paramref name="fontFolder"/>; null when a file is missing or unreadable.</summary>
    public static FontMetrics? Load(string fontFolder, int baseSize, int[] codepoints)
    {
        var r = Face.Read(Path.Combine(fontFolder, Rendering.FontSet.RegularFile), baseSize, codepoints);
        var b = Face.Read(Path.Combine(fontFolder, Rendering.FontSet.BoldFile), baseSize, codepoints);
        return r is null || b is null ? null : new FontMetrics(r, b);
    }

    public float Width(string text, bool bold, float size) => (bold ? this.bold : regular).Width(text, size);

    private sealed class Face
    {
        private readonly Dictionary<int, float> advances;
        private readonly float fallback;
        private readonly int baseSize;

        private Face(Dictionary<int, float> advances, int baseSize)
        {
            this.advances = advances;
            this.baseSize = baseSize;
            // A code point the face lacks is measured as its question mark.
            fallback = advances.TryGetValue('?', out var q) ? q : advances.Values.FirstOrDefault();
        }

        public static unsafe Face? Read(string path, int baseSize, int[] codepoints)
        {
            if (!File.Exists(path))
            {
                return null;
            }
            var data = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, baseSize, points, codepoints.Length, FontType.Default);
            }
            if (glyphs is null)
            {
                return null;
            }
            var advances = new Dictionary<int, float>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                // As the library measures: the advance, or for a glyph without one its image width and offset.
                advances.TryAdd(g.Value, g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX);
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new Face(advances, baseSize);
        }

        public float Width(string text, float size)
        {
            float width = 0;
            float widest = 0;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    widest = Math.Max(widest, width);
                    width = 0;
                    continue;
                }
                width += advances.TryGetValue(rune.Value, out var a) ? a : fallback;
            }
            return Math.Max(widest, width) * size / baseSize;
        }
    }
}
