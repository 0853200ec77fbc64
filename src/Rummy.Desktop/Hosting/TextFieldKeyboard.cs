using System.Text;
using Raylib_cs;
using Rummy.Client.Views;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Hands the keyboard to the focused text field of a view tree: typed characters, Backspace, Delete, the arrows,
/// Home and End (held keys repeat), Enter, and Escape, which ends the edit. While a field has the focus these keys
/// are the field's and do not reach the client.
/// </summary>
internal sealed class TextFieldKeyboard
{
    private static readonly KeyboardKey[] EditingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape,
    ];

    private readonly StringBuilder typed = new();

    /// <summary>Reads this frame's keyboard into the focused field under <paramref name="root"/>; true when a field has the focus.</summary>
    public bool Poll(View root, KeyPresses keys)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }
        var anyKey = typed.Length > 0 || EditingKeys.Any(k => keys.Pressed(k) || Raylib.IsKeyPressedRepeat(k));
        if (!anyKey)
        {
            return false;
        }
        var field = TextInputView.FocusedIn(root);
        if (field is null)
        {
            return false;
        }
        field.Type(typed.ToString());
        foreach (var key in EditingKeys)
        {
            if (keys.Pressed(key) || (Raylib.IsKeyPressedRepeat(key) && key is not (KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter)))
            {
                Apply(field, key);
            }
        }
        return true;
    }

    private static void Apply(TextInputView field, KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Backspace:
                field.Backspace();
                break;
            case KeyboardKey.Delete:
                field.Delete();
                break;
            case KeyboardKey.Left:
                field.MoveCaret(-1);
                break;
            case KeyboardKey.Right:
                field.MoveCaret(1);
                break;
            case KeyboardKey.Home:
                field.CaretToStart();
                break;
            case KeyboardKey.End:
                field.CaretToEnd();
                break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                field.Enter();
                break;
            case KeyboardKey.Escape:
                field.Blur();
                break;
        }
    }
}
