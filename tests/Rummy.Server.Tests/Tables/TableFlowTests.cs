/*
 * Checks the normal course of a game on a real Table: gathering players, the toss, the deal, and
 * picks, discards and arranging. Each test builds its own TableFixture, moves it with joins, table
 * calls and manual time, then reads the events the outbox recorded per player. Tests that need
 * cards begin with StartTwoSeatGame, whose stacked deck gives alice the first turn, the king of
 * spades as open card and the five of clubs on top of the closed deck. The expected card ids rest
 * on that stacking.
 */
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class TableFlowTests
{
    [Fact]
    public void A_joining_player_gets_the_table_details_the_room_and_then_its_own_key()
    {
        // Three seats and two players keep the table gathering, so the toss does not start and mix
        // its events into the ones compared below.
        var t = new TableFixture(new TableOptions { Seats = 3, HasBots = false, WaitingSeconds = 20 });
        t.Join(A);
        t.Advance(5);
        t.Join(B);

        // The comparison starts at the first GameInitDetail and runs to the end of bob's events,
        // so an extra event after the key would fail the test as well.
        var sinceJoin = t.Outbox.NamesFor(B);
        Assert.Equal(
            [ServerEvents.GameInitDetail, ServerEvents.ServerDateTime, ServerEvents.RoomJoined, ServerEvents.PlayerEncKey],
            sinceJoin.Skip(sinceJoin.IndexOf(ServerEvents.GameInitDetail)));
        // Alice's latest room event is read, which shows that players already seated are told
        // about a newcomer too.
        var room = t.Outbox.Last<RoomJoinedJSON>(A, ServerEvents.RoomJoined);
        Assert.Equal([A, B], room.playersInRoomList.Select(p => p.userID));
        // The timer runs from alice's join and bob does not restart it: 20 seconds less the 5
        // advanced leaves 15.
        Assert.Equal(15, room.waitingTimerTime);
        Assert.All(room.playersInRoomList, p => Assert.Null(p.authToken));
        var key = t.Outbox.For(B, ServerEvents.PlayerEncKey).Single();
        // The event that delivers a player's own key is marked Plain, whereas later events such as
        // MyTurnData are marked with that key.
        Assert.Equal(PayloadKey.Plain, key.Event.Key);
        Assert.Equal(OwnKeys.Length, key.Text.Length);
        Assert.NotEqual(t.Player(A).OwnKey, t.Player(B).OwnKey);
    }

    [Fact]
    public void A_full_table_tosses_at_once_and_seats_play_from_the_toss_winner()
    {
        var t = new TableFixture();
        t.Join(A, B);

        Assert.Equal(TablePhase.Toss, t.Table.Phase);
        var toss = t.Outbox.Last<TossJSON>(A, ServerEvents.Toss);
        Assert.Equal(t.Options.TossSeconds, toss.duration);
        // StackedRules hands out one toss card per seat and names seat 0 the winner, so exactly
        // one card is flagged and alice, who joined first, heads the seating.
        Assert.Single(toss.tossCards!, c => c.isTossWon);
        Assert.Equal(A, toss.playersInRoom[0].userID);
    }

    [Theory]
    [InlineData(false, 1, TablePhase.Closed)]
    [InlineData(true, 1, TablePhase.Toss)]
    [InlineData(false, 2, TablePhase.Toss)]
    public void The_waiting_timer_starts_the_game_fills_seats_with_bots_or_gives_up(bool bots, int humans, TablePhase after)
    {
        // Four seats are more than either case fills, so only the timer can end the gathering. At
        // ten seconds, one human without bots closes the table, while two humans, or one with
        // bots, go on to the toss.
        var t = new TableFixture(new TableOptions { Seats = 4, HasBots = bots, WaitingSeconds = 10 });
        t.Join(new[] { A, B }.Take(humans).ToArray());

        // Stopping a tenth of a second short shows that the phase changes at the deadline and not
        // before it.
        t.Advance(9.9);
        Assert.Equal(TablePhase.Gathering, t.Table.Phase);
        t.Advance(0.1);

        Assert.Equal(after, t.Table.Phase);
        if (after == TablePhase.Closed) Assert.Equal(1, t.Outbox.Count(A, ServerEvents.PlayersNotMatched));
        if (bots) Assert.Equal(4, t.Table.Players.Count);
    }

    [Fact]
    public void The_deal_sends_the_wild_card_and_each_hand_before_the_start_then_the_first_turn()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        var names = t.Outbox.NamesFor(A);
        var order = new[] { ServerEvents.WildCard, ServerEvents.MyCards, ServerEvents.StartGame, ServerEvents.Turn, ServerEvents.MyTurnData };
        // Filtering keeps the events in the order they were sent, duplicates included, so each of
        // the five must occur exactly once and in this sequence.
        Assert.Equal(order, names.Where(order.Contains));
        Assert.Equal(13, t.Outbox.Last<AllGroupsObject>(A, ServerEvents.MyCards).groupCardData.Sum(g => g.cards.Count));
        // Alice has the turn, so bob must not receive the turn data, which shows the top card of
        // the closed deck.
        Assert.Equal(0, t.Outbox.Count(B, ServerEvents.MyTurnData));

        var myTurn = t.Outbox.For(A, ServerEvents.MyTurnData).Single();
        Assert.Equal(PayloadKey.Own, myTurn.Event.Key);
        Assert.Equal(t.Player(A).OwnKey, myTurn.Event.OwnKey);
        var turnData = t.Outbox.Last<MyTurnJSON>(A, ServerEvents.MyTurnData);
        Assert.Equal(Id("KS"), turnData.openDeckCard.cardId);
        Assert.Equal(Id("5C"), turnData.closeDeckCard.cardId);
        Assert.Equal(Id("QH"), t.Outbox.Last<CardObject>(A, ServerEvents.WildCard).cardId);
        // The two-seat deck has 53 cards, and the table must still account for all of them after
        // the deal.
        Assert.Equal(106 / 2, t.Table.CardsInGame());
    }

    [Fact]
    public void A_pick_and_a_discard_pass_the_turn_and_everyone_sees_them()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        Assert.True(t.Table.Pick(A, "closedDeck").Applied);
        var picked = t.Outbox.Last<ReceivedCardPickedJSON>(B, ServerEvents.PickedCard);
        Assert.Equal(A, picked.pickedCardPlayerID);
        // Bob learns that alice picked, but a card from the closed deck reaches him without its
        // name.
        Assert.Null(picked.pickedCard!.cardName);
        Assert.Equal(14, t.Player(A).Cards.Count);

        // The snapshot is taken after the pick and holds 14 cards. The discard is passed
        // separately, so it has to leave the list, and the 13 that remain are the hand alice
        // keeps.
        var hand = t.Snapshot(A);
        var discard = hand.Single(c => c.cardId == Id("5C"));
        hand.Remove(discard);
        Assert.True(t.Table.Discard(A, discard, hand).Applied);

        Assert.Equal(Id("5C"), t.Outbox.Last<CardDiscardReceiveJSON>(B, ServerEvents.DiscardedCard).discardedCard.cardId);
        Assert.Equal(B, t.Table.TurnPlayer!.PlayerId);
        Assert.Equal(B, t.Outbox.Last<TurnJSON>(A, ServerEvents.Turn).turnPlayerID);
        Assert.Equal(2, t.Table.TurnCount);
    }

    [Theory]
    [InlineData("closedDeck", "5C", null)]
    [InlineData("openDeck", "KS", "KS")]
    public void The_picker_is_told_the_card_picked_and_the_others_only_an_open_deck_card(string deck, string own, string? others)
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        Assert.True(t.Table.Pick(A, deck).Applied);

        var mine = Assert.Single(t.Outbox.For(A, ServerEvents.PickedCard));
        Assert.Equal(Id(own), WireJson.Read<ReceivedCardPickedJSON>(mine.Text).pickedCard!.cardId);
        var theirs = Assert.Single(t.Outbox.For(B, ServerEvents.PickedCard));
        // The picked card object is present even when hidden; only its id is null, which is why
        // pickedCard is dereferenced in both cases.
        Assert.Equal(others is null ? null : Id(others), WireJson.Read<ReceivedCardPickedJSON>(theirs.Text).pickedCard!.cardId);
    }

    [Fact]
    public void An_open_pick_shows_the_card_and_the_arranged_hand_comes_back_judged()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        Assert.True(t.Table.Pick(A, "openDeck").Applied);
        Assert.Equal(Id("KS"), t.Outbox.Last<ReceivedCardPickedJSON>(B, ServerEvents.PickedCard).pickedCard!.cardId);

        var hand = t.Snapshot(A);
        Assert.True(t.Table.ArrangeHand(A, hand).Applied);
        var judged = t.Outbox.Last<AllGroupsObject>(A, ServerEvents.MyCardsPointsAndGroup);
        // Nothing has been discarded yet, so the judged hand still counts the 13 dealt cards plus
        // the open card, which stays flagged as picked.
        Assert.Equal(14, judged.groupCardData.Sum(g => g.cards.Count));
        Assert.Contains(judged.groupCardData.SelectMany(g => g.cards), c => c.cardId == Id("KS") && c.isPickedCard);
        // The count covers the game so far, so it includes a hint sent before or besides the one
        // for this arrangement.
        Assert.Equal(2, t.Outbox.Count(A, ServerEvents.Hint));
    }
}
