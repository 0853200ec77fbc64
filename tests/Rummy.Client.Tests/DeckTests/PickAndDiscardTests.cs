using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.DeckTests;

public sealed class PickAndDiscardTests
{
    [Fact]
    public void A_pick_from_the_open_deck_that_does_not_match_the_newest_card_forces_a_reconnection()
    {
        var t = new DeckTable();
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "o1"));

        t.Client.CardManager.PickedServerCard(DeckTable.Record("TEN", "CLUBS", "o9"), DeckTable.OpponentId, "openDeck");

        Assert.Equal(1, t.Link.Reconnections);
        Assert.Equal(["o1"], t.PileIds);
    }

    [Fact]
    public void The_own_discard_of_the_only_card_of_a_group_removes_the_group_and_is_sent_after_the_relayout()
    {
        var t = new DeckTable(4, 3, 3, 3, 1);
        t.Gp.isCardPickedFromDeck = true;
        t.Card("c13").SelectCard();

        var button = t.Client.ServerLink.BottomBar.discardButton;
        button.Visible = true;

        t.Tap(button);
        Assert.False(t.Gp.cardPickingDroppingEnabled);
        Assert.True(t.Gp.isCardMoving);
        t.Step(0.3);
        Assert.Equal(4, t.Fixture.Hand.Count);
        Assert.Equal(["c13"], t.PileIds);
        Assert.False(t.Gp.isCardMoving);
        Assert.Empty(t.Link.Discards);

        t.Fixture.Settle();
        Assert.Equal("c13", Assert.Single(t.Link.Discards).Card.CardID);
        Assert.Empty(t.Fixture.Me.SelectedCards);
    }

    [Theory]
    [InlineData(3.0f, true, 1)]
    [InlineData(15f, false, 1)]
    [InlineData(15f, true, 2)]
    public void The_discard_button_only_discards_one_selected_card_after_the_pick_with_time_left(float secondsLeft, bool picked, int selected)
    {
        var t = new DeckTable();
        t.Gp.isCardPickedFromDeck = picked;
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
        var t = new DeckTable();
        t.Client.CardManager.DiscardOpponentCard(new Card { CardName = "FIVE", SuitName = "CLUBS", CardID = "d1" }, DeckTable.OpponentId);
        t.Step(0.1);

        t.Client.GameManager.DestroyAllDummyObjects();
        t.Run(1);

        Assert.Empty(t.Pile);
        Assert.Empty(t.Table.CardAnimationLayer.Children);
    }

    [Fact]
    public void An_own_autoplay_after_the_pick_flies_the_hand_card_to_the_open_deck_for_a_second()
    {
        var t = new DeckTable(4, 3, 3, 3, 1);
        t.Gp.isCardPickedFromDeck = true;
        var picked = t.Card("c13");

        t.Client.AutoplayManager.AutoPlay(DeckTable.Autoplay(TableFixture.MyId, DeckTable.Record("KING", "SPADES", "c13"), isCardPicked: true));
        Assert.Same(picked, t.Gp.pickedCardGO);
        Assert.True(t.Gp.isCardMoving);
        t.Step(0.95);
        Assert.Empty(t.Pile);

        t.Step(0.05);
        Assert.Equal(["c13"], t.PileIds);
        Assert.Null(picked.Parent);
        Assert.Equal(4, t.Fixture.Hand.Count);
        Assert.False(t.Gp.autoPlayEnabled || t.Gp.isCardPickedFromDeck || t.Gp.isCardDiscarded || t.Gp.isCardMoving);
        Assert.Null(t.Gp.pickedCardGO);
        t.Fixture.Settle();
        // The server discarded for the player: the hand is judged again, no discard is sent.
        Assert.Empty(t.Link.Discards);
        Assert.Contains(t.Link.GroupSends, s => !s.WithFlags && s.Cards.Count == 13);
    }

    [Fact]
    public void An_own_autoplay_landing_after_the_hand_was_taken_away_sends_no_hand_and_keeps_the_connection()
    {
        var t = new DeckTable();

        t.Client.AutoplayManager.AutoPlay(DeckTable.Autoplay(TableFixture.MyId, DeckTable.Record("QUEEN", "HEARTS", "q1"), isCardPicked: false));
        // The last missed turn drops the player out before the card reaches the pile.
        t.Step(0.2);
        t.Client.PlayersManager.DestroyAllMyCards();
        t.Step(0.3);
        t.Fixture.Settle();

        Assert.Equal(["q1"], t.PileIds);
        Assert.Empty(t.Link.GroupSends);
        Assert.Equal(0, t.Link.Reconnections);
    }

    [Theory]
    [InlineData(TableFixture.MyId)]
    [InlineData(DeckTable.OpponentId)]
    public void An_autoplay_without_a_pick_flies_the_card_face_up_from_the_closed_deck_to_the_pile(string playerId)
    {
        var t = new DeckTable();

        t.Client.AutoplayManager.AutoPlay(DeckTable.Autoplay(playerId, DeckTable.Record("QUEEN", "HEARTS", "q1"), isCardPicked: false));
        var flying = Assert.IsType<Card>(Assert.Single(t.Table.CardAnimationLayer.Children));
        Assert.False(flying.IsFacedDown);
        Assert.Contains("CardPick", t.Client.AudioManager.PlayedSounds);
        t.Step(0.45);
        Assert.Empty(t.Pile);

        t.Step(0.05);
        Assert.Equal(["q1"], t.PileIds);
        Assert.Empty(t.Table.CardAnimationLayer.Children);
        Assert.Empty(t.Gp.dummyObjects);
        Assert.Equal(13, t.Fixture.Groups.CardCount);
        Assert.False(t.Gp.autoPlayEnabled || t.Gp.isCardMoving);
    }

    [Fact]
    public void The_next_player_taking_an_own_autoplay_discard_still_in_the_air_lands_it_first()
    {
        var t = new DeckTable(4, 3, 3, 3, 1);
        t.Gp.isCardPickedFromDeck = true;
        t.Client.AutoplayManager.AutoPlay(DeckTable.Autoplay(TableFixture.MyId, DeckTable.Record("KING", "SPADES", "c13"), isCardPicked: true));
        t.Step(0.5);
        Assert.Empty(t.Pile);

        t.Client.CardManager.PickedServerCard(DeckTable.Record("KING", "SPADES", "c13"), DeckTable.OpponentId, "openDeck");
        t.Step(1);

        Assert.Equal(0, t.Link.Reconnections);
        Assert.Empty(t.Pile);
        Assert.Equal(4, t.Fixture.Hand.Count);
    }
}
