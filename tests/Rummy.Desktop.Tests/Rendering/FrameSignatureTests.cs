/*
 * Computes FrameSignature.Of for a small view tree before and after a change and compares the two
 * values. A signature tells only whether something visible differs, not what kind of change it was
 * or where. Of takes the root, the scale from layout units to pixels and a caret phase, and no
 * tracker is kept between calls, so a test must take the first value before it acts. Table
 * supplies a new tree for each case, so changes don't carry over.
 */
using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>An unchanged frame is skipped: every change a player can see must change the signature, and what
/// cannot be seen (hidden views, moves under a pixel) must not.</summary>
public class FrameSignatureTests
{
    /// <summary>
    /// With a scale of 1 the offsets in the data tables are also pixel distances.
    /// </summary>
    private const float Scale = 1f;

    public sealed record Fixture(View Root, ImageView Card, Label Text, ImageView Ring, ButtonView Button, ToggleView Toggle, TextInputView Field, View Hidden, View Faded);

    private static Fixture Table()
    {
        var root = new View("root");
        var card = root.Add(new ImageView("card", "SEVEN_HEARTS") { Size = new Vector2(80, 112), LocalPosition = new Vector2(100, 100) });
        var text = root.Add(new Label("text", "Points: 25") { Size = new Vector2(120, 30) });
        // As a child of the card, the ring follows the card's changes, while its own fill can be
        // altered separately.
        var ring = card.Add(new ImageView("ring", "SeatTimerRing") { Size = new Vector2(100, 100), Fill = ImageFill.Radial, FillAmount = 0.5f });
        var button = root.Add(new ButtonView("button", "Drop"));
        var toggle = root.Add(new ToggleView("toggle", "Sound"));
        var field = root.Add(new TextInputView("field") { Size = new Vector2(300, 40) });
        var hidden = root.Add(new ImageView("hidden", "CardBack") { Visible = false, Size = new Vector2(50, 50) });
        hidden.Add(new Label("inside", "x"));
        var faded = root.Add(new ImageView("faded", "CardBack") { Alpha = 0, Size = new Vector2(50, 50) });
        return new Fixture(root, card, text, ring, button, toggle, field, hidden, faded);
    }

    /// <summary>
    /// The rows cover position, size, order, colour, content and control state, so a property left
    /// out of the signature shows up as a failing row. The ring row adds 1.5 pixels of arc, as its
    /// edge is about 314 pixels long.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> VisibleChanges() => new()
    {
        { "moved a pixel", f => f.Card.LocalPosition += new Vector2(1, 0) },
        { "resized", f => f.Card.Size += new Vector2(0, 2) },
        { "scaled", f => f.Card.Scale = new Vector2(1.05f) },
        { "mirrored", f => f.Card.Scale = new Vector2(-1, 1) },
        { "turned", f => f.Card.Rotation = 2 },
        { "faded", f => f.Card.Alpha = 0.5f },
        { "tinted", f => f.Card.Tint = new Color4(200, 200, 200) },
        { "other image", f => f.Card.ImageName = "EIGHT_HEARTS" },
        { "outlined", f => f.Card.OutlineWidth = 2 },
        { "hidden", f => f.Card.Visible = false },
        { "a child added", f => f.Card.Add(new View("new")) },
        { "a child moved to the front", f => f.Text.SetAsFirstSibling() },
        { "ring filled a pixel further", f => f.Ring.FillAmount += 1.5f / (MathF.PI * 100) },
        { "text", f => f.Text.Text = "Points: 26" },
        { "text colour", f => f.Text.Color = new Color4(255, 0, 0) },
        { "bold", f => f.Text.Bold = true },
        { "font size", f => f.Text.FontSize += 1 },
        { "button disabled", f => f.Button.Interactable = false },
        { "button icon", f => f.Button.IconName = IconNames.Clock },
        { "toggle on", f => f.Toggle.SetIsOnWithoutNotify(true) },
        { "typed", f => { f.Field.Focus(); f.Field.Type("a"); } },
        { "a hidden view shown", f => f.Hidden.Visible = true },
    };

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void AVisibleChangeChangesTheSignature(string change, Action<Fixture> act)
    {
        var f = Table();
        // Scale and caret phase are the same in both calls, so only the action can make the values
        // differ.
        var before = FrameSignature.Of(f.Root, Scale, 0);

        act(f);

        Assert.True(before != FrameSignature.Of(f.Root, Scale, 0), change);
    }

    /// <summary>
    /// These rows guard against needless redraws: movement of 0.1 pixel, and edits to views that
    /// are hidden or have zero Alpha, must give an equal signature.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> UnseenChanges() => new()
    {
        { "nothing", _ => { } },
        { "moved a tenth of a pixel", f => f.Card.LocalPosition += new Vector2(0.1f, 0) },
        { "ring filled a tenth of a pixel further", f => f.Ring.FillAmount += 0.1f / (MathF.PI * 100) },
        { "a hidden view moved", f => f.Hidden.LocalPosition += new Vector2(40, 0) },
        { "a label inside a hidden view changed", f => ((Label)f.Hidden.Children[0]).Text = "y" },
        { "a transparent view moved", f => f.Faded.LocalPosition = new Vector2(9, 9) },
        { "the caret blinked in an unfocused field", _ => { } },
    };

    [Theory]
    [MemberData(nameof(UnseenChanges))]
    public void AnUnseenChangeKeepsTheSignature(string change, Action<Fixture> act)
    {
        var f = Table();
        var before = FrameSignature.Of(f.Root, Scale, 0);

        act(f);

        // Only the row whose description contains "caret" passes phase 1 the second time; its
        // action is empty, so the phase is the sole difference.
        Assert.True(before == FrameSignature.Of(f.Root, Scale, change.Contains("caret", StringComparison.Ordinal) ? 1 : 0), change);
    }

    [Fact]
    public void TheCaretBlinksOnlyInTheFocusedField()
    {
        var f = Table();
        // Without focus the two phases would give equal signatures, as the unfocused row above
        // requires.
        f.Field.Focus();

        Assert.NotEqual(FrameSignature.Of(f.Root, Scale, 0), FrameSignature.Of(f.Root, Scale, 1));
    }

    [Fact]
    public void TheSameMoveCountsInWindowPixels()
    {
        // A third of a unit is under a pixel in a small window and over one in a window three times as large.
        var f = Table();
        // Both first values come from the unmoved tree. At 0.5 the card then shifts by about 0.17
        // pixels, which must not show, and at 3 by a whole pixel, which must.
        var small = FrameSignature.Of(f.Root, 0.5f, 0);
        var large = FrameSignature.Of(f.Root, 3f, 0);

        f.Card.LocalPosition += new Vector2(1 / 3f, 0);

        Assert.Equal(small, FrameSignature.Of(f.Root, 0.5f, 0));
        Assert.NotEqual(large, FrameSignature.Of(f.Root, 3f, 0));
    }
}
