/*
 * Holds a picked hand whose last card can be marked as wild or as a printed joker, presses the
 * discard button and follows the card. A marked card waits as the pending discard until
 * ConfirmJokerDiscard is called, while a plain one goes straight to the pile.
 */
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.DeckTests;

/// <summary>The own joker or wild card goes to the open deck only once the player confirms it.</summary>
public sealed class JokerDiscardTests
{
    private static DeckTable PickedTable(bool wild, bool printedJoker)
    {
        // The groups add up to 14 cards, as after a pick, so c13 is the single card of the last
        // group.
        var t = new DeckTable(4, 3, 3, 3, 1);
        t.Client.SeatState.PickCard();
        t.Client.SeatState.AllowPickAndDiscard(true);
        t.Card("c13").IsWildCard = wild;
        t.Card("c13").IsFacedJoker = printedJoker;
        return t;
    }

    private static void PressDiscard(DeckTable t)
    {
        t.Card("c13").SelectCard();
        var button = t.Client.ServerLink.BottomBar.discardButton;
        button.Visible = true;
        t.Tap(button);
        t.Run(0.5);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void The_discard_button_asks_before_a_joker_or_wild_card_leaves_the_hand(bool wild, bool printedJoker, int asked)
    {
        var t = PickedTable(wild, printedJoker);

        PressDiscard(t);

        Assert.Equal(asked, t.Fixture.Ui.JokerDiscardPanelOpened);
        Assert.Equal(asked == 1 ? [] : ["c13"], t.PileIds);
        Assert.Equal(asked == 1 ? "c13" : null, t.Client.CardManager.PendingJokerDiscardId);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_confirmed_joker_goes_to_the_open_deck_while_the_turn_still_allows_a_discard(bool stillMyTurn, bool discarded)
    {
        var t = PickedTable(wild: true, printedJoker: false);
        PressDiscard(t);
        // The turn is changed while the question is still open. In the second case the
        // confirmation comes too late: nothing reaches the pile or the link, yet the pending id is
        // cleared all the same.
        t.Fixture.Turn.isMyTurn = stillMyTurn;

        t.Client.CardManager.ConfirmJokerDiscard();
        t.Run(0.5);
        t.Fixture.Settle();

        Assert.Equal(discarded ? ["c13"] : [], t.PileIds);
        Assert.Equal(discarded, t.Link.Discards.Any(d => d.Card.CardID == "c13"));
        Assert.Null(t.Client.CardManager.PendingJokerDiscardId);
    }
}
