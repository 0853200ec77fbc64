using Rummy.Client.Models;

namespace Rummy.Client.Tests.DeckTests;

public sealed class GameManagerTests
{
    [Fact]
    public void A_second_debounced_action_within_a_tenth_of_a_second_is_ignored()
    {
        var t = new TableFixture();

        t.Flows.Game.Submit();
        t.Step(0.05);
        t.Flows.Game.Submit();
        Assert.Equal(["cardsSubmit"], t.Link.Sent);

        t.Step(0.05);
        t.Flows.Game.Submit();
        Assert.Equal(["cardsSubmit", "cardsSubmit"], t.Link.Sent);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Actions_on_a_lost_or_unstable_connection_only_click(bool disconnected, bool unstable, bool sent)
    {
        var t = new TableFixture();
        t.Link.IsConnected = !disconnected;
        t.Link.IsUnstable = unstable;

        t.Flows.Game.Submit();

        Assert.Equal(sent, t.Link.Sent.Contains("cardsSubmit"));
        Assert.Contains(GlobalParams.BUTTON_CLICK_SOUND, t.Client.AudioManager.PlayedSounds);
    }

    [Fact]
    public void An_unknown_action_is_only_logged()
    {
        var t = new TableFixture();
        t.Client.Logger.EnableLogs = true;

        t.Flows.Game.WaitForFunctionTriggering("Fly");

        Assert.True(t.Log.Contains("Unidentified Function Fly"));
        Assert.Empty(t.Link.Sent);
    }

    [Theory]
    [InlineData(true, "id-7")]
    [InlineData(false, "")]
    public void A_round_reset_keeps_the_game_id_and_a_game_reset_clears_it(bool isRoundReset, string logFileText)
    {
        var t = new TableFixture();
        var resets = 0;
        t.Client.EventManager.resetScriptData += () => resets++;
        t.Gp.logFileText = "id-7";
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "b"));
        t.Gp.cardsDeclared = true;

        t.Flows.Game.ResetGame(isRoundReset);

        Assert.Equal(logFileText, t.Gp.logFileText);
        Assert.Equal(isRoundReset ? 0 : 1, resets);
        Assert.Equal(!isRoundReset, t.Gp.stopListningSocketEvents);
        Assert.False(t.Gp.cardsDeclared || t.Gp.gameStarted);
        Assert.Empty(t.Gp.discardedCardsPile);
        Assert.Empty(t.Views.openCardsPanelContentRect.Children);
        Assert.Empty(t.Hand.Groups);
        Assert.Equal(isRoundReset, t.Client.ServerLink.Areas.tossArea.Visible);
    }

    [Fact]
    public void The_next_game_is_asked_once_and_a_second_request_closes_the_socket()
    {
        var t = new TableFixture();
        t.Gp.gameOver = true;

        t.Flows.Game.NewGame();
        t.Flows.Game.NewGame();

        Assert.Equal(["newGame"], t.Link.Sent);
        Assert.Equal(1, t.Link.SocketKills);
        Assert.True(t.Client.ServerLink.Panels.scoreBoardPanelGO.Visible);
        Assert.True(t.Client.ServerLink.Panels.scoreBoardLeaveButton.Visible);
    }

    [Fact]
    public void Drop_and_leave_need_their_confirmation()
    {
        var t = new TableFixture();

        t.Flows.Game.GameDrop();
        Assert.True(t.Flows.Panels.Views.dropPanelGO.Visible);
        t.Flows.Game.ConfirmDrop();
        t.Flows.Panels.OpenGameLeavePanel();
        Assert.True(t.Gp.isGameLeavePanelOpen);
        t.Flows.Game.ConfirmLeave();

        Assert.Equal(["dropGame", "leaveGame"], t.Link.Sent);
        Assert.False(t.Gp.anyPanelOpen || t.Gp.isGameLeavePanelOpen);
    }
}
