/*
 * Pins down the timing, ordering, stopping and error rules of the scheduler that runs delayed,
 * repeating and multi-step work. Time comes from a manual clock, so nothing waits in real time:
 * Step moves the clock and then runs one update, which stands for one frame. Sequences are
 * iterators that yield Wait values, and their logs show which stretch of code ran in which update.
 * Exceptions from tasks go to a callback that stores them with the task's name.
 */
using Rummy.Client.Platform;

namespace Rummy.Client.Tests.Platform;

public class SchedulerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the clock, the error list and
    /// the scheduler start fresh every time.
    /// </summary>
    private readonly ManualClock clock = new();
    private readonly List<(Exception Error, string? Name)> errors = new();
    private readonly Scheduler scheduler;

    public SchedulerTests()
    {
        scheduler = new Scheduler(clock, (ex, name) => errors.Add((ex, name)));
    }

    /// <summary>
    /// The clock moves before the update, so work due exactly at the new time runs in this very
    /// step.
    /// </summary>
    private void Step(double seconds)
    {
        clock.Advance(seconds);
        scheduler.Update();
    }

    [Theory]
    [InlineData(0.3, 0.29, false)]
    [InlineData(0.3, 0.3, true)]
    [InlineData(0.3, 0.31, true)]
    [InlineData(0.0, 0.0, true)]
    public void AfterRunsAtFirstUpdateReachingDueTime(double delay, double elapsed, bool expected)
    {
        // Starting away from zero shows that a delay counts from the moment of the call: 0.3 is
        // due at 2.0 here.
        clock.Advance(1.7);
        var ran = false;
        scheduler.After(delay, () => ran = true);

        Step(elapsed);

        Assert.Equal(expected, ran);
    }

    [Fact]
    public void SummedFrameStepsReachTheDueTimeDespiteRounding()
    {
        var ran = 0;
        scheduler.After(0.8, () => ran++);

        // Seven steps reach about 0.7, clearly too early. The eighth falls just short of 0.8 in
        // floating point, so the due check needs a small tolerance or the task would slip a whole
        // frame.
        for (var i = 0; i < 7; i++)
        {
            Step(0.1);
        }
        Assert.Equal(0, ran);
        Step(0.1); // 0.1 summed eight times is 0.7999999999999999
        Assert.Equal(1, ran);
        Step(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void DueTasksRunInOrderOfDueTimeThenOfAddition()
    {
        var order = new List<string>();
        scheduler.After(0.2, () => order.Add("late"));
        scheduler.After(0.1, () => order.Add("early"));
        scheduler.After(0.1, () => order.Add("early-second"));

        // One update passes both due times, so the order comes from the scheduler's sorting and
        // not from separate frames.
        Step(0.5);

        Assert.Equal(["early", "early-second", "late"], order);
    }

    [Fact]
    public void WorkAddedDuringARunWaitsForTheNextUpdate()
    {
        var ran = new List<string>();
        void Reschedule()
        {
            ran.Add("again");
            scheduler.After(0, Reschedule);
        }
        // A task that reschedules itself with no delay would keep a single update running forever
        // if new work joined the current pass.
        scheduler.After(0, Reschedule);

        Step(0);
        Assert.Single(ran);
        Step(0);
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void EveryKeepsItsGridAndRunsAtMostOncePerFrame()
    {
        var times = new List<double>();
        scheduler.Every(1, () => times.Add(clock.SecondsSinceStart));

        // The ticks stay on whole seconds from the call. After the late run at 4.2 the next one is
        // due at 5.0, not 5.2, which is why the step to 4.9 adds nothing.
        Step(0.5);
        Step(0.5);   // 1.0
        Step(3.2);   // 4.2: one run for the missed ticks at 2, 3, 4
        Step(0.7);   // 4.9
        Step(0.1);   // 5.0

        Assert.Equal([1.0, 4.2, 5.0], times.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void CancelDuringARunStopsTasksLaterInTheSameFrame()
    {
        var ran = new List<string>();
        // Declared ahead of the first task because that task's lambda captures it; the value is
        // assigned before any update runs the lambda.
        ScheduledTask? second = null;
        scheduler.After(0.1, () =>
        {
            ran.Add("first");
            second!.Cancel();
        });
        second = scheduler.After(0.1, () => ran.Add("second"));

        Step(0.1);

        Assert.Equal(["first"], ran);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void StopByNameOwnerAndAll()
    {
        var owner = new object();
        var a = scheduler.After(1, () => { }, "blink");
        var b = scheduler.Every(1, () => { }, "blink", owner);
        var c = scheduler.After(1, () => { }, "other", owner);
        var d = scheduler.After(1, () => { }, "free");

        // A name matches one-shot and repeating tasks alike, with or without an owner. Each stop
        // call returns how many tasks it ended: two here, then one for the owner because b has
        // already stopped, then one for d.
        Assert.Equal(2, scheduler.Stop("blink"));
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);

        Assert.Equal(1, scheduler.StopOwner(owner));
        Assert.False(c.IsRunning);
        Assert.True(d.IsRunning);

        Assert.Equal(1, scheduler.StopAll());
        Assert.Equal(0, scheduler.Count);
        Step(2);
        Assert.Equal(0, scheduler.Count);
    }

    [Fact]
    public void FailingTaskIsReportedAndStoppedWithoutBreakingTheFrame()
    {
        var after = 0;
        // Added before the counting task, so an exception that escaped the update would keep the
        // counter at 0. The second step shows that the failed task does not repeat, as only one
        // error is stored.
        var failing = scheduler.Every(0.1, () => throw new InvalidOperationException("boom"), "bad");
        scheduler.After(0.1, () => after++);

        Step(0.1);
        Step(0.1);

        Assert.False(failing.IsRunning);
        Assert.Equal(1, after);
        var (error, name) = Assert.Single(errors);
        Assert.Equal("boom", error.Message);
        Assert.Equal("bad", name);
    }

    /// <summary>
    /// Each log entry marks a stretch between two yields, so the length of the log tells how far
    /// the sequence has come.
    /// </summary>
    private static IEnumerable<Wait> Steps(List<string> log, double wait)
    {
        log.Add("start");
        yield return Wait.Seconds(wait);
        log.Add("after wait");
        yield return Wait.NextFrame;
        log.Add("next frame");
    }

    [Fact]
    public void SequenceRunsFirstStepAtOnceThenResumesAtExactWaitEnds()
    {
        var log = new List<string>();
        clock.Advance(2);

        var task = scheduler.Start(Steps(log, 0.3), "seq");
        Assert.Equal(["start"], log);

        // Started at 2 with a wait of 0.3, the sequence must still be suspended at 2.2999.
        Step(0.2999);
        Assert.Single(log);
        Step(0.0001); // exactly 2.3
        Assert.Equal("after wait", log[^1]);
        Assert.True(task.IsRunning);
        // A wait for the next frame ends with the next update even when the clock has not moved.
        Step(0);
        Assert.Equal("next frame", log[^1]);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void SequenceAdvancesOneStepPerFrameEvenWithZeroWaits()
    {
        var count = 0;
        IEnumerable<Wait> Spin()
        {
            while (true)
            {
                count++;
                yield return Wait.Seconds(0);
            }
        }
        scheduler.Start(Spin());

        Step(0);
        Step(0);

        // One pass runs inside Start and one in each of the two updates. A zero wait still gives
        // up the frame, otherwise the endless loop would never return.
        Assert.Equal(3, count);
    }

    [Fact]
    public void UntilAndWhileAreCheckedFromTheNextUpdate()
    {
        var open = false;
        var log = new List<string>();
        IEnumerable<Wait> Gate()
        {
            yield return Wait.Until(() => open);
            log.Add("opened");
            yield return Wait.While(() => open);
            log.Add("closed");
        }
        scheduler.Start(Gate());

        Step(1);
        Assert.Empty(log);
        open = true;
        Step(0);
        Assert.Equal(["opened"], log);
        // The condition is still true, so the While wait holds; "closed" has to wait for an update
        // that finds it false.
        Step(0);
        Assert.Equal(["opened"], log);
        open = false;
        Step(0);
        Assert.Equal(["opened", "closed"], log);
    }

    [Fact]
    public void SequenceCanStartAndAwaitAnotherSequence()
    {
        var log = new List<string>();
        IEnumerable<Wait> Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.5);
            log.Add("inner end");
        }
        IEnumerable<Wait> Outer()
        {
            var inner = scheduler.Start(Inner(), "inner");
            yield return Wait.For(inner);
            log.Add("outer end");
        }
        scheduler.Start(Outer(), "outer");
        Assert.Equal(["inner start"], log);

        Step(0.5);
        // The inner sequence ends in this update, but the outer one resumes only in the following
        // one, even with no time passed.
        Assert.Equal(["inner start", "inner end"], log);
        Step(0);
        Assert.Equal(["inner start", "inner end", "outer end"], log);
    }

    [Fact]
    public void StoppedSequenceRunsItsFinallyBlocks()
    {
        var cleaned = 0;
        IEnumerable<Wait> Guarded()
        {
            try
            {
                yield return Wait.Seconds(10);
            }
            finally
            {
                cleaned++;
            }
        }
        var task = scheduler.Start(Guarded(), "guarded");

        // The sequence is suspended inside its try block, so stopping must dispose the iterator
        // for the finally block to run. Dropping the reference alone would skip the cleanup.
        scheduler.Stop("guarded");

        Assert.Equal(1, cleaned);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void SequenceCancellingItselfStopsAfterTheCurrentStep()
    {
        var log = new List<string>();
        ScheduledTask? self = null;
        IEnumerable<Wait> SelfStopping()
        {
            try
            {
                yield return Wait.NextFrame;
                // Cancelling from inside cannot cut the running step short: the code continues to
                // the next yield, then the finally block runs and "never" is not reached.
                self!.Cancel();
                log.Add("rest of step");
                yield return Wait.NextFrame;
                log.Add("never");
            }
            finally
            {
                log.Add("finally");
            }
        }
        self = scheduler.Start(SelfStopping());

        Step(0);
        Step(0);

        Assert.Equal(["rest of step", "finally"], log);
    }

    [Fact]
    public void SequenceThrowingInFirstStepIsReportedAndReturnedStopped()
    {
        IEnumerable<Wait> Broken()
        {
            throw new FormatException("bad payload");
#pragma warning disable CS0162
            // The unreachable yield makes this method an iterator, so the exception is thrown when
            // Start takes the first step. Without it, the call to Broken itself would throw before
            // Start was entered.
            yield break;
#pragma warning restore CS0162
        }

        var task = scheduler.Start(Broken(), "broken");

        Assert.False(task.IsRunning);
        Assert.Equal("broken", Assert.Single(errors).Name);
    }
}
