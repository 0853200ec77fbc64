using System.Diagnostics;

namespace Rummy.Server.Diagnostics;

/// <summary>
/// The arrival times of one connection's queued events by emit id, until their acknowledgement goes out; the time
/// between the two goes into a <see cref="LatencyHistogram"/>. A client has one or two events in flight, so only
/// the latest few are kept and a client that never reads its acknowledgements cannot grow this.
/// </summary>
public sealed class AckArrivals
{
    private const int Capacity = 8;
    private readonly (string? EmitId, long Arrived)[] pending = new (string?, long)[Capacity];
    private int next;

    public AckArrivals(LatencyHistogram histogram) => Histogram = histogram;

    /// <summary>Where the latencies go.</summary>
    public LatencyHistogram Histogram { get; }

    /// <summary>
    /// Notes that the event with this emit id arrived at <paramref name="timestamp"/> (Stopwatch ticks); an event sent
    /// again (after a reconnection) is timed from its latest arrival.
    /// </summary>
    public void Arrived(string emitId, long timestamp)
    {
        if (timestamp == 0) return;
        lock (pending)
        {
            for (var i = 0; i < Capacity; i++)
            {
                if (!string.Equals(pending[i].EmitId, emitId, StringComparison.Ordinal)) continue;
                pending[i].Arrived = timestamp;
                return;
            }
            pending[next] = (emitId, timestamp);
            next = (next + 1) % Capacity;
        }
    }

    /// <summary>Takes the arrival time of the event with this emit id, if it was noted and not taken before.</summary>
    public bool TryTake(string emitId, out long arrived)
    {
        lock (pending)
        {
            for (var i = 0; i < Capacity; i++)
            {
                if (!string.Equals(pending[i].EmitId, emitId, StringComparison.Ordinal)) continue;
                arrived = pending[i].Arrived;
                pending[i] = default;
                return true;
            }
        }
        arrived = 0;
        return false;
    }

    /// <summary>Counts the time from the arrival noted at <paramref name="arrived"/> until now.</summary>
    public void Done(long arrived) => Histogram.Record(Stopwatch.GetElapsedTime(arrived).TotalMicroseconds);
}
