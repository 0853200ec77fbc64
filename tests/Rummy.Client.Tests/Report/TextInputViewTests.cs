/*
 * Pins down how a TextInputView edits text: caret moves, deletions, the length limit, dropped
 * control characters, Enter and focus. Most tests take a field from Focused, which builds a new
 * ViewRoot per call so that no two fields share focus. Edits are read back through Text,
 * CaretIndex and TextChanged, and the end of an edit through EditingEnded. The two tests about
 * pressing and hiding build their own root, because they need neighbouring or parent views as
 * well.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Report;

public class TextInputViewTests
{
    /// <summary>
    /// The field is focused before it is handed out because an unfocused one refuses typing. A
    /// maxLength of 0 sets no limit.
    /// </summary>
    private static TextInputView Focused(int maxLength = 0, bool multiLine = false)
    {
        var root = new ViewRoot();
        var field = root.Add(new TextInputView("field") { MaxLength = maxLength, MultiLine = multiLine, Size = new Vector2(300, 100) });
        field.Focus();
        return field;
    }

    [Fact]
    public void Typing_backspace_and_delete_edit_at_the_caret()
    {
        var field = Focused();
        var changes = new List<string>();
        field.TextChanged += (_, text) => changes.Add(text);

        // The caret stands at 4 after "helo"; one step back puts it at 3, between l and o, so the
        // typed l gives "hello" and moves the caret to 4.
        field.Type("helo");
        field.MoveCaret(-1);
        field.Type("l");
        Assert.Equal("hello", field.Text);
        Assert.Equal(4, field.CaretIndex);

        // Delete takes the h after the caret and Backspace the o before it: "hello", "ello",
        // "ell".
        field.CaretToStart();
        field.Delete();
        field.CaretToEnd();
        field.Backspace();

        Assert.Equal("ell", field.Text);
        // One Type call reports one change however many characters it adds, and caret moves report
        // none.
        Assert.Equal(["helo", "hello", "ello", "ell"], changes);
        Assert.False(field.Delete(), "nothing follows the caret at the end");
        field.CaretToStart();
        Assert.False(field.Backspace(), "nothing precedes the caret at the start");
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void A_surrogate_pair_is_one_character_for_the_caret_backspace_and_the_limit()
    {
        var field = Focused(maxLength: 4);

        field.Type("ab😀");
        // The limit counts UTF-16 units, not visible characters: "ab" is 2 and the pair 2, so the
        // field is already full at 4.
        Assert.False(field.Type("😀"), "a pair that does not fit whole is dropped whole");
        Assert.Equal("ab😀", field.Text);

        // One step goes from 4 to 2; stopping at 3 would leave the caret inside the pair.
        field.MoveCaret(-1);
        Assert.Equal(2, field.CaretIndex);
        field.CaretToEnd();
        field.Backspace();
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void A_full_field_takes_nothing_more_and_reports_no_change()
    {
        var field = Focused(maxLength: 5);
        var changes = 0;
        field.TextChanged += (_, _) => changes++;

        // Type returns true when at least part of the text went in, here five characters of eight.
        Assert.True(field.Type("abcdefgh"));
        Assert.Equal("abcde", field.Text);
        Assert.True(field.IsFull);

        Assert.False(field.Type("x"));
        Assert.Equal(1, changes);

        // Assigning Text obeys the same limit as typing and leaves the caret at the end of what
        // was kept.
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
        Assert.Equal(5, field.CaretIndex);
    }

    /// <summary>
    /// In the multi-line row \r\n becomes a single \n and a lone \r also becomes \n. The tab is
    /// dropped in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, "one\ntwo\tthree\r\n", "onetwothree")]
    [InlineData(true, "one\ntwo\tthree\r\nfour\rfive", "one\ntwothree\nfour\nfive")]
    public void Control_characters_are_dropped_and_line_breaks_kept_only_in_a_multi_line_field(bool multiLine, string typed, string expected)
    {
        var field = Focused(multiLine: multiLine);

        field.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Enter_breaks_the_line_of_a_multi_line_field_and_ends_a_single_line_edit()
    {
        var multi = Focused(multiLine: true);
        multi.Type("a");
        multi.Enter();
        Assert.Equal("a\n", multi.Text);
        Assert.True(multi.IsFocused);

        var single = Focused();
        var ended = new List<string>();
        single.EditingEnded += (_, text) => ended.Add(text);
        single.Type("a");
        // In a single-line field Enter inserts nothing; it gives up the focus and raises
        // EditingEnded once with the final text.
        single.Enter();
        Assert.Equal("a", single.Text);
        Assert.False(single.IsFocused);
        Assert.Equal(["a"], ended);
    }

    [Fact]
    public void A_press_focuses_the_field_under_it_and_a_press_elsewhere_ends_the_edit()
    {
        var root = new ViewRoot();
        var first = root.Add(new TextInputView("first") { Size = new Vector2(200, 50), LocalPosition = new Vector2(200, 100) });
        var second = root.Add(new TextInputView("second") { Size = new Vector2(200, 50), LocalPosition = new Vector2(200, 300) });
        var input = new ViewInput(root);
        var ended = new List<string>();
        first.EditingEnded += (view, _) => ended.Add(view.Name);

        Assert.False(first.Type("x"), "an unfocused field takes no typing");
        input.PointerDown(new Vector2(200, 100));
        input.PointerUp(new Vector2(200, 100));
        Assert.Same(first, input.FocusedTextInput);

        // The press alone moves the focus, without waiting for the release.
        input.PointerDown(new Vector2(200, 300));
        Assert.Same(second, input.FocusedTextInput);
        Assert.False(first.IsFocused);

        // This point lies outside both fields, so the focus is cleared. The first field ended its
        // edit at the previous press and must not report it again.
        input.PointerDown(new Vector2(900, 600));
        Assert.Null(input.FocusedTextInput);
        Assert.Equal(["first"], ended);
    }

    [Fact]
    public void A_hidden_or_read_only_field_takes_neither_focus_nor_typing()
    {
        var root = new ViewRoot();
        var panel = root.Add(new View("panel"));
        var field = panel.Add(new TextInputView("field"));
        field.Focus();
        // Only the parent is hidden, so the field has to take the visibility of its ancestors into
        // account.
        panel.Visible = false;

        Assert.False(field.Type("x"));
        Assert.Null(TextInputView.FocusedIn(root));

        // The panel is shown again so that a hidden parent can't be what refuses the input below.
        panel.Visible = true;
        field.Interactable = false;
        Assert.False(field.Type("x"));
        Assert.False(field.Backspace());
        Assert.Equal("", field.Text);
    }
}
