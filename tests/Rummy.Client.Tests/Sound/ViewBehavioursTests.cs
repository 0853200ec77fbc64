/*
 * Tests small behaviours attached to views: entry animations, a brief hide, placing a view beside
 * another, and closing a panel by pressing its backdrop. The timed ones share one manual clock
 * between a tween engine and a scheduler, and Step moves all three together. The scheduler decides
 * when something starts and the tweens carry out the motion. The last two tests need no clock and
 * call the behaviour or the input directly.
 */
using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Client.Views.Behaviours;

namespace Rummy.Client.Tests.Sound;

public class ViewBehavioursTests
{
    private readonly ManualClock clock = new();
    private readonly TweenEngine tweens;
    private readonly Scheduler scheduler;

    public ViewBehavioursTests()
    {
        tweens = new TweenEngine(clock);
        scheduler = new Scheduler(clock);
    }

    private void Step(double seconds)
    {
        // The clock goes first because both updates read it. Tweens run before the scheduler, so a
        // move started by a scheduled step gets its first tween update in a later Step.
        clock.Advance(seconds);
        tweens.Update();
        scheduler.Update();
    }

    [Fact]
    public void MoveUp_brings_the_anchored_y_to_23_keeping_x()
    {
        var view = new View("v") { LocalPosition = new Vector2(15, -40) };
        var controller = new AnimationController(view, tweens, scheduler) { animationType = AnimationType.moveUp };

        controller.Play();
        Step(0.15);
        // Halfway through the 0.3 s the view may be anywhere between start and target, since the
        // easing is not fixed here.
        Assert.InRange(view.LocalPosition.Y, -40f, 23f);
        Step(0.15);

        Assert.Equal(new Vector2(15, 23), view.LocalPosition);
    }

    [Theory]
    [InlineData(AnimationType.moveDown)]
    [InlineData(AnimationType.moveLeft)]
    [InlineData(AnimationType.moveRight)]
    public void The_other_moves_leave_the_view_where_it_is(AnimationType type)
    {
        var view = new View("v") { LocalPosition = new Vector2(15, -40) };
        new AnimationController(view, tweens, scheduler) { animationType = type }.Play();

        Step(1);

        Assert.Equal(new Vector2(15, -40), view.LocalPosition);
        // No active tween means that nothing was started, not merely that a tween ended where it
        // began.
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void DoPunch_swells_the_view_and_springs_back_to_its_size()
    {
        var view = new View("v");
        new AnimationController(view, tweens, scheduler) { animationType = AnimationType.doPunch }.Play();

        Step(0.1);
        Assert.True(view.Scale.X > 1f);
        // This brings the total to 0.3 s, when the scale must be exactly one again and not just
        // close.
        Step(0.2);

        Assert.Equal(Vector2.One, view.Scale);
    }

    [Fact]
    public void CardMoveDown_brings_the_children_down_one_after_another()
    {
        var row = new View("row");
        // ToArray runs the query once. Left lazy, every later read of cards would add three more
        // views to the row.
        var cards = Enumerable.Range(0, 3).Select(i => row.Add(new View("c" + i) { LocalPosition = new Vector2(i * 10, 50) })).ToArray();
        var controller = new AnimationController(row, tweens, scheduler);

        controller.CardMoveDownAnimation();
        // The first half second is a wait. After it one card lands per 0.3 s: the first by 0.8 s,
        // the second by 1.1 s and the third by 1.4 s.
        Step(0.5);
        Assert.All(cards, c => Assert.Equal(50f, c.LocalPosition.Y));
        Step(0.3);
        Assert.Equal([0f, 50f, 50f], cards.Select(c => c.LocalPosition.Y));
        Step(0.3);
        Assert.Equal([0f, 0f, 50f], cards.Select(c => c.LocalPosition.Y));
        Step(0.3);

        Assert.All(cards, c => Assert.Equal(new Vector2(c.LocalPosition.X, 0), c.LocalPosition));
        // The third card was placed at 2 * 10 = 20, and the drop must leave that alone.
        Assert.Equal(20f, cards[2].LocalPosition.X);
    }

    [Fact]
    public void CardMoveDown_skips_a_child_that_left_and_stops_on_request()
    {
        var row = new View("row");
        var cards = Enumerable.Range(0, 3).Select(i => row.Add(new View("c" + i) { LocalPosition = new Vector2(0, 50) })).ToArray();
        var controller = new AnimationController(row, tweens, scheduler);

        controller.CardMoveDownAnimation();
        Step(0.5);
        // The card leaves before its turn at 0.8 s, so its y must stay at 50 while the row carries
        // on past it.
        cards[1].RemoveFromParent();
        Step(0.3);
        Step(0.3);
        Assert.Equal(50f, cards[1].LocalPosition.Y);
        controller.Stop();
        Step(1);

        // The third card's move had begun by the time of Stop, which does not undo it. The zero
        // count below shows that no scheduled step is left waiting.
        Assert.Equal(0f, cards[2].LocalPosition.Y);
        Assert.Equal(0, scheduler.Count);
    }

    [Fact]
    public void ForceUpdator_hides_the_view_for_a_tenth_of_a_second()
    {
        var panel = new View("panel");
        var updator = new UIElementForceUpdator(panel, scheduler);

        updator.Start();
        Assert.False(panel.Visible);
        Step(0.05);
        Assert.False(panel.Visible);
        // Two steps of 0.05 s reach the 0.1 s at which the panel is shown again.
        Step(0.05);

        Assert.True(panel.Visible);
    }

    [Fact]
    public void GetElementPosition_places_the_view_at_the_target_moved_along_x()
    {
        var root = new View("root");
        var target = root.Add(new View("target") { LocalPosition = new Vector2(300, 200) });
        // The holder's offset and scale of 2 tell world units from local ones. The target's x of
        // 300 less 12 gives 288, whereas 12 local units would shift the view by 24.
        var holder = root.Add(new View("holder") { LocalPosition = new Vector2(50, 50), Scale = new Vector2(2, 2) });
        var view = holder.Add(new View("v"));

        new GetElementPosition(view, target, -12f).Start();

        Assert.Equal(new Vector2(288, 200), view.WorldPosition);
    }

    [Fact]
    public void A_press_on_the_backdrop_closes_the_panel_and_a_press_on_its_content_does_not()
    {
        var root = new ViewRoot();
        var backdrop = root.Add(new View("backdrop") { Pivot = Vector2.Zero, Size = ViewRoot.ReferenceSize });
        var content = backdrop.Add(new View("content") { LocalPosition = new Vector2(640, 360), Size = new Vector2(400, 300) });
        var closed = new List<View>();
        using var parent = new ParentClickHandler(backdrop, closed.Add);
        // The handler attaches itself in its constructor, so the reference is not needed.
        _ = new ChildClickHandler(content);
        var input = new ViewInput(root);

        // This point is the content's own position, and the backdrop lies under it too. The press
        // must stop at the content and not travel up to the parent's handler.
        input.PointerDown(new Vector2(640, 360));
        input.PointerUp(new Vector2(640, 360));
        Assert.Empty(closed);

        // (50, 50) lies outside the 400 by 300 content, so the backdrop itself takes the press.
        input.PointerDown(new Vector2(50, 50));
        input.PointerUp(new Vector2(50, 50));
        Assert.Equal([backdrop], closed);
    }
}
