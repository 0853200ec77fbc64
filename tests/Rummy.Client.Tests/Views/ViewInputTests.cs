/*
 * Feeds ViewInput made-up pointer and wheel events over a small view tree and checks hit testing,
 * clicks, hover, drags, overlaps and scrolling. The root, input and log fields belong to one test,
 * because xUnit builds a new instance for each. Listen and Draggable write view events to the log,
 * so comparing the whole log checks their order too. A view is centred on its position unless its
 * Pivot is changed: 100 by 50 at (100, 100) covers x 50 to 150 and y 75 to 125.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Views;

public class ViewInputTests
{
    private readonly ViewRoot root = new();
    private readonly ViewInput input;
    private readonly List<string> log = new();

    public ViewInputTests()
    {
        // The root is still empty here; tests add views later, so ViewInput has to see the tree as
        // it stands when an event arrives.
        input = new ViewInput(root);
    }

    /// <summary>
    /// Returns the view in its own type so the call can wrap root.Add. It adds no drag listener,
    /// which matters to tests where a long move must still click or must scroll a parent.
    /// </summary>
    private T Listen<T>(T view) where T : View
    {
        view.Pressed += (v, _) => log.Add($"{v.Name} pressed");
        view.Released += (v, _) => log.Add($"{v.Name} released");
        view.Clicked += (v, _) => log.Add($"{v.Name} clicked");
        return view;
    }

    private View Draggable(string name, Vector2 at)
    {
        var v = root.Add(new View(name) { LocalPosition = at, Size = new Vector2(60, 80), HasHitBox = true, Tag = "Card" });
        v.DragBegan += (d, _) => log.Add($"{d.Name} drag began");
        // Moves the card with the pointer, so its hit box travels and can meet other views during
        // the drag.
        v.Dragged += (d, e) => d.WorldPosition += e.Delta;
        v.DragEnded += (d, _) => log.Add($"{d.Name} drag ended");
        v.HitEnter += (d, o) => log.Add($"{d.Name} enter {o.Name}");
        v.HitLeave += (d, o) => log.Add($"{d.Name} leave {o.Name}");
        return v;
    }

    [Fact]
    public void PressAndReleaseOnTheSameViewClicks()
    {
        Listen(root.Add(new ButtonView("Discard") { LocalPosition = new Vector2(100, 100), Size = new Vector2(100, 50) }));

        input.PointerDown(new Vector2(90, 95));
        // A slip of 5 units each way that stays on the button must not spoil the click.
        input.PointerMove(new Vector2(95, 100));
        input.PointerUp(new Vector2(95, 100));

        Assert.Equal(["Discard pressed", "Discard released", "Discard clicked"], log);
    }

    [Theory]
    [InlineData(300, 300, false)] // released elsewhere
    [InlineData(140, 100, true)]   // released on the button after a move beyond the drag threshold, with no drag listener
    public void ReleaseAwayFromThePressedViewDoesNotClick(float upX, float upY, bool expectClick)
    {
        // The button reaches to x 150, so a release at 140 is still on it while (300, 300) is well
        // off.
        var button = Listen(root.Add(new ButtonView("Group") { LocalPosition = new Vector2(100, 100), Size = new Vector2(100, 50) }));

        input.PointerDown(new Vector2(100, 100));
        input.PointerMove(new Vector2(upX, upY));
        input.PointerUp(new Vector2(upX, upY));

        Assert.Equal(expectClick, log.Contains("Group clicked"));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void NonInteractableButtonIsPressedButNeverClicks()
    {
        var button = Listen(root.Add(new ButtonView("Declare") { LocalPosition = new Vector2(100, 100), Size = new Vector2(100, 50), Interactable = false }));

        input.PointerDown(new Vector2(100, 100));
        // The Pressed event fires even on a button that is not interactable, but its pressed state
        // must stay off.
        Assert.False(button.IsPressed);
        input.PointerUp(new Vector2(100, 100));

        Assert.Equal(["Declare pressed", "Declare released"], log);
    }

    [Fact]
    public void TopmostTakesThePointerAndBlockingViewsStopTheSearch()
    {
        var under = Listen(root.Add(new ButtonView("Under") { LocalPosition = new Vector2(200, 200), Size = new Vector2(200, 200) }));
        var overlay = root.Add(new View("Backdrop") { LocalPosition = new Vector2(200, 200), Size = new Vector2(100, 100), BlocksInput = true });
        // Child positions count from the overlay's centre: (200, 200) + (30, 30) puts Close at
        // (230, 230).
        var child = Listen(overlay.Add(new ButtonView("Close") { LocalPosition = new Vector2(30, 30), Size = new Vector2(20, 20) }));
        // Covers the whole backdrop and is added last, yet a plain label must not take the pointer
        // from Close or the backdrop.
        overlay.Add(new Label("Caption", "text") { Size = new Vector2(100, 100) });

        Assert.Same(child, input.HitTest(new Vector2(230, 230)));
        Assert.Same(overlay, input.HitTest(new Vector2(200, 200)));
        // The backdrop ends at 250 and Under at 300, so only Under is left at (290, 290).
        Assert.Same(under, input.HitTest(new Vector2(290, 290)));
        // Deactivating the overlay must take its child Close out of the search as well.
        overlay.SetActive(false);
        Assert.Same(under, input.HitTest(new Vector2(230, 230)));
    }

    [Fact]
    public void ClippingViewHidesItsChildrenOutsideItsRectangle()
    {
        var scroll = root.Add(new ScrollView("History") { LocalPosition = new Vector2(100, 100), Size = new Vector2(100, 100) });
        // With the content's origin at the scroll view's top left corner, (50, 50), Entry is
        // centred on (75, 250). That is the point probed below, past the clip edge at y 150.
        scroll.Content.Add(new ButtonView("Entry") { Size = new Vector2(50, 50), LocalPosition = new Vector2(25, 200) });
        scroll.ScrollTo(0);

        Assert.Same(scroll, input.HitTest(new Vector2(60, 60)));
        Assert.Null(input.HitTest(new Vector2(75, 250)));
    }

    [Fact]
    public void HoverFollowsThePointerAcrossButtons()
    {
        var a = root.Add(new ButtonView("A") { LocalPosition = new Vector2(100, 100), Size = new Vector2(50, 50) });
        var b = root.Add(new ButtonView("B") { LocalPosition = new Vector2(200, 100), Size = new Vector2(50, 50) });
        var changes = new List<string>();
        a.HoverChanged += (v, on) => changes.Add($"{v.Name} {on}");
        b.HoverChanged += (v, on) => changes.Add($"{v.Name} {on}");

        input.PointerMove(new Vector2(100, 100));
        input.PointerMove(new Vector2(200, 100));
        input.PointerMove(new Vector2(600, 600));

        // One move from A to B gives two changes, and A is told it lost the pointer before B is
        // told it gained it.
        Assert.Equal(["A True", "A False", "B True", "B False"], changes);
        Assert.False(a.IsHovered || b.IsHovered);
    }

    [Fact]
    public void DragStartsAfterTheThresholdAndItsReleaseIsNoClick()
    {
        var card = Listen(Draggable("7_HEARTS", new Vector2(300, 500)));

        input.PointerDown(new Vector2(300, 500));
        // This is about 7 units from the press and must not start a drag; the next move, 20 units
        // away, must.
        input.PointerMove(new Vector2(305, 505));
        Assert.Null(input.DraggedView);
        input.PointerMove(new Vector2(320, 500));
        Assert.Same(card, input.DraggedView);
        input.PointerMove(new Vector2(400, 450));
        input.PointerUp(new Vector2(400, 450));

        // The release is reported before the end of the drag, and no click follows although the
        // pointer is still over the card.
        Assert.Equal(["7_HEARTS pressed", "7_HEARTS drag began", "7_HEARTS released", "7_HEARTS drag ended"], log);
        // The card ends up moved by the full (100, -50) since the press, so the distance covered
        // before the drag began must be part of the deltas.
        Assert.Equal(new Vector2(400, 450), card.WorldPosition);
        Assert.Null(input.DraggedView);
    }

    [Fact]
    public void DraggedHitBoxEntersAndLeavesTargetsWithBothSidesNotified()
    {
        var card = Draggable("card", new Vector2(300, 500));
        var slot = root.Add(new View("FinishSlot") { LocalPosition = new Vector2(600, 300), Size = new Vector2(70, 90), HasHitBox = true });
        // Lies in the same place as the slot but has no hit box, so it must stay out of Overlaps.
        var noBox = root.Add(new View("Decor") { LocalPosition = new Vector2(600, 300), Size = new Vector2(200, 200) });
        var slotSaw = new List<string>();
        slot.HitEnter += (_, o) => slotSaw.Add($"enter {o.Name}");
        slot.HitLeave += (_, o) => slotSaw.Add($"leave {o.Name}");

        input.PointerDown(new Vector2(300, 500));
        // A single jump both starts the drag and carries the card onto the slot, so overlaps must
        // be worked out after the Dragged handler has moved it.
        input.PointerMove(new Vector2(600, 300));
        Assert.Equal([slot], input.Overlaps);
        input.PointerMove(new Vector2(800, 300));
        Assert.Empty(input.Overlaps);
        input.PointerMove(new Vector2(610, 310));
        input.PointerUp(new Vector2(610, 310));

        // On release the drag ends first and the leave follows, so a DragEnded handler runs before
        // the target is reported as left.
        Assert.Equal(["card drag began", "card enter FinishSlot", "card leave FinishSlot", "card enter FinishSlot", "card drag ended", "card leave FinishSlot"], log);
        Assert.Equal(["enter card", "leave card", "enter card", "leave card"], slotSaw);
        Assert.DoesNotContain(noBox.Name, string.Join(",", log));
    }

    [Fact]
    public void OverlapsFollowAViewThatMovesBetweenPointerEvents()
    {
        var card = Draggable("card", new Vector2(300, 500));
        root.Add(new View("Pile") { LocalPosition = new Vector2(700, 300), Size = new Vector2(60, 80), HasHitBox = true });

        input.PointerDown(new Vector2(300, 500));
        input.PointerMove(new Vector2(320, 500));
        // Moved by code with no pointer event, so only Update can notice. The card now covers x
        // 660 to 720 and the pile x 670 to 730.
        card.WorldPosition = new Vector2(690, 310);
        input.Update();

        Assert.Equal("Pile", Assert.Single(input.Overlaps).Name);
    }

    [Fact]
    public void DragOnAChildWithoutDragListenersScrollsTheScrollView()
    {
        var scroll = root.Add(new ScrollView("Discards") { LocalPosition = new Vector2(300, 300), Size = new Vector2(200, 100) });
        scroll.ContentSize = new Vector2(200, 500);
        scroll.ScrollTo(0);
        // Entry fills the visible area and listens for clicks but not drags, so the gesture has to
        // pass up to the scroll view.
        Listen(scroll.Content.Add(new ButtonView("Entry") { LocalPosition = new Vector2(100, 50), Size = new Vector2(200, 100) }));

        input.PointerDown(new Vector2(300, 300));
        input.PointerMove(new Vector2(300, 260));
        input.PointerMove(new Vector2(300, 220));
        input.PointerUp(new Vector2(300, 220));

        // The pointer rose from 300 to 220, which scrolls by 80, inside the limit of 500 - 100 =
        // 400.
        Assert.Equal(80, scroll.ScrollOffset);
        Assert.DoesNotContain("Entry clicked", log);
    }

    [Fact]
    public void WheelScrollsTheScrollViewUnderThePointerWithinBounds()
    {
        var scroll = root.Add(new ScrollView("History") { LocalPosition = new Vector2(300, 300), Size = new Vector2(200, 100) });
        scroll.ContentSize = new Vector2(200, 150);
        scroll.Content.Add(new Label("Row", "Round 1") { LocalPosition = new Vector2(100, 20), Size = new Vector2(200, 40) });

        input.Scroll(-1, new Vector2(300, 260));
        Assert.Equal(40, scroll.ScrollOffset);
        // At 40 per step this would reach 240, but the offset stops at content height less view
        // height, 150 - 100 = 50.
        input.Scroll(-5, new Vector2(300, 260));
        Assert.Equal(50, scroll.ScrollOffset);
        // The pointer is outside the view here, so a step that would scroll back must change
        // nothing.
        input.Scroll(3, new Vector2(900, 700));
        Assert.Equal(50, scroll.ScrollOffset);
    }

    [Fact]
    public void WheelReachesAScrollViewUnderALayerThatTakesNoInputButNotUnderABackdrop()
    {
        var scroll = root.Add(new ScrollView("Rounds") { LocalPosition = new Vector2(300, 300), Size = new Vector2(200, 100) });
        scroll.ContentSize = new Vector2(200, 400);
        // A zero Pivot puts the top left corner at the origin, so the layer lies over the scroll
        // view without blocking input.
        var toasts = root.Add(new View("ToastLayer") { Pivot = Vector2.Zero, Size = new Vector2(1280, 720) });
        toasts.Add(new Label("Fade") { Pivot = Vector2.Zero, Size = new Vector2(1280, 720) });

        input.Scroll(-1, new Vector2(300, 300));
        Assert.Equal(40, scroll.ScrollOffset);

        // Added last and set to block input, so the same wheel step must now stop here and leave
        // the offset at 40.
        root.Add(new ImageView("Backdrop") { Pivot = Vector2.Zero, Size = new Vector2(1280, 720), BlocksInput = true });
        input.Scroll(-1, new Vector2(300, 300));
        Assert.Equal(40, scroll.ScrollOffset);
    }

    [Fact]
    public void ViewHiddenWhilePressedGetsItsReleaseButNoClick()
    {
        var button = Listen(root.Add(new ButtonView("Leave") { LocalPosition = new Vector2(100, 100), Size = new Vector2(50, 50) }));

        input.PointerDown(new Vector2(100, 100));
        // A hidden view can no longer be hit, so the release must go to the view remembered from
        // the press.
        button.SetActive(false);
        input.PointerUp(new Vector2(100, 100));

        Assert.Equal(["Leave pressed", "Leave released"], log);
    }

    [Fact]
    public void SecondPressWithoutAReleaseEndsTheFirstGesture()
    {
        var card = Draggable("card", new Vector2(300, 500));

        input.PointerDown(new Vector2(300, 500));
        input.PointerMove(new Vector2(350, 500));
        // No PointerUp came first, so this press must itself finish the old drag; otherwise the
        // card would stay pressed and dragged.
        input.PointerDown(new Vector2(900, 100));

        Assert.Contains("card drag ended", log);
        Assert.Null(input.DraggedView);
        Assert.False(card.IsPressed);
    }
}
