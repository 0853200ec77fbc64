/*
 * Drives a Heartbeat with a 300 ms interval and a 200 ms timeout on a clock moved by hand, to show
 * that its deadline rests on timestamps and not on the timer having run. The tests start the
 * heartbeat, move the clock with Elapse, run the stored callback with Fire and then ask
 * ExpireIfOverdue. Because Elapse and Fire are separate steps, time can pass while the timer stays
 * unrun, which is the state under test.
 */
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Tests.Engine;

/// <summary>The heartbeat when the machine runs its timer late: a request after the deadline still finds it expired.</summary>
public sealed class HeartbeatTests
{
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(450, true)]
    public void An_unanswered_ping_expires_at_its_deadline_even_before_the_timer_runs(int elapsedMs, bool expired)
    {
        var time = new StalledTimers();
        var pings = 0;
        var timeouts = 0;
        using var heartbeat = new Heartbeat(time, TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(200),
            () => pings++, () => timeouts++);
        heartbeat.Start();
        time.Elapse(TimeSpan.FromMilliseconds(300));
        time.Fire();
        // No Fire follows this step, so ExpireIfOverdue must decide from the clock alone. At
        // exactly 200 ms the ping already counts as overdue.
        time.Elapse(TimeSpan.FromMilliseconds(elapsedMs));

        Assert.Equal(expired, heartbeat.ExpireIfOverdue());
        // After 199 ms this callback is what reports the timeout. In the other two cases
        // ExpireIfOverdue has reported it, and the late callback must not do so again.
        time.Fire();

        Assert.Equal(1, pings);
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void A_late_ping_keeps_the_deadline_of_its_schedule()
    {
        var time = new StalledTimers();
        var timeouts = 0;
        using var heartbeat = new Heartbeat(time, TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(200), () => { }, () => timeouts++);
        heartbeat.Start();
        // The ping leaves 50 ms late, yet its deadline stays at 300 + 200 = 500, which 350 + 150
        // just reaches. Counted from the late ping it would be 550, and the check would give
        // false.
        time.Elapse(TimeSpan.FromMilliseconds(350));
        time.Fire();
        time.Elapse(TimeSpan.FromMilliseconds(150));

        Assert.True(heartbeat.ExpireIfOverdue());
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void A_pong_in_time_keeps_the_session()
    {
        var time = new StalledTimers();
        var timeouts = 0;
        using var heartbeat = new Heartbeat(time, TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(200), () => { }, () => timeouts++);
        heartbeat.Start();
        time.Elapse(TimeSpan.FromMilliseconds(300));
        time.Fire();
        heartbeat.OnPong();
        time.Elapse(TimeSpan.FromSeconds(5));

        Assert.False(heartbeat.ExpireIfOverdue());
        Assert.Equal(0, timeouts);
    }

    /// <summary>Timers that run only when the test fires them; the clock moves only when the test moves it.</summary>
    private sealed class StalledTimers : TimeProvider
    {
        private long ticks;
        /// <summary>
        /// Holds the callback of the latest CreateTimer call, so a second timer would replace the
        /// first.
        /// </summary>
        private TimerCallback? callback;
        private object? state;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, which lets Elapse add span.Ticks without
        /// scaling.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Elapse(TimeSpan span) => ticks += span.Ticks;

        public void Fire() => callback?.Invoke(state);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            this.callback = callback;
            this.state = state;
            return new NoTimer();
        }

        private sealed class NoTimer : ITimer
        {
            public bool Change(TimeSpan dueTime, TimeSpan period) => true;

            public void Dispose()
            {
            }

            public ValueTask DisposeAsync() => ValueTask.CompletedTask;
        }
    }
}
