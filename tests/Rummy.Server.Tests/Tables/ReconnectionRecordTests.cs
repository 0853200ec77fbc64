/*
 * Checks the record that a returning player gets in each phase of a game, from gathering to the
 * result, and how repeated or refused client events are acknowledged. The record tests bring a
 * table to a phase, let some time pass, call Reconnect and compare the record with the table and
 * the time left. The last two tests send commands through a ClientEventDispatcher instead of
 * calling the table directly.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Tables;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class ReconnectionRecordTests
{
    /// <summary>
    /// Requires that the reconnection was applied, so it suits seated players only; the test of a
    /// stranger calls the table itself.
    /// </summary>
    private static ReconnectionJSON Reconnect(TableFixture t, string playerId)
    {
        Assert.True(t.Table.Reconnect(playerId).Applied);
        return t.Outbox.Last<ReconnectionJSON>(playerId, ServerEvents.Reconnection);
    }

    [Fact]
    public void While_gathering_the_record_carries_the_waiting_time_and_the_seats()
    {
        var t = new TableFixture(new TableOptions { Seats = 3, HasBots = false, WaitingSeconds = 20 });
        t.Join(A, B);
        t.Advance(4.5);

        var r = Reconnect(t, A);

        Assert.False(r.isGameStarted);
        Assert.False(r.isTossStarted);
        // 20 - 4.5 leaves 15.5 seconds, which go out as the whole number 16.
        Assert.Equal(16, r.waitingTimerCurrentSeconds);
        Assert.Equal([A, B], r.playersInRoom.Select(p => p.userID));
        Assert.Equal(t.Player(A).OwnKey, r.myEncrKey);
    }

    [Fact]
    public void During_the_toss_the_record_carries_the_toss_and_its_time_left()
    {
        var t = new TableFixture();
        t.Join(A, B);
        t.Advance(3.2);

        var r = Reconnect(t, B);

        Assert.True(r.isTossStarted);
        Assert.True(r.tossTimerStarted);
        Assert.False(r.isGameStarted);
        // After 3.2 seconds the time left is 0.8 above this value, so the toss timer drops the
        // fraction, while the waiting time above went from 15.5 up to 16.
        Assert.Equal(t.Options.TossSeconds - 4, r.tossTimerCurrentSeconds);
        Assert.Equal(2, r.tossData!.tossCards!.Length);
    }

    [Fact]
    public void In_the_own_turn_after_a_pick_the_record_restores_hand_pick_piles_and_timer()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Advance(6);
        t.Table.Pick(A, "closedDeck");
        // Marks A as away, so that the last assertion can show that the reconnection itself sets
        // Connected again.
        t.Table.SetConnected(A, false);
        t.Advance(4);

        var r = Reconnect(t, A);

        Assert.True(r.isGameStarted);
        Assert.Equal(A, r.currentTurnPlayerID);
        // The 6 seconds before the pick and the 4 after it both count: neither picking nor losing
        // the connection restarts the turn's time.
        Assert.Equal(t.Options.TurnSeconds - 10, r.currentTurnTimerSeconds, 3);
        Assert.Equal(t.Options.TurnSeconds, r.turnTimerMaxTime);
        Assert.True(r.cardPicked);
        Assert.False(r.cardDiscarded);
        Assert.Equal(Id("5C"), r.myPickCard!.cardId);
        // 13 dealt cards and the picked 5C.
        Assert.Equal(14, r.myCards!.groupCardData.Sum(g => g.cards.Count));
        Assert.Equal([Id("KS")], r.discardedCards.Select(c => c.cardId));
        // This is the card lying on the open deck, given even though A picked from the closed one.
        Assert.Equal(Id("KS"), r.myOpenDeckPickCard.cardId);
        Assert.Equal(Id("QH"), r.wildCard!.cardId);
        Assert.NotNull(r.gameInfo);
        Assert.NotNull(r.hintData);
        Assert.Equal(1, r.turnCount);
        Assert.True(t.Player(A).Connected);
    }

    [Fact]
    public void In_another_players_turn_the_record_shows_no_advance_card_of_the_closed_deck()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        var r = Reconnect(t, B);

        Assert.Equal(A, r.currentTurnPlayerID);
        Assert.False(r.cardPicked);
        // The card object is present but has no id, so B cannot learn which card comes next from
        // the closed deck.
        Assert.Null(r.myClosedDeckPickCard.cardId);
        Assert.Null(r.myPickCard);
        Assert.Equal(13, r.myCards!.groupCardData.Sum(g => g.cards.Count));
    }

    [Fact]
    public void After_a_declaration_the_record_names_the_declarer_and_the_submit_time_left()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Pick(A, "closedDeck");
        t.Table.Declare(A, t.Snapshot(A, Id("5C")));
        t.Advance(7);

        var r = Reconnect(t, B);

        Assert.True(r.cardDeclared);
        Assert.Equal(A, r.declaredCardPlayerID);
        Assert.Equal(A, r.declaredCardPlayerName);
        Assert.Equal(Id("5C"), r.declaredCard!.cardId);
        // The submit time runs from the declaration, and the 7 seconds since then are gone.
        Assert.Equal(t.Options.SubmitSeconds - 7, r.submitTimerCurrentSeconds, 3);
        Assert.False(r.isCardSubmittedByMe);
        // The declarer counts as having submitted already, so A is not asked for its cards again.
        Assert.True(Reconnect(t, A).isCardSubmittedByMe);
    }

    [Fact]
    public void After_the_result_the_record_is_followed_by_the_result_again()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Drop(A);

        var r = Reconnect(t, A);

        Assert.True(r.isDropped);
        Assert.Equal("", r.currentTurnPlayerID);
        // The game over comes last, after the record.
        Assert.Equal(ServerEvents.GameOver, t.Outbox.NamesFor(A)[^1]);
    }

    [Fact]
    public void A_stranger_asking_for_a_reconnection_is_told_the_game_started_without_it()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        Assert.False(t.Table.Reconnect("mallory").Applied);
        // The filter leaves other events out of the comparison, so this checks that the answer was
        // sent exactly once.
        Assert.Equal([ServerEvents.GameAlreadyStarted], t.Outbox.NamesFor("mallory").Where(n => n == ServerEvents.GameAlreadyStarted));
    }

    [Fact]
    public void A_resent_event_is_acknowledged_again_and_not_applied_twice()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        var dispatcher = new ClientEventDispatcher(NullLogger.Instance);
        // Both dispatches carry the same EmitId, which marks the second as a repeat.
        var pick = new PlayerCommand(A, ClientEvents.CardPicked, "2026-03-01 12:00:01.000//cardPicked", new CardPickedJSON { cardPickDeck = "closedDeck" });

        dispatcher.Dispatch(t.Table, pick);
        dispatcher.Dispatch(t.Table, pick);

        Assert.Equal(14, t.Player(A).Cards.Count);
        // This event would answer a second pick that reached the table. Its absence, with 14 cards
        // instead of 15, shows that the repeat was stopped before the move.
        Assert.Equal(0, t.Outbox.Count(A, ServerEvents.CardAlreadyPicked));
        var acks = t.Outbox.For(A, ServerEvents.EventAcknowlegement).Select(a => a.Text).ToList();
        // The repeat is acknowledged with the same id, since a client that sends again may have
        // missed the first answer.
        Assert.Equal([pick.EmitId!, pick.EmitId!], acks);
    }

    [Fact]
    public void A_refused_event_is_still_acknowledged()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        var dispatcher = new ClientEventDispatcher(NullLogger.Instance);

        // It is A's turn, so the table refuses this pick and B keeps 13 cards, yet the
        // acknowledgement is still due.
        dispatcher.Dispatch(t.Table, new PlayerCommand(B, ClientEvents.CardPicked, "e1//cardPicked", new CardPickedJSON { cardPickDeck = "closedDeck" }));

        Assert.Equal(13, t.Player(B).Cards.Count);
        Assert.Equal(["e1//cardPicked"], t.Outbox.For(B, ServerEvents.EventAcknowlegement).Select(a => a.Text));
    }
}
