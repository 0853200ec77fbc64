/*
 * Runs JoinCountdown on a FakeTimeProvider, whose Advance fires the timers that fall due, so no
 * test waits in real time. The countdown asks for the connection's state through two delegates
 * when it fires, which lets a test change its local variables between two advances; a third
 * delegate counts the expiries.
 */
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Hosting;

namespace Rummy.Server.Tests.Limits;

public sealed class JoinCountdownTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>What the connection is when the deadline falls, and whether it is closed then.</summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_deadline_closes_only_a_connection_that_neither_joined_nor_is_joining(bool joined, bool joining, bool closed)
    {
        var time = new FakeTimeProvider();
        var expired = 0;
        new JoinCountdown(time, Deadline, () => joined, () => joining, () => expired++).Start();

        time.Advance(Deadline);

        Assert.Equal(closed ? 1 : 0, expired);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_join_under_way_at_the_deadline_is_looked_at_again_once_it_ends(bool seated, int expiredAfter)
    {
        var time = new FakeTimeProvider();
        var joined = false;
        var joining = true;
        var expired = 0;
        new JoinCountdown(time, Deadline, () => joined, () => joining, () => expired++).Start();
        time.Advance(Deadline);
        // Several retries pass while the join is still under way, and none of them may expire it.
        time.Advance(JoinDeadline.JoiningRetry * 3);
        Assert.Equal(0, expired);

        joining = false;
        joined = seated;
        // The first retry after the join ends decides: seated gives 0, not seated gives 1. The
        // five further retries show that the count then stays as it is.
        time.Advance(JoinDeadline.JoiningRetry);
        time.Advance(JoinDeadline.JoiningRetry * 5);

        Assert.Equal(expiredAfter, expired);
    }

    [Fact]
    public void A_stopped_countdown_never_expires()
    {
        var time = new FakeTimeProvider();
        var expired = 0;
        var countdown = new JoinCountdown(time, Deadline, () => false, () => false, () => expired++);
        countdown.Start();
        countdown.Stop();

        time.Advance(Deadline * 2);

        Assert.Equal(0, expired);
    }
}
