namespace Rummy.Server.Tests.EndToEnd;

/// <summary>
/// A task that completes at the next change, for waits on a condition that something else makes true. Take
/// <see cref="Next"/> before checking the condition, so that a change in between is not missed.
/// </summary>
internal sealed class ChangeSignal
{
    private readonly Lock gate = new();
    private TaskCompletionSource next = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Next
    {
        get
        {
            lock (gate) return next.Task;
        }
    }

    public void Changed()
    {
        TaskCompletionSource done;
        lock (gate)
        {
            done = next;
            next = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        done.TrySetResult();
    }

    /// <summary>Returns once <paramref name="condition"/> holds, checking it after every change; fails after <paramref name="limit"/>.</summary>
    public static async Task WaitUntilAsync(Func<bool> condition, Func<Task> changed, TimeSpan limit)
    {
        using var patience = new CancellationTokenSource(limit);
        while (true)
        {
            var next = changed();
            if (condition()) return;
            await next.WaitAsync(patience.Token);
        }
    }
}
