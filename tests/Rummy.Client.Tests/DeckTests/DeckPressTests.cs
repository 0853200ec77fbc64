using System.Numerics;
using Rummy.Client.Models;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DeckPressTests
{
    [Theory]
    [InlineData(false, 3.0f, false, 3)]
    [InlineData(false, 3.1f, true, 3)]
    [InlineData(true, 3.0f, false, 3)]
    [InlineData(true, 3.1f, true, 3)]
    [InlineData(false, 4.9f, false, 5)]
    [InlineData(true, 5.1f, true, 5)]
    public void Decks_refuse_picks_unless_more_than_the_refusal_seconds_are_left(bool openDeck, float secondsLeft, bool picks, int refusalSeconds)
    {
        var t = new DeckTable(new GameTunables { cardPickDropDisableTime = refusalSeconds });
        t.Gp.closedDeckPickedCard = DeckTable.Record("TWO", "HEARTS", "k1");
        t.Gp.openDeckPickedCard = DeckTable.Record("NINE", "CLUBS", "o1");
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "o1"));
        t.Fixture.Turn.SetTimeLeft(secondsLeft);

        t.Tap(openDeck ? t.Table.discardedCardsPileImage : t.Table.ClosedDeck);

        Assert.Equal(picks ? [openDeck ? "openDeck" : "closedDeck"] : [], t.Link.Picks);
        Assert.Equal(picks, t.Gp.isCardPickedFromDeck);
        Assert.Equal(picks ? 1 : 0, t.Fixture.Ui.DropButtonHidden);
        t.Run(1);
        Assert.Equal(picks ? 14 : 13, t.Fixture.Groups.CardCount);
        Assert.Equal(openDeck && picks ? 0 : 1, t.Pile.Count);
    }

    [Theory]
    [InlineData("SEVEN", "HEARTS", true)]
    [InlineData("JOKER", "HEARTS", false)]
    [InlineData("TWO", "JOKER", false)]
    public void The_open_deck_never_gives_a_wild_card_or_a_joker(string rank, string suit, bool wild)
    {
        var t = new DeckTable();
        t.SetPile(DeckTable.Record(rank, suit, "o1", wild));
        t.Gp.openDeckPickedCard = DeckTable.Record(rank, suit, "o1", wild);

        t.Client.OpenDeck.OnPressed();

        Assert.Equal([GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING], t.Notifications);
        Assert.Empty(t.Link.Sent);
        Assert.False(t.Gp.isCardPickedFromDeck);
        Assert.Single(t.Pile);
    }

    [Fact]
    public void A_second_pick_in_the_turn_is_refused_with_a_message()
    {
        var t = new DeckTable();
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "o1"));
        t.Gp.closedDeckPickedCard = DeckTable.Record("TWO", "HEARTS", "k1");
        t.Client.ClosedDeck.OnPressed();
        t.Run(1);

        t.Gp.closedDeckPickedCard = DeckTable.Record("THREE", "HEARTS", "k2");
        t.Gp.openDeckPickedCard = DeckTable.Record("NINE", "CLUBS", "o1");
        t.Client.ClosedDeck.OnPressed();
        t.Client.OpenDeck.OnPressed();

        Assert.Equal(["closedDeck"], t.Link.Picks);
        Assert.Equal([GlobalParams.CARD_ALREADY_PICKED, GlobalParams.CARD_ALREADY_PICKED], t.Notifications);
    }

    [Theory]
    [InlineData(false, false, GlobalParams.WAIT_FOR_TURN_STRING)]
    [InlineData(false, true, GlobalParams.DROPPED_STRING)]
    [InlineData(true, true, GlobalParams.DROPPED_STRING)]
    public void Refused_presses_tell_why(bool myTurn, bool dropped, string message)
    {
        var t = new DeckTable();
        t.Fixture.Turn.isMyTurn = myTurn;
        t.Gp.isDropped = dropped;
        t.Gp.closedDeckPickedCard = DeckTable.Record("TWO", "HEARTS", "k1");
        // A dropped player's turn still refuses: the drop-out ends the server's permission to pick.
        t.Gp.cardPickingDroppingEnabled = !dropped;

        t.Client.ClosedDeck.OnPressed();

        Assert.Equal([message], t.Notifications);
        Assert.Empty(t.Link.Picks);
    }

    [Fact]
    public void The_closed_deck_pressed_before_an_own_turn_data_that_never_comes_forces_a_reconnection()
    {
        var t = new DeckTable();
        t.Gp.isMyTurnDataReceived = false;
        t.Gp.cardPickingDroppingEnabled = false;

        t.Client.ClosedDeck.OnPressed();
        t.Run(Rummy.Client.GamePlay.GameEntities.DeckPick.EarlyPressSeconds - 0.1);
        Assert.Equal(0, t.Link.Reconnections);
        t.Run(0.2);

        Assert.Equal(1, t.Link.Reconnections);
        Assert.Empty(t.Link.Picks);
    }

    /// <summary>Sets what keeps the pick back a moment (<paramref name="held"/>) or lets it go.</summary>
    private static void Hold(DeckTable t, string missing, bool held)
    {
        switch (missing)
        {
            case "turn data": t.Gp.isMyTurnDataReceived = !held; break;
            case "server's permission": t.Gp.cardPickingDroppingEnabled = !held; break;
            case "relayout": t.Gp.groupLayoutUpdated = !held; break;
            default: t.Gp.isCardMoving = held; break;
        }
    }

    [Theory]
    [InlineData("turn data", false)]
    [InlineData("server's permission", false)]
    [InlineData("relayout", false)]
    [InlineData("flight", false)]
    [InlineData("turn data", true)]
    [InlineData("server's permission", true)]
    public void A_press_a_moment_before_the_turn_allows_the_pick_is_kept_and_carried_out(string missing, bool openDeck)
    {
        var t = new DeckTable();
        t.Gp.closedDeckPickedCard = DeckTable.Record("TWO", "HEARTS", "k1");
        t.Gp.openDeckPickedCard = DeckTable.Record("NINE", "CLUBS", "o1");
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "o1"));
        Hold(t, missing, true);
        var deck = openDeck ? t.Table.discardedCardsPileImage : t.Table.ClosedDeck;

        t.Tap(deck);
        t.Step(0.05);

        Assert.True(deck.Scale.X > 1, missing + ": the deck shows the press was taken");
        Assert.Empty(t.Link.Picks);
        Assert.Equal(0, t.Link.Reconnections);
        t.Run(1);
        Hold(t, missing, false);
        t.Step(0.05);
        Assert.Equal([openDeck ? "openDeck" : "closedDeck"], t.Link.Picks);
        t.Run(1);
        Assert.Equal(14, t.Fixture.Groups.CardCount);
        Assert.Equal(Vector2.One, deck.Scale);
    }

    [Fact]
    public void A_kept_press_ends_with_the_wait_message_when_the_turn_passes_first()
    {
        var t = new DeckTable();
        t.Gp.closedDeckPickedCard = DeckTable.Record("TWO", "HEARTS", "k1");
        t.Gp.cardPickingDroppingEnabled = false;

        t.Client.ClosedDeck.OnPressed();
        t.Run(0.5);
        t.Fixture.Turn.isMyTurn = false;
        t.Step(0.05);
        t.Fixture.Turn.isMyTurn = true;
        t.Gp.cardPickingDroppingEnabled = true;
        t.Run(0.5);

        Assert.Empty(t.Link.Picks);
        Assert.Equal([GlobalParams.WAIT_FOR_TURN_STRING], t.Notifications);
    }
}
