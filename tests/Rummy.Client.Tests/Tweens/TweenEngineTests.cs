/*
 * Tests single tweens: interpolation, replacement, killing, delays, punches, error handling and
 * easing curves. A test creates tweens on the shared engine, moves time with Step and compares the
 * view or a captured value with the figure expected at that moment. Linear is the default easing
 * here, so half the time means half the way. Callbacks write to a log or a counter, which shows
 * whether a tween completed or was aborted. Exceptions from setters land in the errors list
 * through the engine's error callback.
 */
using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Tweens;

public class TweenEngineTests
{
    private readonly ManualClock clock = new();
    private readonly List<(Exception Error, string? Id)> errors = new();
    private readonly TweenEngine engine;
    private readonly View view = new("card") { Size = new Vector2(60, 80) };

    public TweenEngineTests()
    {
        engine = new TweenEngine(clock, (ex, id) => errors.Add((ex, id))) { DefaultEase = Ease.Linear };
    }

    private void Step(double seconds)
    {
        clock.Advance(seconds);
        engine.Update();
    }

    [Fact]
    public void MoveIsAFunctionOfTimeFromStartToExactEnd()
    {
        view.LocalPosition = new Vector2(10, 20);
        var completed = 0;
        engine.MoveLocal(view, new Vector2(110, 220), 1).OnComplete(() => completed++);

        // A step of no time must leave the start value in place.
        Step(0);
        Assert.Equal(new Vector2(10, 20), view.LocalPosition);
        Step(0.5);
        // Half of the way from (10, 20) to (110, 220) is (60, 120).
        Assert.Equal(new Vector2(60, 120), view.LocalPosition);
        Step(0.4999);
        Assert.Equal(0, completed);
        Step(0.0001);
        Assert.Equal(new Vector2(110, 220), view.LocalPosition);
        Assert.Equal(1, completed);
        // Time past the end must not fire the completion again.
        Step(1);
        Assert.Equal(1, completed);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void OvershootingEaseEndsExactlyOnTarget()
    {
        var values = new List<float>();
        engine.Float(0, 100, 1, values.Add).SetEase(Ease.OutBack);

        for (var i = 0; i < 10; i++)
        {
            Step(0.1);
        }

        // OutBack runs past its target before settling, so a value above 100 is expected on the
        // way. The last one must still be exactly 100.
        Assert.True(values.Max() > 100);
        Assert.Equal(100f, values[^1]);
    }

    [Fact]
    public void NewTweenOnSamePropertyReplacesRunningOneAndContinuesFromIt()
    {
        var log = new List<string>();
        engine.Scale(view, 2f, 1).OnComplete(() => log.Add("first complete")).OnAbort(() => log.Add("first abort"));
        // Fade works on another property of the same view, so the new Scale below must not abort
        // it.
        var fade = engine.Fade(view, 0f, 1).OnAbort(() => log.Add("fade abort"));
        Step(0.5);
        Assert.Equal(new Vector2(1.5f), view.Scale);

        // The first tween has gone from 1 to 1.5. The new one starts there, so after half its time
        // it is at 1.5 - 0.5 = 1.
        engine.Scale(view, 0.5f, 1).OnComplete(() => log.Add("second complete"));
        Step(0);
        Assert.Equal(["first abort"], log);
        Assert.True(fade.IsActive);
        Step(0.5);
        Assert.Equal(new Vector2(1f), view.Scale);
        Step(0.5);

        Assert.Equal(["first abort", "second complete"], log);
        Assert.Equal(new Vector2(0.5f), view.Scale);
        Assert.Equal(0f, view.Alpha);
    }

    [Theory]
    [InlineData(false, 50f, "abort")]
    [InlineData(true, 100f, "complete")]
    public void KillByIdWithOrWithoutCompleting(bool complete, float expected, string expectedCallback)
    {
        var log = new List<string>();
        var value = 0f;
        var tween = engine.Float(0, 100, 1, v => value = v).SetId("waiting")
            .OnComplete(() => log.Add("complete")).OnAbort(() => log.Add("abort"));
        engine.Float(0, 1, 1, _ => { }).SetId("other");
        Step(0.5);

        Assert.Equal(1, engine.Kill("waiting", complete));
        // A tween still running would reach 75 here. Killed plainly it stays at 50, and killed
        // with completion it has jumped to 100.
        Step(0.25);

        Assert.Equal(expected, value);
        Assert.Equal([expectedCallback], log);
        Assert.False(tween.IsActive);
        Assert.False(engine.IsTweening("waiting"));
        Assert.True(engine.IsTweening("other"));
    }

    [Fact]
    public void DelayedTweenReadsItsStartValueWhenItStarts()
    {
        view.Alpha = 1f;
        engine.Fade(view, 0f, 1).SetDelay(0.5);
        Step(0.25);
        // The change comes during the delay. The fade starts at 0.5 s from this 0.5 and not from
        // 1, so half a second later it is at 0.25.
        view.Alpha = 0.5f;
        Step(0.25);
        Assert.Equal(0.5f, view.Alpha);
        Step(0.5);
        Assert.Equal(0.25f, view.Alpha, 5);
    }

    [Fact]
    public void WorldMoveLandsOnWorldTargetUnderAMovingParent()
    {
        var parent = new View("group") { LocalPosition = new Vector2(100, 100), Scale = new Vector2(2) };
        parent.Add(view);
        engine.Move(view, new Vector2(300, 300), 1);

        Step(0.5);
        // The parent moves mid-flight, so a local target worked out at the start would miss. With
        // scale 2 and the parent at (0, 50), the view must end at local (150, 125).
        parent.LocalPosition = new Vector2(0, 50);
        Step(0.5);

        Assert.Equal(new Vector2(300, 300), view.WorldPosition);
    }

    [Fact]
    public void RotationCountsStraightUpWithoutTakingTheShortWay()
    {
        engine.Rotate(view, 350, 2);
        Step(1);
        // Half of 350 is 175. The short way round would go backwards by 10 degrees.
        Assert.Equal(175f, view.Rotation);
    }

    [Fact]
    public void TintMixesChannels()
    {
        view.Tint = new Color4(0, 100, 200, 255);
        engine.Tint(view, new Color4(200, 100, 0, 55), 1);
        Step(0.5);
        // Each channel is halfway on its own: red from 0 to 200 gives 100, and alpha from 255 to
        // 55 gives 155.
        Assert.Equal(new Color4(100, 100, 100, 155), view.Tint);
    }

    [Fact]
    public void AnchoredYMoveKeepsX()
    {
        view.LocalPosition = new Vector2(40, -60);
        engine.MoveAnchoredY(view, 0, 0.3);
        Step(0.15);
        // Something else sets X during the tween. The tween must write Y alone, or it would bring
        // back 40.
        view.LocalPosition = view.LocalPosition with { X = 5 };
        Step(0.15);
        Assert.Equal(new Vector2(5, 0), view.LocalPosition);
    }

    [Fact]
    public void PunchSwingsAndReturnsExactlyToTheOriginalScale()
    {
        view.Scale = new Vector2(0.75f, 0.75f);
        var seen = new List<Vector2>();
        engine.PunchScale(view, new Vector2(0.2f), 1, vibrato: 4, elasticity: 1);

        for (var i = 0; i < 20; i++)
        {
            Step(0.05);
            seen.Add(view.Scale);
        }

        // The swing must go both ways around 0.75: more than 0.15 above it and more than 0.05
        // below it.
        Assert.Contains(seen, s => s.X > 0.9f);
        Assert.Contains(seen, s => s.X < 0.7f);
        Assert.Equal(new Vector2(0.75f, 0.75f), view.Scale);
    }

    [Fact]
    public void PunchReplacedMidwayDoesNotMakeTheViewDrift()
    {
        for (var i = 0; i < 5; i++)
        {
            // Each punch after the first cuts off one that is a quarter through. If it took the
            // scale of that moment as its base, the view would drift away from 1 over the five
            // rounds.
            engine.PunchScale(view, new Vector2(0.2f), 0.4, vibrato: 1);
            Step(0.1);
        }
        Step(0.4);

        Assert.Equal(Vector2.One, view.Scale);
    }

    [Fact]
    public void KillTargetStopsOnlyThatViewsTweens()
    {
        var other = new View("other");
        engine.Fade(view, 0, 1);
        // This tween is still in its delay, yet KillTarget must count and stop it as well, hence
        // the 2 below.
        engine.Scale(view, 3, 1).SetDelay(2);
        var keep = engine.Fade(other, 0, 1);
        Step(0.5);

        Assert.Equal(2, engine.KillTarget(view));
        Step(3);

        Assert.Equal(0.5f, view.Alpha);
        Assert.Equal(Vector2.One, view.Scale);
        Assert.True(keep.IsComplete);
    }

    [Fact]
    public void FailingSetterIsReportedAndStoppedWithoutStoppingOthers()
    {
        var aborted = false;
        // The setter throws on its update. The engine must report the tween's id, abort it and
        // still finish the fade in the same step.
        engine.Float(0, 1, 1, v => throw new InvalidOperationException("gone")).SetId("bad").OnAbort(() => aborted = true);
        engine.Fade(view, 0, 1);

        Step(1);

        Assert.Equal("bad", Assert.Single(errors).Id);
        Assert.True(aborted);
        Assert.Equal(0f, view.Alpha);
    }

    [Fact]
    public void RegistryKillsAllRegisteredTweensInOneSweep()
    {
        var registry = new TweenRegistry();
        var aborts = 0;
        registry.Add(engine.Fade(view, 0, 1).OnAbort(() => aborts++));
        // A sequence is registered as one entry, so the sweep counts two although a child tween
        // sits inside it.
        registry.Add(engine.Sequence().Append(engine.Rotate(view, 90, 1)).OnAbort(() => aborts++));
        var unregistered = engine.Scale(view, 2, 1);
        Step(0.5);

        Assert.Equal(2, registry.KillAll());

        Assert.Equal(2, aborts);
        Assert.Equal(0, registry.Count);
        Assert.True(unregistered.IsActive);
    }

    /// <summary>
    /// At 0.5 the square is 0.25 and its mirror 1 - 0.25 = 0.75. OutCubic gives 1 - 0.125 = 0.875,
    /// and the symmetric curves pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.Linear, 0.5)]
    public void EasingMidpoints(Ease ease, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5), 6);
    }

    [Fact]
    public void EveryEasingStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // No tolerance is given at the ends, because tweens must start and land exactly.
            Assert.Equal(0, Easing.Evaluate(ease, 0));
            Assert.Equal(1, Easing.Evaluate(ease, 1));
        }
    }
}
