namespace Rummy.Client.Platform;

/// <summary>A timed sequence: an iterator of <see cref="Wait"/> steps, advanced at most once per frame.</summary>
internal sealed class SequenceTask : ScheduledTask
{
    private readonly IEnumerator<Wait> steps;
    private Wait wait = Wait.NextFrame;
    private double waitStart;
    private long waitFrame;
    private bool stepping;
    private bool disposed;

    public SequenceTask(Scheduler scheduler, long id, string? name, object? owner, IEnumerable<Wait> sequence)
        : base(scheduler, id, name, owner)
    {
        steps = sequence.GetEnumerator();
    }

    internal override double DueTime => wait.Kind == WaitKind.Seconds ? waitStart + wait.Duration : waitStart;

    internal override bool IsDue(double now, long frame) =>
        frame > waitFrame && (wait.Kind != WaitKind.Seconds || Scheduler.HasReached(now, waitStart + wait.Duration));

    internal override bool Run(double now, long frame)
    {
        if (wait.Condition is not null && !wait.Condition())
        {
            return true;
        }
        return Advance(now, frame);
    }

    /// <summary>Runs the sequence up to its next wait; false when it has ended.</summary>
    internal bool Advance(double now, long frame)
    {
        stepping = true;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        finally
        {
            stepping = false;
        }
        if (!IsRunning)
        {
            // Cancelled from inside its own step: the iterator could not be disposed while it was executing.
            DisposeSteps();
            return false;
        }
        if (!more)
        {
            return false;
        }
        wait = steps.Current ?? Wait.NextFrame;
        waitStart = now;
        waitFrame = frame;
        return true;
    }

    private protected override void OnStopped()
    {
        if (!stepping)
        {
            DisposeSteps();
        }
    }

    private void DisposeSteps()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        try
        {
            steps.Dispose();
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
    }
}
