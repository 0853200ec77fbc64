using Microsoft.Extensions.Time.Testing;

namespace Rummy.Tests.Simulation;

/// <summary>
/// A fake time whose timers count how often they are set, so a test can tell that a table's loop has finished its
/// turn (it sets its timer last) before the time moves on.
/// </summary>
internal sealed class RearmCountingTime(FakeTimeProvider inner) : TimeProvider
{
    private readonly ManualResetEventSlim rearmed = new(false);
    private long rearms;

    /// <summary>Timer changes so far.</summary>
    public long Rearms => Interlocked.Read(ref rearms);

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow();

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        new CountedTimer(inner.CreateTimer(callback, state, dueTime, period), this);

    /// <summary>Blocks until a timer was set after the <paramref name="seen"/>th change, or <paramref name="stopped"/> holds.</summary>
    public void WaitForRearm(long seen, Func<bool> stopped, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (Rearms <= seen && !stopped())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("the table did not finish its turn within " + limit.TotalSeconds + " s");
            }
            rearmed.Reset();
            if (Rearms <= seen)
            {
                rearmed.Wait(TimeSpan.FromMilliseconds(20));
            }
        }
    }

    private void Rearmed()
    {
        Interlocked.Increment(ref rearms);
        rearmed.Set();
    }

    private sealed class CountedTimer(ITimer timer, RearmCountingTime time) : ITimer
    {
        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var changed = timer.Change(dueTime, period);
            time.Rearmed();
            return changed;
        }

        public void Dispose() => timer.Dispose();

        public ValueTask DisposeAsync() => timer.DisposeAsync();
    }
}
