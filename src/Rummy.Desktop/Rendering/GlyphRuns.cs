using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Text drawn from runs of glyph quads laid out once per text, face and size: a frame only sends the cached quads
/// (the library's own text call looks every glyph up again on every draw). The cache is emptied when it grows past
/// <see cref="MaxRuns"/>, so texts that change every frame (a countdown) cannot make it grow without end.
/// </summary>
internal sealed class GlyphRuns
{
    public const int MaxRuns = 4096;

    // The library's gap between lines of one text.
    private const float LineGap = 2f;

    private readonly Dictionary<RunKey, Glyph[]> runs = new();
    private readonly Dictionary<int, int>[] glyphIndex = [new(), new()];
    private readonly Font[] faces;

    public GlyphRuns(Font regular, Font bold)
    {
        faces = [regular, bold];
    }

    public int Count => runs.Count;

    public void Draw(string text, Vector2 topLeft, float size, bool bold, Color color)
    {
        var glyphs = RunOf(text, size, bold);
        if (glyphs.Length == 0)
        {
            return;
        }
        var texture = faces[bold ? 1 : 0].Texture;
        // One library call per glyph: its quad is built natively, the lookups were done when the run was laid out.
        foreach (var g in glyphs)
        {
            Raylib.DrawTexturePro(texture, g.Source, new Rectangle(topLeft.X + g.X, topLeft.Y + g.Y, g.W, g.H), Vector2.Zero, 0, color);
        }
    }

    private Glyph[] RunOf(string text, float size, bool bold)
    {
        var key = new RunKey(text, size, bold);
        if (runs.TryGetValue(key, out var cached))
        {
            return cached;
        }
        if (runs.Count >= MaxRuns)
        {
            runs.Clear();
        }
        var run = Layout(text, size, bold);
        runs[key] = run;
        return run;
    }

    /// <summary>The glyph quads of one text, placed as the library places them (advance, offsets, padding, line gap).</summary>
    private unsafe Glyph[] Layout(string text, float size, bool bold)
    {
        var font = faces[bold ? 1 : 0];
        if (font.GlyphCount == 0 || font.BaseSize == 0)
        {
            return [];
        }
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var list = new List<Glyph>(text.Length);
        float x = 0, y = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                x = 0;
                y += size + LineGap;
                continue;
            }
            var index = IndexOf(bold ? 1 : 0, codepoint);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var sx = rec.X - pad;
                var sy = rec.Y - pad;
                var sw = rec.Width + 2f * pad;
                var sh = rec.Height + 2f * pad;
                list.Add(new Glyph(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, sw * scale, sh * scale,
                    new Rectangle(sx, sy, sw, sh)));
            }
            x += info.AdvanceX == 0 ? rec.Width * scale : info.AdvanceX * scale;
        }
        return list.ToArray();
    }

    /// <summary>The glyph of a code point, or the question mark's (else the first glyph) when the face lacks it.</summary>
    private unsafe int IndexOf(int face, int codepoint)
    {
        var map = glyphIndex[face];
        if (map.Count == 0)
        {
            var font = faces[face];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                map.TryAdd(font.Glyphs[i].Value, i);
            }
        }
        if (map.TryGetValue(codepoint, out var index))
        {
            return index;
        }
        return map.TryGetValue('?', out var fallback) ? fallback : 0;
    }

    private readonly record struct RunKey(string Text, float Size, bool Bold);

    private readonly record struct Glyph(float X, float Y, float W, float H, Rectangle Source);
}
