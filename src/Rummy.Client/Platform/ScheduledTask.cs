namespace Rummy.Client.Platform;

/// <summary>A handle to work added to a <see cref="Scheduler"/>; cancelling it stops the work for good.</summary>
public abstract class ScheduledTask
{
    private readonly Scheduler scheduler;

    private protected ScheduledTask(Scheduler scheduler, long id, string? name, object? owner)
    {
        this.scheduler = scheduler;
        Id = id;
        Name = name;
        Owner = owner;
    }

    public string? Name { get; }

    public object? Owner { get; }

    /// <summary>False once the work has finished, failed or been cancelled.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Order of addition; breaks ties between tasks due at the same time.</summary>
    internal long Id { get; }

    /// <summary>The time the task became or becomes due, used to order a frame's run.</summary>
    internal abstract double DueTime { get; }

    /// <summary>Stops the task; it will not run again. Cancelling a finished task does nothing.</summary>
    public void Cancel()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        OnStopped();
    }

    internal abstract bool IsDue(double now, long frame);

    /// <summary>Runs the task's due work once; returns false when the task has nothing more to do.</summary>
    internal abstract bool Run(double now, long frame);

    /// <summary>Releases what the task holds (a sequence's iterator) once it is stopped.</summary>
    private protected virtual void OnStopped()
    {
    }

    internal void Finish() => Cancel();

    private protected void ReportError(Exception exception) => scheduler.ReportError(exception, Name);

    public override string ToString() => $"{GetType().Name}('{Name}', running: {IsRunning})";
}
