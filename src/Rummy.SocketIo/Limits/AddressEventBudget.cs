using System.Collections.Concurrent;

namespace Rummy.SocketIo.Limits;

/// <summary>
/// Counts the events of all connections from one address key in one-second windows; refuses once a window holds more
/// than the limit (0: no limit). Thread-safe; windows of quiet addresses are dropped as more addresses arrive.
/// </summary>
internal sealed class AddressEventBudget
{
    private const int PruneAbove = 4096;
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<string, Counter> _windows = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;
    private readonly int _limit;

    public AddressEventBudget(TimeProvider time, int limit)
    {
        _time = time;
        _limit = limit;
    }

    public bool IsLimited => _limit > 0;

    /// <summary>Counts one event of <paramref name="key"/>; false when it is over the budget.</summary>
    public bool TryAcquire(string key)
    {
        if (_limit <= 0)
        {
            return true;
        }

        var now = _time.GetTimestamp();
        if (_windows.Count > PruneAbove)
        {
            Prune(now);
        }

        var counter = _windows.GetOrAdd(key, static (_, start) => new Counter(start), now);
        lock (counter)
        {
            if (_time.GetElapsedTime(counter.Start, now) >= Window)
            {
                counter.Start = now;
                counter.Count = 0;
            }

            return ++counter.Count <= _limit;
        }
    }

    private void Prune(long now)
    {
        foreach (var entry in _windows)
        {
            if (_time.GetElapsedTime(entry.Value.Start, now) > Window + Window)
            {
                _windows.TryRemove(entry);
            }
        }
    }

    private sealed class Counter(long start)
    {
        public long Start { get; set; } = start;

        public int Count { get; set; }
    }
}
