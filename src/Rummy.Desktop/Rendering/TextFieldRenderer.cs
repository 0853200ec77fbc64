/*
 * Draws an input field in three steps: break the shown text into lines, pick the window of lines
 * that ends at or after the caret's line, then paint those lines and the caret. Line breaking
 * measures character by character, so two caches keep repeated frames cheap: one of character
 * widths shared by all fields, one of finished lines per field. Draw relies on both and sends
 * everything through the shared painter.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Draws a text field's text (or its placeholder) as plain text inside its padding, scrolled so the caret's line
/// is shown, and a blinking caret while the field has the focus. Lines are kept per field until the text or the
/// box changes.
/// </summary>
internal sealed class TextFieldRenderer
{
    private const double BlinkSeconds = 0.53;

    private readonly Painter painter;
    private readonly Dictionary<(string, float), float> widths = new();
    /// <summary>
    /// Keys are held weakly, so an entry does not keep a discarded field alive.
    /// </summary>
    private readonly ConditionalWeakTable<TextInputView, Cached> cache = new();

    public TextFieldRenderer(Painter painter)
    {
        this.painter = painter;
    }

    public void Draw(TextInputView field, Vector2 min, Vector2 size)
    {
        var inner = size - new Vector2(2 * field.Padding);
        // A font size of zero would make the line height zero, which is divided by below.
        if (inner.X <= 0 || inner.Y <= 0 || !float.IsFinite(field.FontSize) || field.FontSize <= 0)
        {
            return;
        }
        // The painter multiplies this into every colour, so a tint left from earlier drawing would
        // stain the text.
        painter.Tint = Color4.White;
        var fontSize = field.FontSize;
        var lineHeight = fontSize * Text.TextLayout.LineSpacing;
        var origin = min + new Vector2(field.Padding);
        var empty = field.Text.Length == 0;
        var text = empty ? field.Placeholder : field.Text;
        var lines = LinesOf(field, text, inner.X);
        var visible = Math.Max(1, (int)(inner.Y / lineHeight));
        var caretLine = empty ? 0 : lines.LineOf(field.CaretIndex);
        var first = Math.Max(0, caretLine - visible + 1);
        var color = empty ? field.PlaceholderColor : field.TextColor;
        for (var i = first; i < Math.Min(lines.Lines.Count, first + visible); i++)
        {
            var (start, length) = lines.Lines[i];
            var line = text.Substring(start, length);
            var shift = field.MultiLine || empty ? 0 : Math.Max(0, Width(line, fontSize) - inner.X);
            if (line.Length > 0)
            {
                painter.Text(line, origin + new Vector2(-shift, (i - first) * lineHeight), fontSize, false, color);
            }
        }
        if (field.IsFocused && BlinkPhase(Raylib.GetTime()) % 2 == 0)
        {
            // An empty field's lines come from the placeholder, which the caret index does not
            // refer to.
            var (start, _) = empty ? (0, 0) : lines.Lines[caretLine];
            var before = empty ? "" : field.Text.Substring(start, field.CaretIndex - start);
            var x = Math.Min(Width(before, fontSize), inner.X);
            var top = origin + new Vector2(x, (caretLine - first) * lineHeight);
            painter.Rect(top.X, top.Y, Math.Max(1.5f, fontSize / 12), fontSize * 1.1f, field.TextColor);
        }
    }

    /// <summary>Counts caret blinks: the caret shows while the phase is even.</summary>
    public static long BlinkPhase(double seconds) => (long)(seconds / BlinkSeconds);

    private TextFieldLines LinesOf(TextInputView field, string text, float width)
    {
        // Padding needs no place here because it already reduces the width.
        var key = (text, width, field.FontSize, field.MultiLine);
        if (cache.TryGetValue(field, out var cached) && cached.Key == key)
        {
            return cached.Lines;
        }
        var lines = TextFieldLines.Of(text, width, field.MultiLine, unit => Width(unit, field.FontSize));
        cache.AddOrUpdate(field, new Cached(key, lines));
        return lines;
    }

    private float Width(string text, float size)
    {
        // Longer strings bypass the cache, which would otherwise gain an entry for each edit.
        if (text.Length != 1 && !(text.Length == 2 && char.IsSurrogatePair(text, 0)))
        {
            return painter.Fonts.Width(text, false, size);
        }
        if (!widths.TryGetValue((text, size), out var w))
        {
            w = painter.Fonts.Width(text, false, size);
            widths[(text, size)] = w;
        }
        return w;
    }

    private sealed record Cached((string Text, float Width, float Size, bool MultiLine) Key, TextFieldLines Lines);
}
