using System.Text;

namespace Rummy.Client.Views;

/// <summary>
/// An editable plain-text field: single- or multi-line, with a caret, a placeholder shown while it is empty, an
/// optional maximum length and a focus flag. A press on the field focuses it (<see cref="ViewInput"/>); the
/// platform then types into the focused field (<see cref="FocusedIn"/>). Its text is never read as rich text.
/// <para>
/// <see cref="TextChanged"/> is raised once for every edit that changes the text, <see cref="EditingEnded"/>
/// when a focused field loses the focus (or Enter ends a single-line edit).
/// </para>
/// </summary>
public class TextInputView : ImageView
{
    private string text = "";
    private int maxLength;

    public TextInputView(string name)
        : base(name)
    {
        ReceivesInput = true;
    }

    /// <summary>The field's text; setting it cuts it to <see cref="MaxLength"/> and puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            var next = Clip(Clean(value ?? ""), maxLength > 0 ? maxLength : int.MaxValue);
            CaretIndex = next.Length;
            Replace(next);
        }
    }

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters (UTF-16 units) the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            if (maxLength > 0 && text.Length > maxLength)
            {
                Text = text;
            }
        }
    }

    /// <summary>Whether Enter breaks the line (true) or ends the edit (false).</summary>
    public bool MultiLine { get; set; }

    /// <summary>Where typing goes: 0 before the first character, <see cref="Text"/>.Length after the last.</summary>
    public int CaretIndex { get; private set; }

    public bool IsFocused { get; private set; }

    /// <summary>False makes the field read-only and unfocusable.</summary>
    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 20f;

    public Color4 TextColor { get; set; } = Color4.White;

    public Color4 PlaceholderColor { get; set; } = new(150, 150, 150);

    /// <summary>Inner margin between the frame and the text, in reference units.</summary>
    public float Padding { get; set; } = 12f;

    /// <summary>Whether the field holds its maximum number of characters.</summary>
    public bool IsFull => maxLength > 0 && text.Length >= maxLength;

    /// <summary>Raised with the new text after each change.</summary>
    public event Action<TextInputView, string>? TextChanged;

    /// <summary>Raised with the text when the field loses the focus or a single-line edit is confirmed.</summary>
    public event Action<TextInputView, string>? EditingEnded;

    /// <summary>The focused field under <paramref name="root"/> that is shown and editable, or null.</summary>
    public static TextInputView? FocusedIn(View root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root is TextInputView self && self.AcceptsTyping)
        {
            return self;
        }
        return root.Descendants().OfType<TextInputView>().FirstOrDefault(t => t.AcceptsTyping);
    }

    /// <summary>Focuses the field when it is shown and interactable; true when it has the focus afterwards.</summary>
    public bool Focus()
    {
        if (!Interactable || !ActiveInHierarchy)
        {
            return false;
        }
        IsFocused = true;
        return true;
    }

    /// <summary>Drops the focus; a field that had it raises <see cref="EditingEnded"/>.</summary>
    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        EditingEnded?.Invoke(this, text);
    }

    /// <summary>
    /// Inserts typed text at the caret. Control characters are dropped (a line break only in a multi-line field
    /// stays), and whatever does not fit under <see cref="MaxLength"/> is dropped; false when nothing was added.
    /// </summary>
    public bool Type(string typed)
    {
        if (!AcceptsTyping || string.IsNullOrEmpty(typed))
        {
            return false;
        }
        var room = maxLength > 0 ? maxLength - text.Length : int.MaxValue;
        var insert = Clip(Clean(typed), room);
        if (insert.Length == 0)
        {
            return false;
        }
        var next = text.Insert(CaretIndex, insert);
        CaretIndex += insert.Length;
        Replace(next);
        return true;
    }

    /// <summary>Enter: a line break in a multi-line field, the end of the edit in a single-line one.</summary>
    public void Enter()
    {
        if (MultiLine)
        {
            Type("\n");
        }
        else
        {
            Blur();
        }
    }

    /// <summary>Removes the character (or surrogate pair) before the caret.</summary>
    public bool Backspace()
    {
        if (!AcceptsTyping || CaretIndex == 0)
        {
            return false;
        }
        var count = CaretIndex >= 2 && char.IsSurrogatePair(text[CaretIndex - 2], text[CaretIndex - 1]) ? 2 : 1;
        CaretIndex -= count;
        Replace(text.Remove(CaretIndex, count));
        return true;
    }

    /// <summary>Removes the character (or surrogate pair) after the caret.</summary>
    public bool Delete()
    {
        if (!AcceptsTyping || CaretIndex >= text.Length)
        {
            return false;
        }
        var count = CaretIndex + 1 < text.Length && char.IsSurrogatePair(text[CaretIndex], text[CaretIndex + 1]) ? 2 : 1;
        Replace(text.Remove(CaretIndex, count));
        return true;
    }

    /// <summary>Moves the caret by whole characters; negative moves left. Stays within the text.</summary>
    public void MoveCaret(int characters)
    {
        var index = CaretIndex;
        for (var i = 0; i < Math.Abs(characters); i++)
        {
            index = characters < 0 ? StepLeft(index) : StepRight(index);
        }
        CaretIndex = index;
    }

    public void CaretToStart() => CaretIndex = 0;

    public void CaretToEnd() => CaretIndex = text.Length;

    private bool AcceptsTyping => IsFocused && Interactable && ActiveInHierarchy;

    private int StepLeft(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsSurrogatePair(text[index - 2], text[index - 1]) ? index - 2 : index - 1;

    private int StepRight(int index) =>
        index >= text.Length ? text.Length : index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? index + 2 : index + 1;

    private void Replace(string next)
    {
        if (string.Equals(next, text, StringComparison.Ordinal))
        {
            return;
        }
        text = next;
        TextChanged?.Invoke(this, text);
    }

    private string Clean(string value)
    {
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\r')
            {
                // A pasted "\r\n" is one line break.
                if (MultiLine && (i + 1 >= value.Length || value[i + 1] != '\n'))
                {
                    builder.Append('\n');
                }
                continue;
            }
            if (c == '\n' ? MultiLine : !char.IsControl(c))
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>At most <paramref name="room"/> units of <paramref name="value"/>, never half a surrogate pair.</summary>
    private static string Clip(string value, int room)
    {
        if (room <= 0)
        {
            return "";
        }
        if (value.Length <= room)
        {
            return value;
        }
        var cut = char.IsHighSurrogate(value[room - 1]) ? room - 1 : room;
        return value[..cut];
    }
}
