/*
 * Drives the actions behind the table's buttons and the two kinds of table reset, and checks them
 * by the messages sent, the sounds played, the log and the state left behind. Tests on a DeckTable
 * call the managers or tap buttons and read Link.Sent; tests on a TableSession feed in server
 * messages, tap views by name and read SentNames. Time is moved by hand through Step and Advance,
 * so the waits between actions are part of each case.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;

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
        // At 0.05 s the second tap falls inside the tenth of a second that the first one locks, so
        // it adds nothing to Sent.
        t.Step(0.05);
        t.Tap(button);
        Assert.Equal(["cardsSubmit"], t.Link.Sent);

        // This makes 0.1 s since the first click. The lock is measured from that click and not
        // from the ignored tap: had the tap at 0.05 s restarted it, the third tap would be lost
        // too.
        t.Step(0.05);
        t.Tap(button);
        Assert.Equal(["cardsSubmit", "cardsSubmit"], t.Link.Sent);
    }

    /// <summary>
    /// Either flag alone holds the message back. The click sound plays in all three cases, so it is
    /// no sign that anything was sent.
    /// </summary>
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
        const string opponent = "u-7";
        var t = TableSession.Seated(opponent);
        t.DealHand();
        var resets = 0;
        // Counts how often the event fires: it must stay at 0 for a round reset and reach 1 for a
        // new game.
        t.Client.EventManager.resetScriptData += () => resets++;
        t.GiveTurnTo(opponent);
        t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = opponent, discardedCard = TableFixture.Rec("NINE CLUBS b") });
        t.Advance(1);
        // The declaration fills the finish slot, so the pile, the hand and the slot all hold
        // something before the reset. Without this the checks for emptiness below would prove
        // nothing.
        t.ServerSays("declaredCard", new ReceivedDeclaredCardJSON
        {
            card = TableFixture.Rec("KING CLUBS x"), turnPlayerID = opponent, playerName = "Kabir", currentSubmitTimerSeconds = "30", isValidDeclaration = true,
        });
        t.Advance(0.1);
        Assert.True(t.View<View>("finishSlotCardImageGO").Visible);

        if (isRoundReset)
        {
            // A toss that starts a round is what triggers the round reset. The same message also
            // brings up the toss area, which is why that area is visible afterwards on this path
            // and not on the other.
            t.ServerSays("toss", new TossJSON { isRoundStart = true, gameModeIndex = 2, playersInRoom = [TableSession.User(TableSession.MyId), TableSession.User(opponent)] });
        }
        else
        {
            t.ServerSays("resetNewGameTable", new UserJSON { userID = TableSession.MyId, status = true });
        }
        t.Advance(1);

        Assert.Equal(isRoundReset ? 0 : 1, resets);
        Assert.Equal(!isRoundReset, t.Client.GlobalParams.Connection.stopListningSocketEvents);
        Assert.False(t.Client.GlobalParams.Table.cardsDeclared || t.Client.GlobalParams.Table.gameStarted);
        Assert.Empty(t.OpenDeckIds);
        Assert.Empty(t.View<View>("openCardsPanelContentRect").Children);
        Assert.Empty(t.HandOrder);
        Assert.True(t.View<View>("finishSlotMainImageGO").Visible);
        Assert.False(t.View<View>("finishSlotCardImageGO").Visible);
        Assert.Equal(isRoundReset, t.Client.ServerLink.Areas.TossArea.Visible);
    }

    [Fact]
    public void The_next_game_is_asked_once_and_a_second_request_closes_the_socket()
    {
        var t = new DeckTable();
        t.Client.TableState.EndGame();

        t.Client.GameManager.NewGame();
        // The second request is not sent again: Sent keeps its single "newGame", the socket is
        // killed once instead, and the leave button appears on the scoreboard.
        t.Client.GameManager.NewGame();

        Assert.Equal(["newGame"], t.Link.Sent);
        Assert.Equal(1, t.Link.SocketKills);
        Assert.True(t.Client.ServerLink.Panels.scoreBoardLeaveButton.Visible);
    }

    [Fact]
    public void Drop_and_leave_are_sent_from_their_panels_confirmations()
    {
        var t = TableSession.Seated("u-7");
        t.DealHand();
        t.GiveMeTheTurn();

        t.Tap("gameDropButton");
        t.Advance(0.5);
        Assert.True(t.IsPanelOpen("DropPanel"));
        t.Tap("dropConfirmButton");
        t.Advance(0.5);
        t.Tap("gameLeaveButton");
        t.Advance(0.5);
        t.Tap("gameLeaveConfirmButton");
        t.Advance(0.5);

        // Other messages are filtered out, so what counts is that each of the two was sent once,
        // and the drop before the leave.
        Assert.Equal(["dropGame", "leaveGame"], t.SentNames.Where(n => n is "dropGame" or "leaveGame"));
        Assert.False(t.Client.GlobalParams.Panels.anyPanelOpen || t.Client.GlobalParams.Panels.isGameLeavePanelOpen);
    }
}
