/*
 * Checks TableClock, which takes the server's time of day through Correct and carries it forward
 * with the frame time given to Tick, writing the same text to its labels. Most cases drive the
 * clock directly with chosen times; the last sends messages through a LinkHarness and reads the
 * labels of the real table.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Client.Views;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Flow;

public sealed class TableClockTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the labels start empty and
    /// the clock has no time yet.
    /// </summary>
    private readonly Label bar = new("timeText");
    private readonly Label board = new("gameOverTimeText");
    private readonly TableClock clock;

    public TableClockTests()
    {
        clock = new TableClock([bar, board]);
    }

    private static TimeData At(string? hour, string? minute, string? seconds = "00") => new() { hour = hour, minute = minute, seconds = seconds };

    [Theory]
    [InlineData("14", "07", "50", 9.9, "Time 14:07")]
    [InlineData("14", "07", "50", 10.0, "Time 14:08")]
    [InlineData("14", "07", "50", 3600.0, "Time 15:07")]
    [InlineData("23", "59", "59", 1.0, "Time 00:00")]
    [InlineData("9", "5", null, 0.0, "Time 09:05")]
    public void The_time_runs_on_from_the_server_time_by_the_frame_clock(string hour, string minute, string? seconds, double later, string shown)
    {
        clock.Correct(At(hour, minute, seconds), now: 100);
        // Many small ticks must give the same time as one large one, so nothing may add up between
        // them. The extra tick after the loop lands exactly on the end, which the summed steps may
        // miss slightly.
        for (var t = 100.0; t <= 100 + later + 1e-9; t += Math.Max(later / 50, 0.1))
        {
            clock.Tick(t);
        }
        clock.Tick(100 + later);

        Assert.Equal(shown, bar.Text);
        Assert.Equal(shown, board.Text);
    }

    [Fact]
    public void A_later_server_time_corrects_a_clock_that_ran_fast_or_slow()
    {
        clock.Correct(At("10", "00"), now: 0);
        clock.Tick(300);
        Assert.Equal("Time 10:05", bar.Text);

        // The clock shows 10:05 when 10:03:30 arrives, so it has to step back; 30 seconds later it
        // is 10:04.
        clock.Correct(At("10", "03", "30"), now: 300);
        clock.Tick(330);

        Assert.Equal("Time 10:04", bar.Text);
    }

    [Fact]
    public void Nothing_shows_before_the_server_has_sent_its_time()
    {
        clock.Tick(500);

        Assert.Equal("", bar.Text);
    }

    [Theory]
    [InlineData("24", "00")]
    [InlineData("12", "60")]
    [InlineData("-1", "10")]
    [InlineData("x", "10")]
    [InlineData(null, "10")]
    public void A_bad_server_time_is_refused_and_the_clock_runs_on(string? hour, string? minute)
    {
        clock.Correct(At("08", "15"), now: 0);

        // The refused call must leave the old base in place: 08:15 plus 60 seconds is 08:16, while
        // a base moved to second 30 would still show 08:15.
        Assert.Throws<FormatException>(() => clock.Correct(At(hour, minute), now: 30));
        clock.Tick(60);

        Assert.Equal("Time 08:16", bar.Text);
    }

    [Fact]
    public void The_bottom_bar_clock_moves_between_server_messages_and_a_garbled_one_is_logged()
    {
        var h = LinkHarness.Connected();
        var areas = h.ServerLink.Areas;
        h.SendText("serverDateTime", WireJson.Write(At("21", "58", "30")));
        Assert.Equal("Time 21:58", areas.timeText.Text);

        // 21:58:30 plus 95 seconds is 22:00:05, reached without another message.
        h.Run(95, step: 0.5);
        Assert.Equal("Time 22:00", areas.timeText.Text);
        Assert.Equal("Time 22:00", areas.roundOverTimeText.Text);

        h.SendText("serverDateTime", "{\"hour\":\"noon\"");
        h.Run(1);
        Assert.Equal("Time 22:00", areas.timeText.Text);
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("serverDateTime", StringComparison.OrdinalIgnoreCase) || l.Text.Contains("server time", StringComparison.Ordinal));
    }
}
