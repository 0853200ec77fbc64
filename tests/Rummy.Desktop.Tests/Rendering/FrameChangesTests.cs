/*
 * Builds a small view tree, records it as drawn, changes it and checks what FrameChanges.Compare
 * reports: the kind of change and the damaged rectangles in window pixels. Table makes a new tree
 * for each case and Drawn makes the baseline, so a test must call Drawn after its setup and before
 * the change under test. MarkDrawn is what moves the baseline forward; Compare alone leaves it in
 * place. The data tables pair a description, used as the failure message, with an action on the
 * tree.
 */
using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>An unchanged frame is skipped and a changed one redraws only its damage: every change a player can see
/// must be found, of the right kind and inside the damage, and what cannot be seen (hidden views, moves under a
/// pixel) must not.</summary>
public class FrameChangesTests
{
    /// <summary>
    /// At this size one layout unit is one window pixel, so the positions in these tests can be
    /// read directly as pixels.
    /// </summary>
    private static readonly ReferenceViewport Window = ReferenceViewport.Fit(1280, 720);

    public sealed record Fixture(View Root, ImageView Card, Label Text, ImageView Ring, ButtonView Button, ToggleView Toggle, TextInputView Field, View Hidden, View Faded);

    /// <summary>
    /// The ring is a child of the card, so moving, turning or hiding the card affects the ring too.
    /// The hidden and the faded view are unseen for different reasons, one through Visible and one
    /// through zero Alpha, and the hidden one has a label inside to test that a whole branch is
    /// ignored.
    /// </summary>
    private static Fixture Table()
    {
        var root = new View("root");
        var card = root.Add(new ImageView("card", "SEVEN_HEARTS") { Size = new Vector2(80, 112), LocalPosition = new Vector2(100, 100) });
        var text = root.Add(new Label("text", "Points: 25") { Size = new Vector2(120, 30) });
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
    /// Geometry, sibling order and views coming or going count as Motion; opacity, colours and ring
    /// fill count as Soft; swapped content such as text, images, icons or control state counts as
    /// Discrete. The ring is 100 units wide, so its edge is about 314 pixels long, and adding 1.5 /
    /// 314 to FillAmount advances the end of the arc by 1.5 pixels.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, FrameChange> VisibleChanges() => new()
    {
        { "moved a pixel", f => f.Card.LocalPosition += new Vector2(1, 0), FrameChange.Motion },
        { "resized", f => f.Card.Size += new Vector2(0, 2), FrameChange.Motion },
        { "scaled", f => f.Card.Scale = new Vector2(1.05f), FrameChange.Motion },
        { "mirrored", f => f.Card.Scale = new Vector2(-1, 1), FrameChange.Motion },
        { "turned", f => f.Card.Rotation = 2, FrameChange.Motion },
        { "faded", f => f.Card.Alpha = 0.5f, FrameChange.Soft },
        { "tinted", f => f.Card.Tint = new Color4(200, 200, 200), FrameChange.Soft },
        { "other image", f => f.Card.ImageName = "EIGHT_HEARTS", FrameChange.Discrete },
        { "outlined", f => f.Card.OutlineWidth = 2, FrameChange.Discrete },
        { "hidden", f => f.Card.Visible = false, FrameChange.Motion },
        { "a child added", f => f.Card.Add(new View("new")), FrameChange.Motion },
        { "a child moved to the front", f => f.Text.SetAsFirstSibling(), FrameChange.Motion },
        { "ring filled a pixel further", f => f.Ring.FillAmount += 1.5f / (MathF.PI * 100), FrameChange.Soft },
        { "text", f => f.Text.Text = "Points: 26", FrameChange.Discrete },
        { "text colour", f => f.Text.Color = new Color4(255, 0, 0), FrameChange.Soft },
        { "bold", f => f.Text.Bold = true, FrameChange.Discrete },
        { "font size", f => f.Text.FontSize += 1, FrameChange.Discrete },
        { "button disabled", f => f.Button.Interactable = false, FrameChange.Discrete },
        { "button icon", f => f.Button.IconName = IconNames.Clock, FrameChange.Discrete },
        { "toggle on", f => f.Toggle.SetIsOnWithoutNotify(true), FrameChange.Discrete },
        { "typed", f => { f.Field.Focus(); f.Field.Type("a"); }, FrameChange.Discrete },
        { "a hidden view shown", f => f.Hidden.Visible = true, FrameChange.Motion },
    };

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void AVisibleChangeIsFoundWithItsKind(string change, Action<Fixture> act, FrameChange kind)
    {
        var f = Table();
        // The baseline has to be taken before the action runs, or the change would become part of
        // it and Compare would find nothing.
        var changes = Drawn(f.Root);

        act(f);

        Assert.True(kind == changes.Compare(f.Root, Window, 0).Kind, change);
    }

    /// <summary>
    /// Marking a view as ambient turns only Motion into Ambient, for its children as well: fading
    /// the card stays Soft. When an ordinary view moves in the same frame, the result is Motion, so
    /// decoration can't mask a real move.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, FrameChange> DecorationChanges() => new()
    {
        { "moved", f => f.Card.LocalPosition += new Vector2(4, 0), FrameChange.Ambient },
        { "turned", f => f.Card.Rotation = 10, FrameChange.Ambient },
        { "a child moved", f => f.Ring.LocalPosition += new Vector2(4, 0), FrameChange.Ambient },
        { "gone", f => f.Card.Visible = false, FrameChange.Ambient },
        { "faded", f => f.Card.Alpha = 0.5f, FrameChange.Soft },
        { "moved beside a real move", f => { f.Card.LocalPosition += new Vector2(4, 0); f.Text.LocalPosition += new Vector2(0, 4); }, FrameChange.Motion },
    };

    [Theory]
    [MemberData(nameof(DecorationChanges))]
    public void DecorationMotionIsAmbientAndDamagedLikeAnyMotion(string change, Action<Fixture> act, FrameChange kind)
    {
        var f = Table();
        // Set before the baseline, so the flag itself is not among the differences being compared.
        f.Card.AmbientMotion = true;
        var changes = Drawn(f.Root);
        // Every case changes the ring's pixels, directly or through the card.
        var before = changes.BoundsOf(f.Ring)!.Value;

        act(f);
        var diff = changes.Compare(f.Root, Window, 0);

        Assert.True(kind == diff.Kind, change);
        Assert.Contains(diff.Damage.Rects, r => r.Union(before) == r);
    }

    /// <summary>
    /// The ring row moves the end of the arc by 0.1 pixel, against 1.5 in the visible table. The
    /// last row leaves the tree alone, since its change comes from the caret phase passed to
    /// Compare.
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
    public void AnUnseenChangeIsNoChange(string change, Action<Fixture> act)
    {
        var f = Table();
        var changes = Drawn(f.Root);

        act(f);

        // The caret row is recognised by the word in its description and gets phase 1 where the
        // baseline had 0. Rewording that row without "caret" would make it the same as the
        // "nothing" row.
        var diff = changes.Compare(f.Root, Window, change.Contains("caret", StringComparison.Ordinal) ? 1 : 0);
        Assert.True(diff.Kind == FrameChange.None && diff.Damage.IsEmpty, change);
    }

    [Fact]
    public void TheCaretBlinksOnlyInTheFocusedField()
    {
        var f = Table();
        // Focus comes before the baseline, so the caret phase going from 0 to 1 is the only
        // difference left to find.
        f.Field.Focus();
        var changes = Drawn(f.Root);

        Assert.Equal(FrameChange.Discrete, changes.Compare(f.Root, Window, 1).Kind);
    }

    [Fact]
    public void TheSameMoveCountsInWindowPixels()
    {
        // A third of a unit is under a pixel in a small window and over one in a window three times as large.
        var small = ReferenceViewport.Fit(640, 360);
        var large = ReferenceViewport.Fit(3840, 2160);
        var f = Table();
        // Two trackers watch one tree, so a single move is judged at both scales: a third of a
        // unit is about 0.17 pixels at 640 × 360 and a whole pixel at 3840 × 2160.
        var inSmall = Drawn(f.Root, small);
        var inLarge = Drawn(f.Root, large);

        f.Card.LocalPosition += new Vector2(1 / 3f, 0);

        Assert.Equal(FrameChange.None, inSmall.Compare(f.Root, small, 0).Kind);
        Assert.Equal(FrameChange.Motion, inLarge.Compare(f.Root, large, 0).Kind);
    }

    [Fact]
    public void AMoveDamagesWhereTheViewWasAndWhereItIs()
    {
        var f = Table();
        var changes = Drawn(f.Root);

        f.Card.LocalPosition = new Vector2(900, 500);

        var damage = changes.Compare(f.Root, Window, 0).Damage;
        // The card (80 × 112 about its centre) was at (100, 100) and is now at (900, 500): two patches, not the span between.
        Assert.Contains(damage.Rects, r => r.X0 <= 60 && r.Y0 <= 44 && r.X1 >= 140 && r.Y1 >= 156);
        Assert.Contains(damage.Rects, r => r.X0 <= 860 && r.Y0 <= 444 && r.X1 >= 940 && r.Y1 >= 556);
        // Card and ring together cover about 100 × 112 pixels, so two patches with small margins
        // stay near 25,000, under the limit of 40,000. One rectangle over both places would be at
        // least 880 × 512, over 450,000.
        Assert.True(damage.Area < 200 * 200, $"damage {damage.Area} px: {string.Join(", ", damage.Rects)}");
    }

    [Fact]
    public void AGlowFarFromATimerDamagesTwoSmallPatches()
    {
        var f = Table();
        // The glow joins the tree before the baseline, since adding it afterwards would be
        // reported as Motion instead of Soft.
        var glow = f.Root.Add(new ImageView("glow", "Glow") { Size = new Vector2(104, 140), LocalPosition = new Vector2(1100, 600) });
        var changes = Drawn(f.Root);

        glow.Alpha = 0.5f;
        f.Ring.FillAmount = 0.9f;

        var diff = changes.Compare(f.Root, Window, 0);
        Assert.Equal(FrameChange.Soft, diff.Kind);
        // The glow lies around (1100, 600) and the ring around (100, 100), too far apart to be
        // merged into one rectangle.
        Assert.Equal(2, diff.Damage.Rects.Count);
    }

    [Fact]
    public void TextThatRunsPastItsBoxIsInsideTheDamage()
    {
        var f = Table();
        f.Text.LocalPosition = new Vector2(640, 360);
        var changes = Drawn(f.Root);

        f.Text.Text = "A much longer line than its box of 120 units";

        var damage = changes.Compare(f.Root, Window, 0).Damage;
        // At 20 units a character the text reaches at least 400 units either side of the box's centre.
        Assert.Contains(damage.Rects, r => r.X0 <= 240 && r.X1 >= 1040);
    }

    [Fact]
    public void DamageStaysInsideTheWindow()
    {
        var f = Table();
        var changes = Drawn(f.Root);

        // The new place, x -540 to -460 and y 1944 to 2056, is wholly outside the 1280 × 720
        // window and must be clipped away.
        f.Card.LocalPosition = new Vector2(-500, 2000);

        Assert.All(changes.Compare(f.Root, Window, 0).Damage.Rects, r => Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= 1280 && r.Y1 <= 720, $"{r}"));
    }

