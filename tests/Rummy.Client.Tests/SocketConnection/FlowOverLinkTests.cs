/*
 * Plays the end of a game over a connected link and checks what reaches the server. Each test
 * joins a table, sends a gameOver record and lets the next-game countdown run out, with the link
 * either healthy, lost or slow. The result is read from the messages the server received and from
 * the flag for a forced disconnect.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The turn flow and the results reach the real link: the next-game request and the end of a free contest.</summary>
public sealed class FlowOverLinkTests
{
    /// <summary>
    /// The countdown is 5 seconds, which the run times in the tests depend on. The entry fee alone
    /// decides between a paid and a free contest.
    /// </summary>
    private static GameOverObject GameOver(string entryFee) => new()
    {
        roomNumberId = "room-1",
        entryFee = entryFee,
        pointValue = "0.5",
        gameModeIndex = 1,
        nextGameTimerInterval = 5,
        scoreCardData =
        [
            new PlayerWinDetailsJSON { userID = LinkHarness.MyId, userName = "Amit", rank = "1", points = "0", playerWinningAmount = "9", totalPoints = "0" },
            new PlayerWinDetailsJSON { userID = "u-7", userName = "Bot Seven", rank = "2", points = "40", playerWinningAmount = "0", totalPoints = "40" },
        ],
    };

    [Theory]
    [InlineData("10", true)]
    [InlineData("0", false)]
    public void After_game_over_a_paid_contest_asks_for_the_next_game_and_a_free_one_ends_the_connection(string entryFee, bool nextGame)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("gameOver", GameOver(entryFee));

        h.Run(8);

        Assert.Equal(nextGame, h.Received().Any(m => m.Name == "newGame"));
        Assert.Equal(!nextGame, h.Globals.Connection.forcefullyDisconnectedByServer);
        Assert.Equal(nextGame, h.Server.IsOpen);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_link_lost_or_unstable_as_the_next_game_countdown_ends_is_waited_for_before_the_game_is_given_up(bool unstable, bool recovers)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("gameOver", GameOver("10"));
        // Stops 0.1 seconds before the countdown ends, so the link goes bad just ahead of the
        // moment the client would act.
        h.Run(4.9);
        if (unstable)
        {
            for (var i = 0; i < 5; i++)
            {
                // Five slow readings make the link count as unstable while the transport stays
                // open.
                h.ServerLink.PingManager.Enqueue(600);
            }
        }
        else
        {
            // Without this the server would accept the client's next attempt by itself and the
            // link would not stay lost.
            h.Server.AutoAccept = false;
            h.Server.DropTransport();
        }
        // Now 6.4 seconds after the game over: the countdown has ended, yet the client has neither
        // asked for a game nor given up.
        h.Run(1.5);
        Assert.DoesNotContain(h.Received(), m => m.Name is "leaveRoom" or "newGame");
        Assert.False(h.Globals.Connection.forcefullyDisconnectedByServer);

        if (recovers)
        {
            if (unstable)
            {
                h.ServerLink.PingManager.Enqueue(50);
            }
            else
            {
                h.Server.Accept();
            }
        }
        // Long enough for the wait to end either way: a recovered link sends its request, and one
        // still bad is given up, which shows the leave button.
        h.Run(5);

        Assert.Equal(recovers, h.Received().Any(m => m.Name is "leaveRoom" or "newGame"));
        Assert.Equal(!recovers, h.Globals.Connection.forcefullyDisconnectedByServer);
        Assert.Equal(!recovers, h.ServerLink.Panels.scoreBoardLeaveButton.Visible);
    }
}
