namespace Rummy.Client.Platform;

/// <summary>
/// Delayed, repeated and sequenced work on the main thread, owned by one client and driven by its clock.
/// <see cref="Update"/> runs once per frame: it reads the clock once and runs, in order of due time (then of
/// addition), only the tasks that were queued before it started and are due, each at most once. Work added
/// during a run waits for the next one, so a task that schedules another cannot stall a frame.
/// <para>
/// Edge times: a task due at time d runs at the first update whose time is at least d (a tolerance of
/// <see cref="TimeTolerance"/> absorbs the rounding of summed frame steps). A wait of 0 runs at the next update.
/// A task that throws is reported to the error callback and stopped; the rest of the frame goes on.
/// </para>
/// </summary>
public sealed class Scheduler
{
    /// <summary>How far below its due time a frame time may be and still count as reaching it.</summary>
    public const double TimeTolerance = 1e-9;

    private readonly IClock clock;
    private readonly Action<Exception, string?> onError;
    private readonly List<ScheduledTask> tasks = new();
    private readonly List<ScheduledTask> dueBuffer = new();
    private long nextId;
    private long frame;
    private bool updating;
    private double frameTime;

    /// <param name="clock">The client's clock.</param>
    /// <param name="onError">Receives a failing task's exception and the task's name; by default written to standard error.</param>
    public Scheduler(IClock clock, Action<Exception, string?>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        this.onError = onError ?? ((ex, name) => Console.Error.WriteLine($"Scheduled task '{name ?? "(unnamed)"}' failed and was stopped: {ex}"));
    }

    /// <summary>Tasks added and not yet finished or stopped.</summary>
    public int Count => tasks.Count(t => t.IsRunning);

    /// <summary>The time work added now counts from: the frame's time during an update, else the clock's.</summary>
    public double Now => updating ? frameTime : clock.SecondsSinceStart;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from now (0 or less: at the next update).</summary>
    public ScheduledTask After(double seconds, Action action, string? name = null, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new DelayedTask(this, nextId++, name, owner, action, Now + Sanitize(seconds)));
    }

    /// <summary>
    /// Runs <paramref name="action"/> every <paramref name="seconds"/>, first <paramref name="seconds"/> from now.
    /// At most one run per update; runs missed in a long frame are skipped, keeping the grid. 0 or less: every update.
    /// </summary>
    public ScheduledTask Every(double seconds, Action action, string? name = null, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var interval = Sanitize(seconds);
        return Add(new RepeatingTask(this, nextId++, name, owner, action, Now + interval, interval));
    }

    /// <summary>
    /// Starts a timed sequence. Its first step runs at once, inside this call, up to its first wait; the rest runs
    /// from the updates as each wait ends. A sequence that throws in its first step is reported and returned stopped.
    /// </summary>
    public ScheduledTask Start(IEnumerable<Wait> sequence, string? name = null, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var task = new SequenceTask(this, nextId++, name, owner, sequence);
        tasks.Add(task);
        try
        {
            if (!task.Advance(Now, frame))
            {
                task.Finish();
            }
        }
        catch (Exception ex)
        {
            task.Finish();
            ReportError(ex, name);
        }
        return task;
    }

    /// <summary>Stops every task named <paramref name="name"/>; returns how many were running.</summary>
    public int Stop(string name) => StopWhere(t => t.Name == name);

    /// <summary>Stops all tasks of <paramref name="owner"/> (compared by reference); returns how many were running.</summary>
    public int StopOwner(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return StopWhere(t => ReferenceEquals(t.Owner, owner));
    }

    /// <summary>Stops every task; returns how many were running.</summary>
    public int StopAll() => StopWhere(_ => true);

    /// <summary>Runs the due work of this frame. Called once per frame by the frame loop.</summary>
    public void Update()
    {
        if (updating)
        {
            throw new InvalidOperationException("Scheduler.Update called from inside a scheduled task");
        }
        updating = true;
        frameTime = clock.SecondsSinceStart;
        frame++;
        try
        {
            var queued = tasks.Count;
            dueBuffer.Clear();
            for (var i = 0; i < queued; i++)
            {
                var t = tasks[i];
                if (t.IsRunning && t.IsDue(frameTime, frame))
                {
                    dueBuffer.Add(t);
                }
            }
            dueBuffer.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Id.CompareTo(b.Id));
            foreach (var t in dueBuffer)
            {
                if (t.IsRunning)
                {
                    RunOne(t);
                }
            }
            dueBuffer.Clear();
            tasks.RemoveAll(t => !t.IsRunning);
        }
        finally
        {
            updating = false;
        }
    }

    internal static bool HasReached(double now, double dueTime) => now >= dueTime - TimeTolerance;

    internal void ReportError(Exception exception, string? name)
    {
        try
        {
            onError(exception, name);
        }
        catch (Exception)
        {
            // A failing error sink must not break the frame either.
        }
    }

    private void RunOne(ScheduledTask task)
    {
        try
        {
            if (!task.Run(frameTime, frame))
            {
                task.Finish();
            }
        }
        catch (Exception ex)
        {
            task.Finish();
            ReportError(ex, task.Name);
        }
    }

    private ScheduledTask Add(ScheduledTask task)
    {
        tasks.Add(task);
        return task;
    }

    private int StopWhere(Func<ScheduledTask, bool> match)
    {
        var stopped = 0;
        foreach (var t in tasks.ToArray())
        {
            if (t.IsRunning && match(t))
            {
                t.Cancel();
                stopped++;
            }
        }
        return stopped;
    }

    private static double Sanitize(double seconds) => double.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}
