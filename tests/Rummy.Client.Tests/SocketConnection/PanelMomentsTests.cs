/*
 * Drives a simulated table session with server messages and checks which panels are open
 * afterwards. The round-over tests start from a session whose link has dropped and returned, then
 * feed it a pool/deal result as the restore. The next-game test starts from a plain seated session
 * and a finished game. Time moves only when a test advances the session, so countdown texts and
 * the automatic request for another game can be checked at exact moments.
 */
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The round-over and next-game panels open and close with the game's events.</summary>
public sealed class PanelMomentsTests
{
    /// <summary>
    /// Builds a two-player result in which the own seat wins with 0 points against 40. The coming
    /// round is derived as the finished one plus one, so roundNo 1 gives currentRoundNo 2. The
    /// default nextGameSeconds of 5 is what the eight-second advance in the next-game test has to
    /// outlast.
    /// </summary>
    private static GameOverObject Result(int mode, int roundNo, float secondsToNextRound, int nextGameSeconds = 5) => new()
    {
        roomNumberId = "room-1",
        entryFee = "10",
        pointValue = "0.5",
        gameModeIndex = mode,
        poolDealType = "2",
        roundOverRoundNo = roundNo,
        currentRoundNo = roundNo + 1,
        currentRoundOverTimerSeconds = secondsToNextRound,
        nextGameTimerInterval = nextGameSeconds,
        scoreCardData =
        [
            new PlayerWinDetailsJSON
            {
                userID = TableSession.MyId, userName = TableSession.MyName, rank = "1", points = "0", playerWinningAmount = "9", totalPoints = "0",
                allRoundsData = ["0"],
            },
            new PlayerWinDetailsJSON
            {
                userID = "u-7", userName = "Bot Seven", rank = "2", points = "40", playerWinningAmount = "0", totalPoints = "40",
                allRoundsData = ["40"],
            },
        ],
    };

    /// <summary>A seated client whose link dropped and came back; the server's record of the table is awaited.</summary>
    private static TableSession Reconnecting()
    {
        var t = TableSession.Seated();
        t.DropLink(refuseReconnection: false);
        // The request for the table record goes out some time after the drop, so the clock must
        // move before it can be asserted.
        t.Advance(1.5);
        Assert.Contains("sendRecoonection", t.SentNames);
        return t;
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    public void A_restore_between_rounds_opens_the_round_over_panel_with_the_countdown(float secondsToNextRound, bool opens)
    {
        // With 0 seconds left the same message must leave the panel shut, because the next round
        // is no longer being waited for.
        var t = Reconnecting();
        t.ServerSays("poolDealDataReconnection", Result(2, 1, secondsToNextRound));
        t.Frame(0.1);

        Assert.Equal(opens, t.IsPanelOpen("RoundOverPanel"));
        Assert.False(t.IsPanelOpen("ScoreBoardContainer"));
        if (opens)
        {
            Assert.Equal("Round 1 is over", t.View<Label>("roundOverRoundText").PlainText);
            Assert.Contains("won this round", t.View<Label>("roundOverResultText").PlainText);
            Assert.Contains("Next Round Starts-In 6", t.View<Label>("roundOverTimerText").PlainText);
            // Two simulated seconds take the countdown from 6 to 4, which shows that it runs on
            // locally without another server message.
            t.Advance(2);
            Assert.Contains("Next Round Starts-In 4", t.View<Label>("roundOverTimerText").PlainText);
        }
    }

    [Fact]
    public void The_round_over_panel_leads_to_the_scores_and_closes_when_the_next_round_is_tossed()
    {
        var t = Reconnecting();
        t.ServerSays("poolDealDataReconnection", Result(2, 1, 6));

        t.Advance(0.5);
        t.Tap("roundOverScoresButton");
        Assert.True(t.IsPanelOpen("ScoreBoardContainer"));
        Assert.False(t.IsPanelOpen("RoundOverPanel"));

        // The scores are open at this point, so the toss has to close the panel reached from the
        // round-over one as well.
        t.ServerSays("toss", new TossJSON { isRoundStart = true, gameModeIndex = 2, playersInRoom = [TableSession.User(TableSession.MyId)] });

        Assert.False(t.IsPanelOpen("RoundOverPanel"));
        Assert.False(t.IsPanelOpen("ScoreBoardContainer"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_the_next_game_shows_the_wait_panel_until_the_server_answers(bool accepted)
    {
        var t = TableSession.Seated();
        t.ServerSays("gameOver", Result(1, 1, 0));
        Assert.True(t.IsPanelOpen("ScoreBoardContainer"));

        // Eight seconds exceed the five-second next-game interval, so the client asks by itself,
        // with no tap.
        t.Advance(8);
        Assert.Contains("newGame", t.SentNames);
        Assert.True(t.IsPanelOpen("NewGameWaitPanel"));
        Assert.False(t.IsPanelOpen("ScoreBoardContainer"));

        t.ServerSays("resetNewGameTable", new UserJSON { userID = TableSession.MyId, userName = TableSession.MyName, status = accepted, gameMaxPlayerLimit = "2" });

        Assert.False(t.IsPanelOpen("NewGameWaitPanel"));
        Assert.False(t.IsPanelOpen("ScoreBoardContainer"));
        // A refusal swaps the wait panel for the error panel; an acceptance leaves all three shut.
        Assert.Equal(!accepted, t.IsPanelOpen("NewGameJoiningErrorPanel"));
    }
}
