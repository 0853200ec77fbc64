/*
 * Pins down how AckArrivals pairs an event's arrival time with its later acknowledgement: Arrived
 * stores a time under the emit id, and TryTake hands it out and removes it. The tests cover single
 * use, a repeated id and the limit on how many arrivals are held.
 */
using Rummy.Server.Diagnostics;

namespace Rummy.Server.Tests.Diagnostics;

public class AckArrivalsTests
{
    [Fact]
    public void An_arrival_is_taken_once_by_its_emit_id()
    {
        var arrivals = new AckArrivals(new LatencyHistogram());
        arrivals.Arrived("a", 10);
        arrivals.Arrived("b", 20);

        Assert.True(arrivals.TryTake("b", out var b));
        Assert.Equal(20, b);
        // The first take removed the entry, so a second acknowledgement finds nothing to time.
        Assert.False(arrivals.TryTake("b", out _));
        Assert.False(arrivals.TryTake("unknown", out _));
        Assert.True(arrivals.TryTake("a", out var a));
        Assert.Equal(10, a);
    }

    [Fact]
    public void An_event_sent_again_is_timed_from_its_latest_arrival_and_acknowledged_once()
    {
        var arrivals = new AckArrivals(new LatencyHistogram());
        arrivals.Arrived("a", 10);
        arrivals.Arrived("a", 50);

        Assert.True(arrivals.TryTake("a", out var arrived));
        Assert.Equal(50, arrived);
        Assert.False(arrivals.TryTake("a", out _));
    }

    [Fact]
    public void Only_the_latest_arrivals_are_kept_and_an_unknown_time_is_not_noted()
    {
        var arrivals = new AckArrivals(new LatencyHistogram());
        arrivals.Arrived("no time", 0);
        // Times run from 1 to 100, avoiding 0; a hundred arrivals are enough to push out e0.
        for (var i = 0; i < 100; i++) arrivals.Arrived($"e{i}", i + 1);

        Assert.False(arrivals.TryTake("no time", out _));
        Assert.False(arrivals.TryTake("e0", out _));
        Assert.True(arrivals.TryTake("e99", out var last));
        Assert.Equal(100, last);
    }
}
