using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The round-over and next-game panels open and close with the game's events.</summary>
public sealed class PanelMomentsTests
{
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
                userID = LinkHarness.MyId, userName = "Amit", rank = "1", points = "0", playerWinningAmount = "9", totalPoints = "0",
                allRoundsData = ["0"],
            },
            new PlayerWinDetailsJSON
            {
                userID = "u-7", userName = "Bot Seven", rank = "2", points = "40", playerWinningAmount = "0", totalPoints = "40",
                allRoundsData = ["40"],
            },
        ],
    };

    private static TablePanels Panels(LinkHarness h) => h.Client.UIManager.Panels!.Table;

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    public void A_restore_between_rounds_opens_the_round_over_panel_with_the_countdown(float secondsToNextRound, bool opens)
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        h.Send("poolDealDataReconnection", Result(2, 1, secondsToNextRound));
        h.Step(0.1);

        var panels = Panels(h);
        Assert.Equal(opens, panels.RoundOver.IsOpen);
        Assert.False(panels.ScoreBoard.IsOpen);
        if (opens)
        {
            Assert.Equal("Round 1 is over", panels.RoundOverRoundText.PlainText);
            Assert.Contains("won this round", panels.RoundOverResultText.PlainText);
            Assert.Contains("Next Round Starts-In 6", panels.RoundOverTimerText.PlainText);
            h.Run(2);
            Assert.Contains("Next Round Starts-In 4", panels.RoundOverTimerText.PlainText);
        }
    }

    [Fact]
    public void The_round_over_panel_leads_to_the_scores_and_closes_when_the_next_round_is_tossed()
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        h.Send("poolDealDataReconnection", Result(2, 1, 6));
        var panels = Panels(h);

        h.Run(0.5);
        var scores = panels.RoundOver.DefaultButton!;
        var input = new ViewInput(h.Client.Root);
        input.PointerDown(scores.WorldPosition);
        input.PointerUp(scores.WorldPosition);
        Assert.True(panels.ScoreBoard.IsOpen);
        Assert.False(panels.RoundOver.IsOpen);

        h.Send("toss", new TossJSON { isRoundStart = true, gameModeIndex = 2, playersInRoom = [LinkHarness.User(LinkHarness.MyId, "Amit")] });

        Assert.False(panels.RoundOver.IsOpen);
        Assert.False(panels.ScoreBoard.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_for_the_next_game_shows_the_wait_panel_until_the_server_answers(bool accepted)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("gameOver", Result(1, 1, 0));
        var panels = Panels(h);
        Assert.True(panels.ScoreBoard.IsOpen);

        h.Run(8);
        Assert.Contains(h.Received(), m => m.Name == "newGame");
        Assert.True(panels.NewGameWait.IsOpen);
        Assert.False(panels.ScoreBoard.IsOpen);

        h.Send("resetNewGameTable", new UserJSON { userID = LinkHarness.MyId, userName = "Amit", status = accepted, gameMaxPlayerLimit = "2" });

        Assert.False(panels.NewGameWait.IsOpen);
        Assert.False(panels.ScoreBoard.IsOpen);
        Assert.Equal(!accepted, h.Client.UIManager.Panels!.Navigator.IsOpen(h.Client.UIManager.Panels.newGameJoiningErrorPanelGO));
    }
}
