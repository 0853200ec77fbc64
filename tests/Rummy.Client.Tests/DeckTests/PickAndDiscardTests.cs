/*
 * Follows cards between the decks and the hand, for own moves, opponents' moves and turns the
 * server plays for a seat. Most tests deal a hand through TableSession, feed in a server message
 * or tap a view, then step frames to just before and just at the landing, since the pile, the
 * flags and the messages change at different moments. Messages come from the server's side in the
 * order of a real turn: the turn is given first, then the pick or discard.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.Session;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.DeckTests;

public sealed class PickAndDiscardTests
{
    private const string Me = TableSession.MyId;
    private const string Opponent = "u-7";

    private static AutoPlayJSON Autoplay(string playerId, string card, bool isCardPicked) =>
        DeckTable.Autoplay(playerId, TableFixture.Rec(card), isCardPicked);

    /// <summary>Two seats, the hand of <see cref="TableSession.ThirteenCards"/> dealt.</summary>
    private static TableSession Dealt()
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        return t;
    }

    /// <summary>The own turn with "KING SPADES k1" picked from the closed deck; it stands alone in a fifth group.</summary>
    private static TableSession Picked()
    {
        var t = Dealt();
        t.GiveMeTheTurn(closedTop: "KING SPADES k1");
        t.PickFromClosedDeck();
        Assert.Equal(["k1"], t.HandOrder[^1]);
        return t;
    }

    [Fact]
    public void A_pick_from_the_open_deck_that_does_not_match_the_newest_card_forces_a_reconnection()
    {
        var t = Dealt();
        t.GiveTurnTo(Opponent);
        t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = TableFixture.Rec("NINE CLUBS o1") });
        t.Advance(1);

        // The newest card of the open deck is o1 here, but the server reports o9 as picked. The
        // two tables disagree, so the client asks for a reconnection and leaves its own pile as it
        // was.
        t.ServerSays("pickedCard", new ReceivedCardPickedJSON { pickedCard = TableFixture.Rec("TEN CLUBS o9"), pickedCardPlayerID = Opponent, pickedCardDeck = "openDeck" });
        t.Advance(2);

        Assert.Contains("sendRecoonection", t.SentNames);
        Assert.Equal(["o1"], t.OpenDeckIds);
    }

    [Fact]
    public void The_own_discard_of_the_only_card_of_a_group_removes_the_group_and_is_sent_after_the_relayout()
    {
        var t = Picked();
        var g = t.Client.GlobalParams;
        t.Tap(t.CardInHand("k1"));

        t.Tap("discardButton");
        Assert.False(g.Seat.cardPickingDroppingEnabled);
        Assert.True(g.HandMotion.isCardMoving);
        // The flight lasts 0.3 s. At its end k1 lies on the pile and its emptied fifth group is
        // gone, leaving four, but the message is still held back; it goes out during the 0.4 s
        // advanced below.
        t.Frame(0.3);
        Assert.Equal(4, t.HandOrder.Length);
        Assert.Equal(["k1"], t.OpenDeckIds);
        Assert.False(g.HandMotion.isCardMoving);
        Assert.DoesNotContain("cardDiscarded", t.SentNames);

        t.Advance(0.4, frame: 0.05);
        Assert.Equal("k1", (string?)t.LastSent("cardDiscarded")["discardedCard"]!["cardId"]);
        Assert.Empty(t.Client.MyPlayer.SelectedCards);
    }

    /// <summary>
    /// Each case breaks one condition: too little time (exactly 3 s is already too little), no pick
    /// made, or two cards selected instead of one.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true, 1)]
    [InlineData(15f, false, 1)]
    [InlineData(15f, true, 2)]
    public void The_discard_button_only_discards_one_selected_card_after_the_pick_with_time_left(float secondsLeft, bool picked, int selected)
    {
        var t = new DeckTable();
        if (picked)
        {
            t.Client.SeatState.PickCard();
        }
        t.Fixture.Turn.SetTimeLeft(secondsLeft);
        foreach (var id in new[] { "c0", "c1" }.Take(selected))
        {
            t.Card(id).SelectCard();
        }

        t.Client.CardManager.DiscardCard();
        t.Run(1);

        Assert.Empty(t.Pile);
        Assert.Empty(t.Link.Discards);
        // With too little time nothing happens; otherwise the selection is only cleared.
        Assert.Equal(secondsLeft > 3 ? 0 : selected, t.Fixture.Me.SelectedCards.Count);
    }

    [Fact]
    public void Stopping_all_flights_keeps_a_flying_discard_off_the_pile()
    {
        var t = Dealt();
        t.GiveTurnTo(Opponent);
        t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = TableFixture.Rec("FIVE CLUBS d1") });
        // The card is still in the air after 0.1 s, so the stop hits it in mid-flight. The full
        // second run afterwards would show a landing that had not been cancelled along with the
        // card.
        t.Frame(0.1);

        t.Client.GameManager.DestroyAllDummyObjects();
        t.Advance(1);

        Assert.Empty(t.OpenDeckIds);
        Assert.Empty(t.View<Rummy.Client.Views.View>("cardAnimationLayer").Children);
    }

    [Fact]
    public void An_own_autoplay_after_the_pick_flies_the_hand_card_to_the_open_deck_for_a_second()
    {
        var t = Picked();
        var g = t.Client.GlobalParams;
        var picked = t.CardInHand("k1");
        // Dealing and picking may already have sent the hand, so only a rise above this count
        // shows that the landing sent it again.
        var groupSends = t.SentNames.Count(n => n == "myCardsForGroup");

        t.ServerSays("autoPlayEnabled", Autoplay(Me, "KING SPADES k1", isCardPicked: true));
        // The hand's own card flies here, not a copy. That is why the same object must have no
        // parent once it has landed, and why pickedCardGO must be cleared with it.
        Assert.Same(picked, g.Seat.pickedCardGO);
        Assert.True(g.HandMotion.isCardMoving);
        // The flight lasts one second: at 0.95 s the pile is still empty, and the 0.05 s that
        // follow land the card.
        t.Frame(0.95);
        Assert.Empty(t.OpenDeckIds);

        t.Frame(0.05);
        Assert.Equal(["k1"], t.OpenDeckIds);
        Assert.Null(picked.Parent);
        Assert.Equal(4, t.HandOrder.Length);
        Assert.False(g.Seat.autoPlayEnabled || g.Seat.isCardPickedFromDeck || g.Seat.isCardDiscarded || g.HandMotion.isCardMoving);
        Assert.Null(g.Seat.pickedCardGO);
        t.Advance(0.4, frame: 0.05);
        // The server discarded for the player: the hand is judged again, no discard is sent.
        Assert.DoesNotContain("cardDiscarded", t.SentNames);
        Assert.True(t.SentNames.Count(n => n == "myCardsForGroup") > groupSends);
        // The hand sent is the one after the discard: 14 cards with k1, less k1, make 13.
        Assert.Equal(13, t.Sent.Last(m => m.Name == "myCardsForGroup").Payload["myCards"]!.Count());
    }

    [Fact]
    public void An_own_autoplay_landing_after_the_hand_was_taken_away_sends_no_hand_and_keeps_the_connection()
    {
        var t = new DeckTable();

        t.Client.AutoplayManager.AutoPlay(DeckTable.Autoplay(TableFixture.MyId, DeckTable.Record("QUEEN", "HEARTS", "q1"), isCardPicked: false));
        // The last missed turn drops the player out before the card reaches the pile.
        t.Step(0.2);
        // A flight from the closed deck lasts 0.5 s, so the hand is emptied at 0.2 s, while the
        // card is in the air, and the next 0.3 s land it. The landing must then find no hand to
        // send: an attempt would show up as a group send or as a reconnection.
        t.Client.PlayersManager.DestroyAllMyCards();
        t.Step(0.3);
        t.Fixture.Settle();

        Assert.Equal(["q1"], t.PileIds);
        Assert.Empty(t.Link.GroupSends);
        Assert.Equal(0, t.Link.Reconnections);
    }

    [Theory]
    [InlineData(Me)]
    [InlineData(Opponent)]
    public void An_autoplay_without_a_pick_flies_the_card_face_up_from_the_closed_deck_to_the_pile(string playerId)
    {
        var t = Dealt();
        if (playerId == Me)
        {
            t.GiveMeTheTurn();
        }
        else
        {
            t.GiveTurnTo(playerId);
        }
        var layer = t.View<Rummy.Client.Views.View>("cardAnimationLayer");

        t.ServerSays("autoPlayEnabled", Autoplay(playerId, "QUEEN HEARTS q1", isCardPicked: false));
        // The animation layer holds just this one card during the flight, and it must be gone from
        // both the layer and dummyObjects after landing.
        var flying = Assert.IsType<Card>(Assert.Single(layer.Children));
        Assert.False(flying.IsFacedDown);
        Assert.Contains("CardPick", t.Client.AudioManager.PlayedSounds);
        t.Frame(0.45);
        Assert.Empty(t.OpenDeckIds);

        // 0.45 s and 0.05 s make up the half second of this flight, half as long as the one from
        // the own hand.
        t.Frame(0.05);
        Assert.Equal(["q1"], t.OpenDeckIds);
        Assert.Empty(layer.Children);
        Assert.Empty(t.Client.GlobalParams.dummyObjects);
        // The card went from deck to pile without joining the hand, so the groups still add up to
        // 13.
        Assert.Equal(13, t.HandOrder.Sum(g => g.Length));
        Assert.False(t.Client.GlobalParams.Seat.autoPlayEnabled || t.Client.GlobalParams.HandMotion.isCardMoving);
    }

    [Fact]
    public void The_next_player_taking_an_own_autoplay_discard_still_in_the_air_lands_it_first()
    {
        var t = Picked();
        t.ServerSays("autoPlayEnabled", Autoplay(Me, "KING SPADES k1", isCardPicked: true));
        // Halfway through the one-second flight, so k1 is on its way and not yet on the pile.
        t.Frame(0.5);
        Assert.Empty(t.OpenDeckIds);

        t.GiveTurnTo(Opponent);
        // The opponent takes k1 before it has landed. The client has to land it first, so that the
        // pick matches the newest card; otherwise the two would disagree, as with o1 and o9, and
        // force a reconnection. The pile ends empty because k1 was landed and then taken.
        t.ServerSays("pickedCard", new ReceivedCardPickedJSON { pickedCard = TableFixture.Rec("KING SPADES k1"), pickedCardPlayerID = Opponent, pickedCardDeck = "openDeck" });
        t.Frame(1);

        Assert.DoesNotContain("sendRecoonection", t.SentNames);
        Assert.Empty(t.OpenDeckIds);
        Assert.Equal(4, t.HandOrder.Length);
    }
}
