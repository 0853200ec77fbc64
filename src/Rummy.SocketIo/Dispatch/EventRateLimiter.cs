namespace Rummy.SocketIo.Dispatch;

/// <summary>Counts events in one-second windows; refuses once a window holds more than the limit.</summary>
internal sealed class EventRateLimiter
{
    private readonly TimeProvider _time;
    private readonly int _limit;
    private long _windowStart;
    private int _count;

    public EventRateLimiter(TimeProvider time, int limit)
    {
        _time = time;
        _limit = limit;
        _windowStart = time.GetTimestamp();
    }

    /// <summary>Counts one event; false when it is over the limit. Called from one thread at a time.</summary>
    public bool TryAcquire()
    {
        if (_limit <= 0)
        {
            return true;
        }

        var now = _time.GetTimestamp();
        if (_time.GetElapsedTime(_windowStart, now) >= TimeSpan.FromSeconds(1))
        {
            _windowStart = now;
            _count = 0;
        }

        return ++_count <= _limit;
    }
}
