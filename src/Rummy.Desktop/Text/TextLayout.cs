/*
 * Places a label's text and inline images in a box and returns their positions, the strike lines
 * and the shrink factor used. Layout cuts the pieces into word, space, image and break tokens,
 * groups these into lines with SplitLines or Wrap, and only then chooses one scale and walks the
 * lines from top to bottom. Token widths and line heights stay unscaled until that last pass,
 * which multiplies them by the scale. The only field is the measurer, so calls share no layout
 * state.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Desktop.Text;

/// <summary>
/// Lays styled pieces out in a box: lines break at "\n"; with auto-shrink every line stays whole and the whole
/// text shrinks until the widest line and the total height fit; without it, words wrap at the box width.
/// Lines are centred vertically in the box and aligned horizontally by the label's alignment.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.15f;
    /// <summary>
    /// This floor wins over fitting: text 1000 wide in a box 100 wide is scaled by 0.25, not 0.1,
    /// and extends past the box.
    /// </summary>
    public const float MinimumScale = 0.25f;

    /// <summary>
    /// The share of a piece's size that lies between its top and its baseline, used to line up
    /// mixed sizes.
    /// </summary>
    private const float Ascent = 0.8f;

    private readonly ITextMeasurer measurer;

    public TextLayout(ITextMeasurer measurer)
    {
        this.measurer = measurer;
    }

    public TextLayoutResult Layout(IReadOnlyList<TextPiece> pieces, Vector2 boxMin, Vector2 boxSize, TextAlign align, bool autoShrink, bool strikeThrough)
    {
        var tokens = Tokenize(pieces);
        // Wrapping needs a positive width; without one, only "\n" breaks a line. Both splitters
        // return at least one line, which is empty for empty text.
        var lines = autoShrink || boxSize.X <= 0 ? SplitLines(tokens) : Wrap(tokens, boxSize.X);
        var widths = lines.Select(LineWidth).ToArray();
        // A blank line (two breaks in a row) is as tall as a line of the text's first size, not nothing.
        var blankHeight = tokens.Where(t => !t.IsBreak).Select(t => t.Piece.Size).FirstOrDefault() * LineSpacing;
        var heights = lines.Select(l => l.Count == 0 ? blankHeight : LineHeight(l)).ToArray();
        var total = heights.Sum();
        var widest = widths.Length == 0 ? 0 : widths.Max();

        var scale = 1f;
        if (autoShrink)
        {
            // Both ratios come from unscaled measures and the smaller wins: a width of 200 in 100
            // gives 0.5, a height of 50 in 40 gives 0.8, so 0.5 is used. Starting from 1 means
            // text is never enlarged.
            if (widest > boxSize.X && widest > 0)
            {
                scale = Math.Min(scale, boxSize.X / widest);
            }
            if (total > boxSize.Y && total > 0)
            {
                scale = Math.Min(scale, boxSize.Y / total);
            }
            scale = Math.Max(scale, MinimumScale);
        }

        var placed = new List<PlacedPiece>();
        var strikes = new List<StrikeLine>();
        // Text taller than the box gets a negative offset and sticks out equally above and below:
        // 60 in 40 starts 10 above the box.
        var y = boxMin.Y + (boxSize.Y - total * scale) / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var lineWidth = widths[i] * scale;
            var lineHeight = heights[i] * scale;
            var maxSize = lines[i].Count == 0 ? 0 : lines[i].Max(t => t.Piece.Size);
            var x = boxMin.X + align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => boxSize.X - lineWidth,
                _ => (boxSize.X - lineWidth) / 2f,
            };
            var start = x;
            foreach (var t in lines[i])
            {
                var size = t.Piece.Size * scale;
                // Moves smaller pieces down onto the baseline of the line's largest one. Beside
                // size 20, a piece of size 10 moves by (20 - 10) * 0.8 = 8, so both baselines lie
                // 16 below the line's top.
                var baselineShift = (maxSize - t.Piece.Size) * scale * Ascent;
                var w = t.Width * scale;
                placed.Add(new PlacedPiece(t.Piece, x, y + baselineShift, size, w));
                x += w;
            }
            if (strikeThrough && lineWidth > 0)
            {
                // One strike spans the whole line, spaces and images included. At a drawn size of
                // 20 it lies 11 below the line's top and is 1.6 thick; small text still gets a
                // thickness of 1.
                strikes.Add(new StrikeLine(start, start + lineWidth, y + maxSize * scale * 0.55f, Math.Max(1f, maxSize * scale * 0.08f)));
            }
            y += lineHeight;
        }
        return new TextLayoutResult(placed, strikes, scale);
    }

    private readonly record struct Token(TextPiece Piece, float Width, bool IsBreak, bool IsSpace);

    private List<Token> Tokenize(IReadOnlyList<TextPiece> pieces)
    {
        var tokens = new List<Token>();
        foreach (var p in pieces)
        {
            if (p.IsSprite)
            {
                // An image is as wide as its size and is not measured.
                tokens.Add(new Token(p, p.Size, false, false));
                continue;
            }
            var text = p.Text!;
            var start = 0;
            // Runs one step past the last character so that the end of the text closes the final
            // word. "ab c" becomes "ab", " " and "c"; each space is a token of its own, which lets
            // Wrap drop it at a line's edge.
            for (var i = 0; i <= text.Length; i++)
            {
                var end = i == text.Length;
                var c = end ? '\0' : text[i];
                if (!end && c != '\n' && c != ' ')
                {
                    continue;
                }
                if (i > start)
                {
                    AddText(tokens, p, text[start..i], false);
                }
                if (c == '\n')
                {
                    tokens.Add(new Token(p, 0, true, false));
                }
                else if (c == ' ')
                {
                    AddText(tokens, p, " ", true);
                }
                start = i + 1;
            }
        }
        return tokens;
    }

    private void AddText(List<Token> tokens, TextPiece style, string text, bool isSpace)
    {
        var piece = style with { Text = text };
        tokens.Add(new Token(piece, measurer.Width(text, style.Bold, style.Size), false, isSpace));
    }

    private static List<List<Token>> SplitLines(List<Token> tokens)
    {
        var lines = new List<List<Token>> { new() };
        foreach (var t in tokens)
        {
            if (t.IsBreak)
            {
                lines.Add(new List<Token>());
            }
            else
            {
                lines[^1].Add(t);
            }
        }
        return lines;
    }

    private static List<List<Token>> Wrap(List<Token> tokens, float maxWidth)
    {
        var lines = new List<List<Token>> { new() };
        float width = 0;
        foreach (var t in tokens)
        {
            if (t.IsBreak)
            {
                lines.Add(new List<Token>());
                width = 0;
                continue;
            }
            // Spaces are dropped at the start of every line but the first, so leading spaces
            // survive only at the start of the text.
            if (t.IsSpace && lines[^1].Count == 0 && lines.Count > 1)
            {
                continue;
            }
            // A line is closed only when it already holds something other than spaces, so a word
            // wider than the box stays whole on its own line. At width 100, a word of 60, a space
            // of 5 and a word of 50 make 115, and the second word moves down.
            if (!t.IsSpace && width + t.Width > maxWidth && lines[^1].Any(x => !x.IsSpace))
            {
                // Spaces left at the wrap point would count in the line's width and shift centred
                // or right-aligned text.
                TrimTrailingSpaces(lines[^1]);
                lines.Add(new List<Token>());
                width = 0;
            }
            lines[^1].Add(t);
            width += t.Width;
        }
        TrimTrailingSpaces(lines[^1]);
        return lines;
    }

    private static void TrimTrailingSpaces(List<Token> line)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            line.RemoveAt(line.Count - 1);
        }
    }

    private static float LineWidth(List<Token> line) => line.Sum(t => t.Width);

    private static float LineHeight(List<Token> line) =>
        (line.Count == 0 ? 0 : line.Max(t => t.Piece.Size)) * LineSpacing;
}
