/*
 * Holds a callback and a fixed due time; the scheduler polls it each update and runs it in the
 * first one that reaches that time.
 */
namespace Rummy.Client.Platform;

/// <summary>An action run once when its time has come.</summary>
internal sealed class DelayedTask : ScheduledTask
{
    private readonly Action action;
    private readonly double dueTime;

    public DelayedTask(Scheduler scheduler, long id, string? name, object? owner, Action action, double dueTime)
        : base(scheduler, id, name, owner)
    {
        this.action = action;
        this.dueTime = dueTime;
    }

    internal override double DueTime => dueTime;

    internal override bool IsDue(double now, long frame) => Scheduler.HasReached(now, dueTime);

    /// <summary>
    /// Returning false makes the scheduler finish the task, so the action cannot run twice.
    /// </summary>
    internal override bool Run(double now, long frame)
    {
        action();
        return false;
    }
}
