using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.DeckTests;

public sealed class GameManagerTests
{
    [Fact]
    public void Each_click_of_the_finish_button_submits_once_and_a_second_within_a_tenth_of_a_second_is_ignored()
    {
        var t = new DeckTable();
        var button = t.Client.ServerLink.BottomBar.finishButton;
        button.Visible = true;

        t.Tap(button);
        t.Step(0.05);
        t.Tap(button);
        Assert.Equal(["cardsSubmit"], t.Link.Sent);

        t.Step(0.05);
        t.Tap(button);
        Assert.Equal(["cardsSubmit", "cardsSubmit"], t.Link.Sent);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Actions_on_a_lost_or_unstable_connection_only_click(bool disconnected, bool unstable, bool sent)
    {
        var t = new DeckTable();
        t.Link.connectedToServer = !disconnected;
        t.Link.internetUnstable = unstable;

        t.Client.GameManager.Submit();

        Assert.Equal(sent, t.Link.Sent.Contains("cardsSubmit"));
        Assert.Contains(GlobalParams.BUTTON_CLICK_SOUND, t.Client.AudioManager.PlayedSounds);
    }

    [Fact]
    public void An_unknown_action_is_only_logged()
    {
        var t = new DeckTable();
        t.Client.Logger.EnableLogs = true;

        t.Client.GameManager.WaitForFunctionTriggering("Fly");

        Assert.True(t.Fixture.Log.Contains("Unidentified Function Fly"));
        Assert.Empty(t.Link.Sent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_empties_the_pile_the_hand_and_the_slot_and_only_a_new_game_resets_every_script(bool isRoundReset)
    {
        var t = new DeckTable();
        var resets = 0;
        t.Client.EventManager.resetScriptData += () => resets++;
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "b"));
        t.Client.FinishSlot.DeclareCardByOpponent(DeckTable.Record("KING", "CLUBS", "x"), DeckTable.OpponentId, true);
        t.Client.CardManager.DiscardOpponentCard(new Card { CardName = "TWO", SuitName = "CLUBS", CardID = "d" }, DeckTable.OpponentId);

        t.Client.GameManager.ResetGame(isRoundReset);
        t.Run(1);

        Assert.Equal(isRoundReset ? 0 : 1, resets);
        Assert.Equal(!isRoundReset, t.Gp.Connection.stopListningSocketEvents);
        Assert.False(t.Gp.Table.cardsDeclared || t.Gp.Table.gameStarted);
        Assert.Empty(t.Pile);
        Assert.Empty(t.Table.openCardsPanelContentRect.Children);
        Assert.Empty(t.Fixture.Hand);
        Assert.True(t.Table.finishSlotMainImageGO.Visible);
        Assert.False(t.Table.finishSlotCardImageGO.Visible);
        Assert.Equal(isRoundReset, t.Client.ServerLink.Areas.TossArea.Visible);
    }

    [Fact]
    public void The_next_game_is_asked_once_and_a_second_request_closes_the_socket()
    {
        var t = new DeckTable();
        t.Client.TableState.EndGame();

        t.Client.GameManager.NewGame();
        t.Client.GameManager.NewGame();

        Assert.Equal(["newGame"], t.Link.Sent);
        Assert.Equal(1, t.Link.SocketKills);
        Assert.True(t.Client.ServerLink.Panels.scoreBoardLeaveButton.Visible);
    }

    [Fact]
    public void Drop_and_leave_are_sent_from_their_panels_confirmations()
    {
        var t = new DeckTable();
        var panels = t.Client.ServerLink.Panels.Table;

        t.Client.GameManager.GameDrop();
        t.Run(0.5);
        Assert.True(t.Client.ServerLink.Panels.Navigator.IsOpen(panels.Drop.View));
        t.Tap(panels.Drop.View.Find<ButtonView>("dropConfirmButton")!);
        t.Run(0.5);
        panels.OpenGameLeavePanel();
        t.Run(0.5);
        t.Tap(panels.GameLeave.View.Find<ButtonView>("gameLeaveConfirmButton")!);
        t.Run(0.5);

        Assert.Equal(["dropGame", "leaveGame"], t.Link.Sent);
        Assert.False(t.Gp.Panels.anyPanelOpen || t.Gp.Panels.isGameLeavePanelOpen);
    }
}
