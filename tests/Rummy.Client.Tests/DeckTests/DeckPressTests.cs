using Rummy.Client.Models;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DeckPressTests
{
    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.1f, true)]
    public void Decks_refuse_picks_unless_more_than_three_seconds_are_left(float secondsLeft, bool picks)
    {
        foreach (var openDeck in new[] { false, true })
        {
            var t = new TableFixture();
            t.Gp.closedDeckPickedCard = TableFixture.Record("TWO", "HEARTS", "c1");
            t.Gp.openDeckPickedCard = TableFixture.Record("NINE", "CLUBS", "o1");
            t.SetPile(TableFixture.Record("NINE", "CLUBS", "o1"));
            t.Gp.currentLeftTurnTimerTime = secondsLeft;

            if (openDeck)
            {
                t.Flows.OpenDeck.OnPressed();
            }
            else
            {
                t.Flows.ClosedDeck.OnPressed();
            }

            Assert.Equal(picks, t.Link.Picks.Count == 1);
            Assert.Equal(picks, t.Gp.isCardPickedFromDeck);
        }
    }

    [Theory]
    [InlineData("SEVEN", "HEARTS", true)]
    [InlineData("JOKER", "HEARTS", false)]
    [InlineData("TWO", "JOKER", false)]
    public void Open_deck_never_gives_a_wild_card_or_a_joker(string rank, string suit, bool wild)
    {
        var t = new TableFixture();
        t.SetPile(TableFixture.Record(rank, suit, "o1", wild));
        t.Gp.openDeckPickedCard = TableFixture.Record(rank, suit, "o1", wild);

        t.Flows.OpenDeck.OnPressed();

        Assert.Equal([GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING], t.Notifications);
        Assert.Empty(t.Link.Sent);
        Assert.False(t.Gp.isCardPickedFromDeck);
        Assert.Single(t.Gp.discardedCardsPile);
    }

    [Fact]
    public void A_second_pick_in_the_turn_is_refused_with_a_message()
    {
        var t = new TableFixture();
        t.Gp.closedDeckPickedCard = TableFixture.Record("TWO", "HEARTS", "c1");
        t.Flows.ClosedDeck.OnPressed();
        t.Run(1);

        t.Gp.closedDeckPickedCard = TableFixture.Record("THREE", "HEARTS", "c2");
        t.Flows.ClosedDeck.OnPressed();
        t.Flows.OpenDeck.OnPressed();

        Assert.Equal(["closedDeck"], t.Link.Picks);
        Assert.Equal([GlobalParams.CARD_ALREADY_PICKED, GlobalParams.CARD_ALREADY_PICKED], t.Notifications);
    }

    [Theory]
    [InlineData(false, false, GlobalParams.WAIT_FOR_TURN_STRING)]
    [InlineData(false, true, GlobalParams.DROPPED_STRING)]
    [InlineData(true, true, GlobalParams.DROPPED_STRING)]
    public void Refused_presses_tell_why(bool myTurn, bool dropped, string message)
    {
        var t = new TableFixture();
        t.Gp.isMyTurn = myTurn;
        t.Gp.isDropped = dropped;
        t.Gp.closedDeckPickedCard = TableFixture.Record("TWO", "HEARTS", "c1");
        // A dropped player's turn still refuses: the drop-out stops the server's permission.
        t.Gp.cardPickingDroppingEnabled = !dropped;

        t.Flows.ClosedDeck.OnPressed();

        Assert.Equal([message], t.Notifications);
        Assert.Empty(t.Link.Picks);
    }

    [Fact]
    public void Closed_deck_pressed_before_the_own_turn_data_forces_a_reconnection()
    {
        var t = new TableFixture();
        t.Gp.isMyTurnDataReceived = false;
        t.Gp.cardPickingDroppingEnabled = false;

        t.Flows.ClosedDeck.OnPressed();

        Assert.Equal(1, t.Link.Reconnections);
        Assert.Empty(t.Link.Picks);
    }
}
