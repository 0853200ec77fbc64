namespace Rummy.Client.Platform;

/// <summary>
/// An action run every <c>interval</c> seconds on a fixed grid from its start, at most once per frame: after a
/// long frame the missed runs are skipped and the grid is kept. An interval of 0 runs once every frame.
/// </summary>
internal sealed class RepeatingTask : ScheduledTask
{
    private readonly Action action;
    private readonly double interval;
    private double dueTime;
    private long lastFrame = -1;

    public RepeatingTask(Scheduler scheduler, long id, string? name, object? owner, Action action, double firstDue, double interval)
        : base(scheduler, id, name, owner)
    {
        this.action = action;
        this.interval = interval;
        dueTime = firstDue;
    }

    internal override double DueTime => dueTime;

    internal override bool IsDue(double now, long frame) => frame > lastFrame && Scheduler.HasReached(now, dueTime);

    internal override bool Run(double now, long frame)
    {
        lastFrame = frame;
        if (interval > 0)
        {
            dueTime += interval;
            if (Scheduler.HasReached(now, dueTime))
            {
                dueTime += (Math.Floor((now - dueTime) / interval) + 1) * interval;
            }
        }
        action();
        return true;
    }
}
