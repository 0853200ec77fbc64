namespace Rummy.Client.Platform;

/// <summary>
/// One step of a timed sequence run by <see cref="Scheduler.Start"/>: the sequence yields a wait and resumes
/// when it is over. A yielded <c>null</c> behaves as <see cref="NextFrame"/>.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double duration = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resumes at the next <see cref="Scheduler.Update"/>.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    internal WaitKind Kind { get; }

    internal double Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>
    /// Resumes at the first update whose time is at least the yield time plus <paramref name="seconds"/>, and
    /// never in the frame that yielded it. Negative or NaN durations count as 0.
    /// </summary>
    public static Wait Seconds(double seconds) =>
        new(WaitKind.Seconds, double.IsNaN(seconds) || seconds < 0 ? 0 : seconds);

    /// <summary>Resumes at the first update, from the next one on, at which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(WaitKind.Condition, condition: condition);
    }

    /// <summary>Resumes at the first update, from the next one on, at which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(WaitKind.Condition, condition: () => !condition());
    }

    /// <summary>Resumes once <paramref name="task"/> has finished or was stopped (a sequence awaiting another).</summary>
    public static Wait For(ScheduledTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new Wait(WaitKind.Condition, condition: () => !task.IsRunning);
    }
}
