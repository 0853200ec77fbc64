/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline. Append puts a step
 * after the previous ones, Join beside the last one and Insert at a given time. The tests step a
 * manual clock, sometimes over several steps at once, and check the view's values and the order in
 * which callbacks were logged. They also cover killing a sequence and losing a property to a tween
 * outside it.
 */
using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Tweens;

public class TweenSequenceTests
{
    private readonly ManualClock clock = new();
    private readonly TweenEngine engine;
    private readonly Scheduler scheduler;
    private readonly View view = new("copy");

    public TweenSequenceTests()
    {
        engine = new TweenEngine(clock) { DefaultEase = Ease.Linear };
        scheduler = new Scheduler(clock);
    }

    private void Step(double seconds)
    {
        clock.Advance(seconds);
        // The engine is updated before the scheduler, which settles the order of callbacks due at
        // the same moment.
        engine.Update();
        scheduler.Update();
    }

    [Fact]
    public void ConsecutiveMovesOfOneViewChainEvenWhenAFrameJumpsOverBoth()
    {
        engine.Sequence()
            .Append(engine.MoveLocal(view, new Vector2(100, 0), 1))
            .Append(engine.MoveLocal(view, new Vector2(100, 100), 1));

        // One frame covers the whole first move and half of the second. The second must start from
        // the first one's end, (100, 0), which gives (100, 50).
        Step(1.5);

        Assert.Equal(new Vector2(100, 50), view.LocalPosition);
    }

    [Fact]
    public void IntervalsAndCallbacksLineUpWithTheScheduler()
    {
        var log = new List<string>();
        engine.Sequence()
            .Append(engine.Fade(view, 0, 1))
            .AppendInterval(0.5)
            .AppendCallback(() => log.Add("sequence"))
            .Append(engine.Fade(view, 1, 0.5))
            .OnComplete(() => log.Add("complete"));
        // The fade and the interval end at 1 + 0.5 = 1.5 s, the same moment as this entry. The
        // last fade then runs to 2 s.
        scheduler.After(1.5, () => log.Add("scheduler"));

        Step(1.4999);
        Assert.Empty(log);
        Step(0.0001);
        Assert.Equal(["sequence", "scheduler"], log);
        Step(0.25);
        Assert.Equal(0.5f, view.Alpha);
        Step(0.25);
        Assert.Equal(["sequence", "scheduler", "complete"], log);
    }

    [Fact]
    public void JoinAndInsertPlaySideBySide()
    {
        var seq = engine.Sequence()
            .Append(engine.Rotate(view, 360, 2))
            .Join(engine.Scale(view, 0.75f, 1))
            .Insert(1, engine.Fade(view, 0, 1));

        // The rotation lasts 2 s, the joined scale ends at 1 s and the inserted fade runs from 1
        // to 2 s, so the longest end is 2.
        Assert.Equal(2, seq.Duration);
        Step(1);
        Assert.Equal(180f, view.Rotation);
        Assert.Equal(new Vector2(0.75f), view.Scale);
        // The inserted fade is just starting at 1 s, so alpha is still full.
        Assert.Equal(1f, view.Alpha);
        Step(0.5);
        Assert.Equal(0.5f, view.Alpha);
    }

    [Fact]
    public void SequenceDelayShiftsTheWholeTimeline()
    {
        var fired = false;
        engine.Sequence().AppendCallback(() => fired = true).SetDelay(0.3);

        Step(0.2);
        Assert.False(fired);
        // The callback sits at time 0 of the sequence, so the delay alone sets its moment at 0.3
        // s.
        Step(0.1);
        Assert.True(fired);
    }

    [Fact]
    public void KilledSequenceAbortsUnfinishedChildrenAndSkipsLaterCallbacks()
    {
        var log = new List<string>();
        var seq = engine.Sequence()
            .Append(engine.Fade(view, 0, 1).OnComplete(() => log.Add("fade done")))
            .Append(engine.Scale(view, 2, 1).OnAbort(() => log.Add("scale abort")))
            .AppendCallback(() => log.Add("end callback"))
            .OnAbort(() => log.Add("sequence abort"));
        Step(1.5);

        // At 1.5 s the first fade is finished and gets no abort, while the scale is halfway at 1.5
        // and stays there. The child's abort is reported before that of the sequence, and the
        // callback due at 2 s does not run.
        seq.Kill();
        Step(1);

        Assert.Equal(["fade done", "scale abort", "sequence abort"], log);
        Assert.Equal(new Vector2(1.5f), view.Scale);
    }

    [Fact]
    public void KillWithCompleteRunsEveryRemainingStepAndCallback()
    {
        var log = new List<string>();
        var seq = engine.Sequence()
            .Append(engine.MoveLocal(view, new Vector2(50, 0), 2))
            .AppendCallback(() => log.Add("arrived"))
            .OnComplete(() => log.Add("complete"));
        Step(0.5);

        // Three quarters of the move are still ahead. Completing jumps to its end, then runs the
        // callback and the completion in timeline order.
        seq.Kill(complete: true);

        Assert.Equal(new Vector2(50, 0), view.LocalPosition);
        Assert.Equal(["arrived", "complete"], log);
    }

    [Fact]
    public void StandaloneTweenTakesThePropertyFromARunningSequenceChild()
    {
        var log = new List<string>();
        var seq = engine.Sequence()
            .Append(engine.Fade(view, 0, 2).OnAbort(() => log.Add("child abort")))
            .AppendCallback(() => log.Add("sequence callback"));
        Step(1);

        // The new fade takes alpha over, so the sequence's own fade is aborted and no longer
        // writes it. The timeline still runs its full 2 s, fires its callback and completes.
        engine.Fade(view, 1, 0.5);
        Step(0.5);
        Step(0.5);

        Assert.Equal(1f, view.Alpha);
        Assert.Equal(["child abort", "sequence callback"], log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void AStartedTweenCannotBeAppended()
    {
        var running = engine.Fade(view, 0, 1);
        // The update starts the tween on its own, after which Append must refuse to take it into a
        // timeline.
        Step(0.1);

        Assert.Throws<InvalidOperationException>(() => engine.Sequence().Append(running));
    }
}
