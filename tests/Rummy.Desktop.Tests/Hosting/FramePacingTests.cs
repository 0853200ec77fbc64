/*
 * Exercises FramePacing with made-up times in seconds, so no test waits or opens a window. The
 * object remembers what it is told: ShouldUpdate notes input and scene runs, ShouldDraw notes
 * motion, and Presented notes when a frame was last shown. Calls are therefore made in time order,
 * on a new object for each scenario. The tests cover when the scene runs, which changes are drawn
 * now or held for a step, when an unchanged frame is shown again, and how long an idle window may
 * sleep.
 */
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>An idle window runs and draws seldom, but input and motion are never held back.</summary>
public class FramePacingTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void IdleTheSceneRunsEveryIdleStepAndAtOnceForInputOrServerWork()
    {
        var pacing = new FramePacing();
        // ToList makes the calls here, in time order; left lazy, they would run after the checks
        // below had been set up. About 120 wakes should give 20 runs, with one either way allowed
        // for rounding.
        var runs = Wakes(2.0).Where(t => pacing.ShouldUpdate(t, input: false, posted: false)).ToList();

        // 2 s of wakes at 60 Hz: every tenth of a second, not every wake.
        Assert.InRange(runs.Count, 19, 21);
        Assert.True(pacing.ShouldUpdate(2.0 + Frame, input: true, posted: false));
        Assert.True(new FramePacing().ShouldUpdate(0, input: false, posted: true) && pacing.ShouldUpdate(2.0 + 2 * Frame, input: false, posted: true));
    }

    [Fact]
    public void InputRunsEveryFrameForHalfASecond()
    {
        var pacing = new FramePacing();
        pacing.ShouldUpdate(10, input: true, posted: false);

        // The wakes run from one frame after the input to just before the active time ends, so
        // each of them must update the scene. The last check looks one frame past the end.
        var during = Wakes(FramePacing.ActiveSeconds - Frame).Select(t => 10 + Frame + t).ToList();

        Assert.All(during, t => Assert.True(pacing.ShouldUpdate(t, input: false, posted: false), $"{t}"));
        Assert.False(pacing.IsActive(10 + FramePacing.ActiveSeconds + Frame));
    }

    public static TheoryData<string, FrameChange, double, bool> Draws() => new()
    {
        // change, seconds since the last present (idle), drawn now
        { "motion at once", FrameChange.Motion, Frame, true },
        { "a pulse between its steps", FrameChange.Soft, 0.1, false },
        { "a pulse at its step", FrameChange.Soft, FramePacing.SoftStepSeconds, true },
        { "a countdown's number between steps", FrameChange.Discrete, 0.1, false },
        { "a countdown's number at a step", FrameChange.Discrete, FramePacing.SoftStepSeconds, true },
        { "decoration's motion between its steps", FrameChange.Ambient, 0.1, false },
        { "decoration's motion at its step", FrameChange.Ambient, FramePacing.AmbientStepSeconds, true },
        { "nothing", FrameChange.None, 5, false },
    };

    /// <summary>
    /// With no input and no motion before it, the window counts as idle, so the outcome depends
    /// only on the kind of change and the time since the present at 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void IdleOnlyMotionIsDrawnAtOnce(string what, FrameChange change, double sincePresent, bool drawn)
    {
        var pacing = new FramePacing();
        pacing.Presented(100);

        Assert.True(drawn == pacing.ShouldDraw(100 + sincePresent, change, forced: false), what);
    }

    [Fact]
    public void AfterMotionOrInputEveryChangeIsDrawnAtOnce()
    {
        var moved = new FramePacing();
        moved.Presented(100);
        Assert.True(moved.ShouldDraw(100 + Frame, FrameChange.Motion, forced: false));
        moved.Presented(100 + Frame);
        // Only one frame has passed since the last present, too short for a soft step; it is drawn
        // because the motion before it made the window active.
        Assert.True(moved.ShouldDraw(100 + 2 * Frame, FrameChange.Soft, forced: false));

        var pressed = new FramePacing();
        pressed.Presented(100);
        // Input alone has the same effect, with no motion drawn first.
        pressed.ShouldUpdate(100 + Frame, input: true, posted: false);
        Assert.True(pressed.ShouldDraw(100 + Frame, FrameChange.Soft, forced: false));
    }

    /// <summary>
    /// Ambient motion is drawn at its step but does not count as activity. One frame later both an
    /// ambient and a soft change are held back again; otherwise constant decoration would keep the
    /// window at full rate.
    /// </summary>
    [Fact]
    public void DecorationMotionLeavesTheWindowIdle()
    {
        var pacing = new FramePacing();
        pacing.Presented(100);
        Assert.True(pacing.ShouldDraw(100 + FramePacing.AmbientStepSeconds, FrameChange.Ambient, forced: false));
        pacing.Presented(100 + FramePacing.AmbientStepSeconds);

        Assert.False(pacing.IsActive(100 + FramePacing.AmbientStepSeconds + Frame));
        Assert.False(pacing.ShouldDraw(100 + FramePacing.AmbientStepSeconds + Frame, FrameChange.Ambient, forced: false));
        Assert.False(pacing.ShouldDraw(100 + FramePacing.AmbientStepSeconds + Frame, FrameChange.Soft, forced: false));
    }

    [Fact]
    public void AForcedFrameIsDrawnWhateverChanged()
    {
        var pacing = new FramePacing();
        pacing.Presented(100);

        // Neither the kind of change nor the step matters here: nothing changed and only one frame
        // has passed.
        Assert.True(pacing.ShouldDraw(100 + Frame, FrameChange.None, forced: true));
    }

    /// <summary>
    /// If exposures are watched, time alone never causes a refresh, not even after 60 s. If they
    /// are not, RefreshSeconds does. Lost pixels cause one at the next frame either way.
    /// </summary>
    [Theory]
    // seconds since the last present, exposures watched, pixels lost, shown again
    [InlineData(0.5, false, false, false)]
    [InlineData(FramePacing.RefreshSeconds, false, false, true)]
    [InlineData(FramePacing.RefreshSeconds, true, false, false)]
    [InlineData(60, true, false, false)]
    [InlineData(Frame, true, true, true)]
    [InlineData(Frame, false, true, true)]
    public void AnUnchangedFrameIsShownAgainWhenLostOrEverySecondWhereLossesAreNotSeen(double since, bool watched, bool lost, bool shown)
    {
        var pacing = new FramePacing();
        pacing.Presented(100);

        Assert.Equal(shown, pacing.ShouldRefresh(100 + since, watched, lost));
    }

    /// <summary>
    /// The step is counted from the update at 100, not from the time of asking. Asked at 101, the
    /// answer is still 100 plus the idle step, already past, so there is nothing to sleep for.
    /// Input and drawn motion give null until the active time is over.
    /// </summary>
    [Theory]
    // what happened at t = 100, when the window looks again, until when it may sleep (-1: not at all)
    [InlineData("an idle step", 100 + Frame, 100 + FramePacing.IdleStepSeconds)]
    [InlineData("input", 100 + Frame, -1)]
    [InlineData("input", 100 + FramePacing.ActiveSeconds, 100 + FramePacing.IdleStepSeconds)]
    [InlineData("motion drawn", 100 + Frame, -1)]
    [InlineData("decoration's motion drawn", 100 + Frame, 100 + FramePacing.IdleStepSeconds)]
    [InlineData("an idle step", 101, 100 + FramePacing.IdleStepSeconds)]
    public void TheIdleWindowSleepsUntilItsNextStepAndNotWhileActive(string happened, double at, double until)
    {
        var pacing = new FramePacing();
        pacing.ShouldUpdate(100, input: happened == "input", posted: false);
        if (happened.EndsWith("drawn", StringComparison.Ordinal))
        {
            // Both labels end in "drawn"; the one starting with "decoration" selects ambient
            // motion, which must not keep the window awake.
            pacing.ShouldDraw(100, happened.StartsWith("decoration", StringComparison.Ordinal) ? FrameChange.Ambient : FrameChange.Motion, forced: false);
        }

        var step = pacing.NextIdleStep(at);

        // A negative expectation demands null; otherwise the answer may be off by up to one frame.
        Assert.True(until < 0 ? step is null : step is { } s && Math.Abs(s - until) <= Frame, $"{happened} at {at}: {step}");
    }

    /// <summary>
    /// Yields 0, 1/60, 2/60 and so on, without the end itself. Multiplying the index avoids the
    /// rounding error that repeated adding would build up.
    /// </summary>
    private static IEnumerable<double> Wakes(double seconds)
    {
        for (var i = 0; i * Frame < seconds; i++)
        {
            yield return i * Frame;
        }
    }
}