    [Fact]
    public void AFrameNotDrawnStaysInTheNextComparison()
    {
        // A change held back (a pulse between its steps) is still found when the next frame is compared.
        var f = Table();
        var changes = Drawn(f.Root);
        f.Card.Alpha = 0.5f;
        // The result is dropped and MarkDrawn is not called, which stands for a frame that was
        // compared but never painted.
        changes.Compare(f.Root, Window, 0);

        Assert.Equal(FrameChange.Soft, changes.Compare(f.Root, Window, 0).Kind);
    }

    [Fact]
    public void BoundsAreKnownForShownViewsOnlyAndCoverTheirRectangle()
    {
        // A damaged redraw skips views whose bounds miss the damage: a shown view must have bounds covering it.
        var f = Table();
        var changes = Drawn(f.Root);

        // The card itself covers (60, 44) to (140, 156), so its bounds carry a margin of 3 pixels
        // on each side. The ring reaches beyond the card to x 50 and 150 and is not included:
        // bounds belong to one view, not to its children.
        Assert.Equal(new PixelRect(57, 41, 143, 159), changes.BoundsOf(f.Card));
        Assert.Null(changes.BoundsOf(f.Hidden));
        Assert.Null(changes.BoundsOf(f.Faded));
    }

    /// <summary>
    /// The first Compare takes in the tree and its result is not needed; MarkDrawn then makes that
    /// state the baseline. A test with another viewport must pass the same one here and to its
    /// later Compare, or the scale would differ too.
    /// </summary>
    private static FrameChanges Drawn(View root, ReferenceViewport? viewport = null)
    {
        var changes = new FrameChanges();
        changes.Compare(root, viewport ?? Window, 0);
        changes.MarkDrawn();
        return changes;
    }
}
