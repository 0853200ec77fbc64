namespace Rummy.Tests.Simulation;

/// <summary>
/// Wraps a client's main-thread inbox so that frames over real sockets wait for the next message from the server,
/// at most a frame's time, instead of sleeping a fixed time.
/// </summary>
internal sealed class InboxSignal : IDisposable
{
    private readonly AutoResetEvent posted = new(false);

    /// <summary>The inbox <paramref name="post"/>, signalling each message it queues.</summary>
    public Action<Action> Wrap(Action<Action> post) => action =>
    {
        post(action);
        posted.Set();
    };

    /// <summary>Returns once a message was queued since the last wait, or after <paramref name="limit"/>.</summary>
    public void Wait(TimeSpan limit) => posted.WaitOne(limit);

    public void Dispose() => posted.Dispose();
}
