using System.Collections.Concurrent;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>Stands in for the client's main-thread inbox: callbacks are queued and run when the test pumps.</summary>
public sealed class MainThreadPump
{
    private readonly BlockingCollection<Action> inbox = new();

    public void Post(Action action) => inbox.Add(action);

    /// <summary>True while a queued action runs (on the pumping thread).</summary>
    public bool IsRunningAction { get; private set; }

    /// <summary>Runs queued actions on the calling thread until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        var deadline = Environment.TickCount64 + (long)(timeout ?? TimeSpan.FromSeconds(20)).TotalMilliseconds;
        while (!condition())
        {
            var left = deadline - Environment.TickCount64;
            if (left <= 0)
            {
                throw new TimeoutException("condition not reached");
            }
            if (inbox.TryTake(out var action, (int)Math.Min(left, 100)))
            {
                Run(action);
            }
        }
    }

    /// <summary>Runs whatever is queued now.</summary>
    public void RunPending()
    {
        while (inbox.TryTake(out var action))
        {
            Run(action);
        }
    }

    private void Run(Action action)
    {
        IsRunningAction = true;
        try
        {
            action();
        }
        finally
        {
            IsRunningAction = false;
        }
    }
}
