/*
 * Turns marked-up label text into runs in a single left-to-right scan. Parse gathers plain
 * characters in a buffer and hands each complete tag to Interpret, which only judges it and fills
 * a TagEffect. An accepted tag first flushes the buffer under the old style, then applies its
 * effect to the colour stack, size stack and bold counter; a rejected one joins the buffer as
 * text. All state is local to one Parse call, so calls share only the read-only colour table.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace Rummy.Client.Views;

/// <summary>
/// Parses label texts with the tags "&lt;color=#RRGGBB&gt;" (or #RRGGBBAA, or a colour name), "&lt;/color&gt;",
/// "&lt;b&gt;", "&lt;/b&gt;", "&lt;size=16&gt;", "&lt;/size&gt;", "&lt;sprite=0&gt;" and "&lt;sprite name=x&gt;" into
/// styled runs. Tag names are case-insensitive; closing tags restore the style outside them. Unknown tags,
/// tags with bad values and closing tags without an opening one stay in the text as written.
/// </summary>
public static class RichText
{
    private static readonly FrozenDictionary<string, Color4> NamedColors = new Dictionary<string, Color4>
    {
        ["black"] = new Color4(0, 0, 0),
        ["white"] = new Color4(255, 255, 255),
        ["red"] = new Color4(255, 0, 0),
        ["green"] = new Color4(0, 255, 0),
        ["blue"] = new Color4(0, 0, 255),
        ["yellow"] = new Color4(255, 255, 0),
        ["orange"] = new Color4(255, 128, 0),
        ["purple"] = new Color4(160, 32, 240),
        ["grey"] = new Color4(128, 128, 128),
        ["gray"] = new Color4(128, 128, 128),
        ["cyan"] = new Color4(0, 255, 255),
        ["magenta"] = new Color4(255, 0, 255),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>The runs of <paramref name="text"/>, adjacent runs of one style merged; an empty text gives none.</summary>
    public static IReadOnlyList<RichTextRun> Parse(string? text)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        // The top of each stack is the style in force; an empty stack yields null in the run.
        var colors = new Stack<Color4>();
        var sizes = new Stack<float>();
        var bold = 0;
        var pending = new StringBuilder();

        // Reads the style at the moment it is called, so it has to run before a tag changes the
        // stacks or the counter.
        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }
            var run = new RichTextRun(pending.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, sizes.Count > 0 ? sizes.Peek() : null);
            pending.Clear();
            // Giving the last run the new text makes the record comparison cover style alone. In
            // "a<b></b>c" the empty bold pair leaves "a" and "c" in one style, so they merge into
            // "ac".
            if (runs.Count > 0 && !runs[^1].IsSprite && runs[^1] with { Text = run.Text } == run)
            {
                runs[^1] = run with { Text = runs[^1].Text + run.Text };
            }
            else
            {
                runs.Add(run);
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            // Stays -1 both for ordinary text and for a '<' that is never closed; the branch below
            // treats both as text.
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                // Searching from i + 1 steps over an unclosed '<' at i, so each pass consumes at
                // least one character and the loop ends.
                var next = text.IndexOf('<', i + 1);
                var end = next < 0 ? text.Length : next;
                pending.Append(text, i, end - i);
                i = end;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // A '<' inside the tag means this '<' is text and the tag starts later.
            var inner = tag.IndexOf('<');
            if (inner >= 0)
            {
                // For "< b <b>" the inner '<' is at 3, so the four characters "< b " become text
                // and scanning resumes at the real tag.
                pending.Append(text, i, inner + 1);
                i += inner + 1;
                continue;
            }
            var state = new TagEffect();
            if (!Interpret(tag, colors, sizes, ref bold, ref state))
            {
                pending.Append(text, i, close - i + 1);
                i = close + 1;
                continue;
            }
            // Text before the tag must be emitted first, or it would take the tag's new style and
            // land after its sprite.
            Flush();
            state.Apply(colors, sizes, ref bold);
            if (state.Sprite is RichTextRun sprite)
            {
                // The sprite's own tint wins over the enclosing colour, while bold and size come
                // from the surrounding tags.
                runs.Add(sprite with { Color = sprite.Color ?? (colors.Count > 0 ? colors.Peek() : null), Bold = bold > 0, Size = sizes.Count > 0 ? sizes.Peek() : null });
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags (sprites dropped), as the runs would show it.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder(text?.Length ?? 0);
        foreach (var run in Parse(text))
        {
            // Sprite runs carry empty text and so add nothing, whereas rejected tags are part of a
            // run's text and survive.
            sb.Append(run.Text);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Only reads the stacks and counter. A closing tag is accepted only while something of its
    /// kind is open, which Apply relies on when it pops. On false the caller discards the effect,
    /// even if it is partly filled.
    /// </summary>
    private static bool Interpret(ReadOnlySpan<char> tag, Stack<Color4> colors, Stack<float> sizes, ref int bold, ref TagEffect effect)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            effect.Kind = TagKind.OpenBold;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            effect.Kind = TagKind.CloseBold;
            return bold > 0;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            effect.Kind = TagKind.CloseColor;
            return colors.Count > 0;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            effect.Kind = TagKind.CloseSize;
            return sizes.Count > 0;
        }
        if (TryValue(tag, "color=", out var colorValue))
        {
            effect.Kind = TagKind.OpenColor;
            return TryColor(colorValue, out effect.Color);
        }
        if (TryValue(tag, "size=", out var sizeValue))
        {
            effect.Kind = TagKind.OpenSize;
            var number = sizeValue.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? sizeValue[..^2] : sizeValue;
            // The comparison refuses zero, negatives and NaN, and IsFinite refuses infinity.
            return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out effect.Size)
                && effect.Size > 0 && float.IsFinite(effect.Size);
        }
        if (TryValue(tag, "sprite=", out var indexValue) || TryValue(tag, "sprite index=", out indexValue))
        {
            // "<sprite=0 color=#33CC33FF>": the index, then optional attributes; only the tint is used.
            var space = indexValue.IndexOf(' ');
            var indexText = space < 0 ? indexValue : indexValue[..space];
            // NumberStyles.None admits digits only, so "-1" or "+1" fails; the upper bound is left
            // to RichTextRun.ResolveSprite.
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                return false;
            }
            Color4? tint = null;
            if (space >= 0)
            {
                var attributes = indexValue[(space + 1)..].Trim();
                // Any attribute other than a valid colour rejects the whole tag, not just the
                // attribute.
                if (!TryValue(attributes, "color=", out var tintValue) || !TryColor(tintValue, out var tintColor))
                {
                    return false;
                }
                tint = tintColor;
            }
            // Kind stays None, so Apply leaves the style alone and Parse adds this run itself.
            effect.Sprite = new RichTextRun(string.Empty, Color: tint, SpriteIndex: index);
            return true;
        }
        if (TryValue(tag, "sprite name=", out var nameValue) && nameValue.Length > 0)
        {
            effect.Sprite = new RichTextRun(string.Empty, SpriteName: nameValue.ToString());
            return true;
        }
        return false;
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        value = tag[prefix.Length..].Trim();
        // The length check keeps a lone quote from matching itself as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color4 color)
    {
        // Hex needs the '#': a bare "FFC000" is looked up as a name and fails.
        if (value.Length > 0 && value[0] == '#')
        {
            return Color4.TryFromHex(value.ToString(), out color);
        }
        return NamedColors.TryGetValue(value.ToString(), out color);
    }

    private enum TagKind
    {
        None,
        OpenBold,
        CloseBold,
        OpenColor,
        CloseColor,
        OpenSize,
        CloseSize,
    }

    /// <summary>
    /// Carries the decision from Interpret to Apply, so that Parse can flush in between.
    /// </summary>
    private struct TagEffect
    {
        public TagKind Kind;
        public Color4 Color;
        public float Size;
        public RichTextRun? Sprite;

        public readonly void Apply(Stack<Color4> colors, Stack<float> sizes, ref int bold)
        {
            switch (Kind)
            {
                // Counting lets bold nest: in "<b><b>x</b>y</b>" the count is still 1 at "y",
                // which stays bold.
                case TagKind.OpenBold: bold++; break;
                case TagKind.CloseBold: bold--; break;
                case TagKind.OpenColor: colors.Push(Color); break;
                case TagKind.CloseColor: colors.Pop(); break;
                case TagKind.OpenSize: sizes.Push(Size); break;
                case TagKind.CloseSize: sizes.Pop(); break;
            }
        }
    }
}
