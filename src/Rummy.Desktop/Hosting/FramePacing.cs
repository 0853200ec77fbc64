using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// When the window runs the scene's frame and when it draws. Input, a server event and motion on screen make it
/// active for <see cref="ActiveSeconds"/>: every frame runs and every change is drawn at once. Idle, the scene's
/// frame runs every <see cref="IdleStepSeconds"/>, motion is still drawn at once (and makes the window active), and
/// changes that only fade, pulse, fill or swap a text (a glow, a timer's ring, a countdown's number) are drawn
/// together every <see cref="SoftStepSeconds"/>; decoration's motion (<see cref="FrameChange.Ambient"/>) is drawn every
/// <see cref="AmbientStepSeconds"/> and leaves the window idle; an unchanged frame is shown again when the window
/// system lost its pixels, or every <see cref="RefreshSeconds"/> where that cannot be told.
/// </summary>
internal sealed class FramePacing
{
    public const double ActiveSeconds = 0.5;
    public const double IdleStepSeconds = 0.1;
    public const double SoftStepSeconds = 1.0 / 3;
    public const double AmbientStepSeconds = 0.2;
    public const double RefreshSeconds = 1.0;

    // The loop wakes once per display frame: a step due within half a frame is taken at this wake.
    private const double Tolerance = 0.5 / 60;

    private double activeUntil = double.NegativeInfinity;
    private double updatedAt = double.NegativeInfinity;
    private double presentedAt = double.NegativeInfinity;

    public bool IsActive(double now) => now < activeUntil;

    /// <summary>Whether the scene's frame runs at <paramref name="now"/>, given this wake's input and posted work.</summary>
    public bool ShouldUpdate(double now, bool input, bool posted)
    {
        if (input)
        {
            activeUntil = now + ActiveSeconds;
        }
        var run = input || posted || IsActive(now) || now - updatedAt >= IdleStepSeconds - Tolerance;
        if (run)
        {
            updatedAt = now;
        }
        return run;
    }

    /// <summary>Whether a frame with <paramref name="change"/> since the last drawn one is drawn now.</summary>
    public bool ShouldDraw(double now, FrameChange change, bool forced)
    {
        if (change == FrameChange.Motion)
        {
            activeUntil = now + ActiveSeconds;
        }
        return forced || change switch
        {
            FrameChange.Motion => true,
            FrameChange.Soft or FrameChange.Discrete => IsActive(now) || now - presentedAt >= SoftStepSeconds - Tolerance,
            FrameChange.Ambient => IsActive(now) || now - presentedAt >= AmbientStepSeconds - Tolerance,
            _ => false,
        };
    }

    /// <summary>
    /// When the idle window next has a step to take (it may sleep until then unless input or work comes); null while
    /// it is active and runs every frame.
    /// </summary>
    public double? NextIdleStep(double now) => IsActive(now) ? null : updatedAt + IdleStepSeconds - Tolerance;

    /// <summary>
    /// Whether the kept frame is shown again though nothing changed: when the window system <paramref name="lost"/>
    /// pixels (an exposure, a return from a minimise or of the focus); where its exposures are not
    /// <paramref name="watched"/>, also every <see cref="RefreshSeconds"/>.
    /// </summary>
    public bool ShouldRefresh(double now, bool watched, bool lost) => lost || (!watched && now - presentedAt >= RefreshSeconds - Tolerance);

    public void Presented(double now) => presentedAt = now;
}
