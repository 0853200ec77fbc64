namespace Rummy.Desktop.Rendering;

/// <summary>
/// The lines of a text field's text: broken at "\n" and, in a multi-line field, wrapped at spaces to the width
/// (a word wider than the line is broken between characters). Each line is a range of the text, so the caret's
/// index maps to a line and an offset.
/// </summary>
internal sealed class TextFieldLines
{
    private TextFieldLines(IReadOnlyList<(int Start, int Length)> lines)
    {
        Lines = lines;
    }

    public IReadOnlyList<(int Start, int Length)> Lines { get; }

    /// <param name="measure">Width of one character (or surrogate pair).</param>
    public static TextFieldLines Of(string text, float width, bool wrap, Func<string, float> measure)
    {
        var lines = new List<(int, int)>();
        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                lines.Add((lineStart, i - lineStart));
                i++;
                (lineStart, lineWidth, breakAt) = (i, 0f, -1);
                continue;
            }
            var unit = i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;
            var w = measure(text.Substring(i, unit));
            if (wrap && lineWidth + w > width && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    lines.Add((lineStart, breakAt - lineStart));
                    (lineStart, lineWidth) = (breakAt, lineWidth - widthAtBreak);
                }
                else
                {
                    lines.Add((lineStart, i - lineStart));
                    (lineStart, lineWidth) = (i, 0f);
                }
                breakAt = -1;
                continue;
            }
            lineWidth += w;
            i += unit;
            if (text[i - 1] == ' ')
            {
                (breakAt, widthAtBreak) = (i, lineWidth);
            }
        }
        lines.Add((lineStart, text.Length - lineStart));
        return new TextFieldLines(lines);
    }

    /// <summary>The line that holds the caret; at a wrap the caret belongs to the start of the next line.</summary>
    public int LineOf(int caret)
    {
        for (var i = Lines.Count - 1; i >= 0; i--)
        {
            if (caret >= Lines[i].Start)
            {
                return i;
            }
        }
        return 0;
    }
}
