using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.DeckTests;

public sealed class PickAndDiscardTests
{
    [Fact]
    public void With_six_groups_the_pick_joins_the_last_group_after_half_a_second()
    {
        var t = new TableFixture(3, 2, 2, 2, 2, 2);
        t.Gp.closedDeckPickedCard = TableFixture.Record("KING", "HEARTS", "pick");

        t.Flows.ClosedDeck.OnPressed();
        t.Step(0.45);
        Assert.Equal(2, t.Hand.CardCount(t.Hand.Groups[5]));
        Assert.True(t.Gp.isCardMoving);

        t.Step(0.05);
        Assert.Equal(6, t.Hand.Groups.Count);
        Assert.Equal("pick", t.Hand.CardOf(t.CardAt(5, 2))!.CardID);
        Assert.True(t.Hand.CardOf(t.CardAt(5, 2))!.IsPickedCard);
        Assert.False(t.Gp.isCardMoving);

        t.Run(0.3);
        Assert.Equal(["cardPicked", "myCardsForGroup:True"], t.Link.Sent);
        Assert.True(t.Gp.groupLayoutUpdated);
    }

    [Fact]
    public void With_fewer_groups_the_pick_arrives_in_a_new_group_whose_bar_shows_half_a_second_later()
    {
        var t = new TableFixture(4, 3, 3, 3);
        t.Gp.closedDeckPickedCard = TableFixture.Record("KING", "HEARTS", "pick");

        t.Flows.ClosedDeck.OnPressed();
        Assert.Equal(5, t.Hand.Groups.Count);
        var bar = t.Hand.Groups[4].Children[1];
        Assert.False(bar.Visible);

        t.Step(0.3);
        Assert.Equal("pick", t.Hand.CardOf(t.CardAt(4, 0))!.CardID);
        Assert.False(bar.Visible);
        t.Step(0.2);
        Assert.True(bar.Visible);
    }

    [Theory]
    [InlineData("closedDeck", "CardBack")]
    [InlineData("openDeck", "NINE_CLUBS")]
    public void An_opponent_pick_flies_to_its_seat_and_shrinks(string deck, string image)
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "o1"));

        t.Client.CardManager.PickedServerCard(TableFixture.Record("NINE", "CLUBS", "o1"), TableFixture.OpponentId, deck);
        var flying = Assert.IsType<ImageView>(Assert.Single(t.Views.cardFlightLayer.Children));
        Assert.Equal(image, flying.ImageName);

        t.Step(0.3);
        Assert.Empty(t.Views.cardFlightLayer.Children);
        Assert.Empty(t.Gp.dummyObjects);
        Assert.Equal(deck == "openDeck" ? 0 : 1, t.Gp.discardedCardsPile.Count);
        Assert.Contains("CardDiscard", t.Client.AudioManager.PlayedSounds);
    }

    [Fact]
    public void A_pick_from_the_open_deck_that_does_not_match_the_newest_card_forces_a_reconnection()
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "o1"));

        t.Client.CardManager.PickedServerCard(TableFixture.Record("TEN", "CLUBS", "o9"), TableFixture.OpponentId, "openDeck");

        Assert.Equal(1, t.Link.Reconnections);
        Assert.Single(t.Gp.discardedCardsPile);
    }

    [Fact]
    public void The_own_discard_of_the_only_card_of_a_group_removes_the_group_and_is_sent_after_the_relayout()
    {
        var t = new TableFixture(4, 3, 3, 3, 1);
        t.Gp.isCardPickedFromDeck = true;
        var single = t.CardAt(4, 0);
        t.Hand.Select(single);

        t.Flows.Game.DiscardCard();
        Assert.False(t.Gp.cardPickingDroppingEnabled);
        t.Step(0.3);
        Assert.Equal(4, t.Hand.Groups.Count);
        Assert.Equal("h13", (t.Gp.discardedCardsPile[^1] as FlatCardView)!.Card.CardID);
        Assert.Empty(t.Link.Discards);

        t.Run(0.3);
        Assert.Equal("h13", Assert.Single(t.Link.Discards).CardID);
        Assert.True(t.Gp.groupLayoutUpdated);
    }

    [Fact]
    public void The_discard_button_does_nothing_with_three_seconds_left()
    {
        var t = new TableFixture();
        t.Gp.isCardPickedFromDeck = true;
        t.Gp.currentLeftTurnTimerTime = 3;
        t.Hand.Select(t.CardAt(0, 0));

        t.Flows.Game.DiscardCard();
        t.Run(1);

        Assert.Empty(t.Gp.discardedCardsPile);
        Assert.Single(t.Hand.SelectedCards);
    }

    [Fact]
    public void An_opponent_discard_lands_on_the_pile_with_the_newest_marker()
    {
        var t = new TableFixture();
        t.Gp.wildCard = null;
        t.Client.MyPlayer.wildCard = TableFixture.Card("FIVE", "HEARTS", "w");
        t.SetPile(TableFixture.Record("NINE", "CLUBS", "o1"));

        t.Client.CardManager.DiscardOpponentCard(TableFixture.Card("FIVE", "CLUBS", "d1"), TableFixture.OpponentId);
        t.Step(0.29);
        Assert.Single(t.Gp.discardedCardsPile);
        t.Step(0.01);

        var pile = t.Gp.discardedCardsPile.Cast<FlatCardView>().ToList();
        Assert.Equal(["o1", "d1"], pile.Select(v => v.Card.CardID));
        Assert.False(pile[0].NewestMarker.Visible);
        Assert.True(pile[1].NewestMarker.Visible);
        Assert.True(pile[1].WildMark.Visible);
        Assert.Equal("FIVE_CLUBS", t.Views.discardedCardsPileImage.ImageName);
        Assert.True(t.Views.discardedCardsPileImageJoker.Visible);
        t.Step(0.1);
        Assert.NotEqual(Vector2.One, t.Views.discardedCardsPileImage.Scale);
        t.Step(0.3);
        Assert.Equal(Vector2.One, t.Views.discardedCardsPileImage.Scale);
    }

    [Fact]
    public void Stopping_all_flights_keeps_a_flying_discard_off_the_pile()
    {
        var t = new TableFixture();
        t.Client.CardManager.DiscardOpponentCard(TableFixture.Card("FIVE", "CLUBS", "d1"), TableFixture.OpponentId);
        t.Step(0.1);

        t.Flows.Game.DestroyAllDummyObjects();
        t.Run(1);

        Assert.Empty(t.Gp.discardedCardsPile);
        Assert.Empty(t.Views.cardFlightLayer.Children);
    }
}
