/*
 * Checks the waiting, join and submit timers and the network watch against a recorded link instead
 * of a live server. Each test builds its own `TableFixture`, puts it in a phase through
 * `TableState` or through the flags of `table.Link`, lets time pass with `Run` or `Step`, then
 * reads the timer views or the list of recorded calls. Runs of 1.125 seconds stand for one tick
 * each, so multiples of it count ticks, not seconds.
 */
using Rummy.Client.Models;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class PhaseTimerTests
{
    [Fact]
    public void Waiting_from_45_keeps_the_information_up_until_30_then_shows_the_digits()
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        table.Client.TableState.StartWaiting();
        table.Client.TableState.SetWaitingSecondsLeft(45);
        var views = table.Client.TimerManager.Views;

        // Fifteen seconds take 45 down to 30, the value at which the digits are already up; one
        // second more gives 29, and there the information must be gone.
        table.Run(15, 0.125);
        Assert.Equal(30, table.Globals.Table.waitingTimerCurrentSeconds);
        Assert.True(views.waitingTimerTextGO.Visible);
        Assert.Equal("30", views.waitingTimeText.Text);

        table.Run(1);
        Assert.Equal("29", views.waitingTimeText.Text);
        Assert.False(views.waitingInfoContainer.Visible);
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(0.3)]
    [InlineData(0.7)]
    public void The_waiting_countdown_follows_the_clock_whatever_the_frame_length_and_the_server_resets_it(double frame)
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        table.Client.TableState.StartWaiting();
        table.Client.TableState.SetWaitingSecondsLeft(25);

        // 10.5 seconds is a whole number of frames at each length (84, 35 or 15). Ten full seconds
        // have passed, so 25 becomes 15 whichever frame is used.
        table.Run(10.5, frame);
        Assert.Equal(15, table.Globals.Table.waitingTimerCurrentSeconds);
        Assert.Equal("15", table.Client.TimerManager.Views.waitingTimeText.Text);

        table.Client.TableState.SetWaitingSecondsLeft(20);
        // Thirty seconds outlast the 20 the server set, so this also shows that the count stops at
        // 0 and does not go negative.
        table.Run(30, frame);
        Assert.Equal(0, table.Globals.Table.waitingTimerCurrentSeconds);
    }

    [Fact]
    public void Waiting_above_30_shows_the_information_and_no_digits()
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        table.Client.TableState.StartWaiting();
        table.Client.TableState.SetWaitingSecondsLeft(45);

        table.Run(1.125);

        var views = table.Client.TimerManager.Views;
        Assert.True(views.waitingInfoContainer.Visible);
        Assert.False(views.waitingTimerTextGO.Visible);
    }

    [Theory]
    [InlineData(true, false, GlobalParams.NOT_RECEIVED_JOINING_REQUEST_ERROR)]
    [InlineData(false, false, GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR)]
    public void An_unanswered_join_ends_the_connection_after_20_ticks(bool connected, bool joinSent, string code)
    {
        var table = new TableFixture();
        table.Link.IsSocketConnected = connected;
        table.Link.IsJoiningRequestSend = connected || joinSent;
        table.Link.IsJoiningRequestReceived = false;

        // Nineteen ticks last 21.375 seconds, so a limit of 20 elapsed seconds would already have
        // opened the panel here.
        table.Run(19 * 1.125);
        Assert.DoesNotContain(table.Link.Calls, c => c.StartsWith("OpenNotAbleToConnectPanel"));
        table.Run(1.125);
        // Five further ticks would add calls to the exact list below if the check fired again.
        table.Run(5 * 1.125);

        Assert.Equal(["OpenNotAbleToConnectPanel " + code, "ForcedGameSocketKill"], table.Link.Calls);
    }

    [Fact]
    public void A_new_game_gives_the_join_check_its_full_twenty_ticks_again()
    {
        var table = new TableFixture();
        table.Link.IsJoiningRequestReceived = false;
        table.Run(15 * 1.125);
        table.Link.IsJoiningRequestReceived = true;

        table.Client.EventManager.ResetScriptsData();
        table.Link.IsSocketConnected = false;
        table.Link.IsJoiningRequestSend = false;
        table.Link.IsJoiningRequestReceived = false;
        // Fifteen ticks were counted before the reset. Had they been kept, the panel would open
        // after five more, well inside these nineteen.
        table.Run(19 * 1.125);
        Assert.Empty(table.Link.Calls);
        table.Run(1.125);

        Assert.Equal(["OpenNotAbleToConnectPanel " + GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR, "ForcedGameSocketKill"],
            table.Link.Calls);
    }

    [Fact]
    public void The_submit_countdown_reads_the_declarer_then_the_own_wait()
    {
        var table = new TableFixture();
        table.Client.TableState.StartGame();
        table.Client.TableState.Declare();
        table.Client.TableState.NameDeclarer("You have");
        table.Client.TableState.SetSubmitSecondsLeft(30);
        var toast = table.Client.TimerManager.Views.cardsDeclareToastText;

        table.Run(1.125);
        Assert.Equal("<b>You have declared the cards .Submitting in 29 seconds.</b>", toast.Text);

        // The wording changes but the count goes on: 30 becomes 29 while declaring and 28 while
        // waiting.
        table.Client.TableState.SubmitCards();
        table.Run(1.125);
        Assert.Equal("<b>Waiting for other players to submit in 28 seconds.</b>", toast.Text);
    }

    [Fact]
    public void Losing_the_network_opens_the_panel_and_forces_a_reconnection_unless_the_server_ended_it()
    {
        var table = new TableFixture();
        table.Link.IsNetworkReachable = false;
        table.Step(0.125);
        Assert.Equal(["OpenInternetDisconnectPanel", "ForcedReconnection"], table.Link.Calls);

        table.Link.Calls.Clear();
        // The network is still unreachable here, so the ended connection alone must account for
        // the silence.
        table.Client.ConnectionState.EndedForGood();
        table.Step(0.125);
        Assert.Empty(table.Link.Calls);
    }
}
