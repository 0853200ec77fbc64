/*
 * Requests a window close on a client wired to a test server and checks what the server receives
 * and which calls reach the recording host. LinkHarness.Started supplies the running game, and
 * Step or Run then moves it on. The cases differ in whether a seat is left to give up and whether
 * the server answers; all must end in Quit and one exit event.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.SocketConnection;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>Closing the window leaves the table as the leave button does, and always ends promptly.</summary>
public sealed class WindowCloseTests
{
    private static RecordingHostBridge Host(LinkHarness h) => (RecordingHostBridge)h.Client.Host;

    /// <summary>
    /// The quotes are part of the search text, so an event whose name merely contains these words
    /// is not counted.
    /// </summary>
    private static int Exits(LinkHarness h) => Host(h).AnalyticsEvents.Count(e => e.Contains("\"Game Exit\"", StringComparison.Ordinal));

    [Fact]
    public void Closing_during_play_tells_the_server_and_hands_back_once_it_acknowledges()
    {
        var h = LinkHarness.Started();

        h.Client.CloseRequested();
        h.Step();
        Assert.Equal("leaveGame", h.Received().Last().Name);
        Assert.DoesNotContain(nameof(IHostBridge.Quit), Host(h).Calls);

        h.AckLast("leaveGame");

        Assert.Equal(1, Exits(h));
        // The filtered calls are compared in order, so OnBackClick must come first and neither
        // call may repeat.
        Assert.Equal([nameof(IHostBridge.OnBackClick), nameof(IHostBridge.Quit)],
            Host(h).Calls.Where(c => c is nameof(IHostBridge.OnBackClick) or nameof(IHostBridge.Quit)));
    }

    [Fact]
    public void A_server_that_never_answers_still_lets_the_window_close_by_the_deadline_and_only_once()
    {
        var h = LinkHarness.Started();
        // An earlier action still waits for its acknowledgement, so the leave queues behind it.
        h.ServerLink.EmitterManager.DropGame();

        h.Client.CloseRequested();
        h.Client.CloseRequested();
        // Stops 0.1 s short of the deadline; the 0.2 s run below ends 0.1 s past it, which leaves
        // room for the 0.05 s steps.
        h.Run(ExitManager.ExitDeadlineSeconds - 0.1, 0.05);
        Assert.DoesNotContain(nameof(IHostBridge.Quit), Host(h).Calls);
        h.Run(0.2, 0.05);
        Assert.Contains(nameof(IHostBridge.Quit), Host(h).Calls);
        h.Run(10);

        Assert.Equal(1, Exits(h));
        Assert.Single(Host(h).Calls, c => c == nameof(IHostBridge.Quit));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_with_no_seat_to_leave_on_a_live_link_hands_back_at_once(bool linkDown)
    {
        var h = LinkHarness.Started();
        if (linkDown)
        {
            h.Server.AutoAccept = false;
            h.Server.DropTransport();
            h.Step();
        }
        else
        {
            h.Client.TableState.EndGame();
        }
        // Messages up to here are skipped below, so only what the close itself sends can fail the
        // test.
        var sent = h.Received().Count;

        h.Client.CloseRequested();

        Assert.Equal(1, Exits(h));
        Assert.Contains(nameof(IHostBridge.Quit), Host(h).Calls);
        Assert.DoesNotContain(h.Received().Skip(sent), m => m.Name == "leaveGame");
    }
}
