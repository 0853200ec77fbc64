/*
 * Checks the start of a round: the toss for the first seat, the order of play and the deal.
 * Deck.Stacked puts known cards on top, so the expected result can be read from the test data. The
 * deal tests also account for the whole deck, so that no card is lost or doubled between hands,
 * wild card, discard pile and closed cards.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class TossAndDealTests
{
    /// <summary>
    /// Seats count from 0. In both rows of nines the spade wins wherever it sits.
    /// </summary>
    [Theory]
    // Cards in seat order; the winner and the cards the seats keep.
    [InlineData("2S KH AC", 2, "2S KH AC")]
    [InlineData("9C 9S 9H", 1, "9C 9S 9H")]
    [InlineData("9H 9D 9S 9C", 2, "9H 9D 9S 9C")]
    // The second deck's copy of a card already drawn, and printed jokers, are set aside and drawn again.
    [InlineData("KS KS2 2C", 0, "KS 2C")]
    [InlineData("JK 5D 5D2 4C 3C", 0, "5D 4C 3C")]
    public void The_highest_card_wins_with_ace_high_and_suits_in_order(string stack, int winner, string kept)
    {
        PlayingCard[] keptCards = Cards.Hand(kept);
        var deck = Deck.Stacked(Cards.Hand(stack), new Random(1));

        TossResult toss = new Toss().Draw(deck, keptCards.Length);

        Assert.Equal(winner, toss.WinnerSeat);
        Assert.Equal(keptCards, toss.Cards);
    }

    [Fact]
    public void Seats_play_clockwise_from_the_toss_winner()
    {
        var deck = Deck.Stacked(Cards.Hand("2S 3S AS 4S 5S"), new Random(1));

        TossResult toss = new Toss().Draw(deck, 5);

        // The order starts at the winner, seat 2 with the ace, and wraps after the last seat.
        Assert.Equal([2, 3, 4, 0, 1], toss.PlayOrder);
    }

    /// <summary>
    /// Two seats use 53 cards and six use 106. The 2 taken off besides the hands are the shown wild
    /// card and the first discard.
    /// </summary>
    [Theory]
    [InlineData(2, 53 - 26 - 2)]
    [InlineData(6, 106 - 78 - 2)]
    public void Deals_13_each_then_shows_the_wild_card_and_opens_the_pile(int seats, int closedLeft)
    {
        var deck = new Deck(seats, new Random(seats));
        // Must be read before the deal, which takes this card away and gives it to seat 0.
        PlayingCard top = deck.ClosedCards.First();

        DealResult deal = new Dealer().Deal(deck, seats);

        Assert.Equal(seats, deal.Hands.Count);
        Assert.All(deal.Hands, h => Assert.Equal(13, h.Count));
        Assert.Equal(top, deal.Hands[0][0]);
        Assert.Equal(closedLeft, deck.ClosedCount);
        Assert.Single(deck.DiscardPile);
        PlayingCard[] all = deal.Hands.SelectMany(h => h).Append(deal.Wild.Shown).Concat(deck.DiscardPile).Concat(deck.ClosedCards).ToArray();
        // The distinct count would reveal a card that was doubled, and the length below one that
        // was lost or added.
        Assert.Equal(Deck.Composition(seats).Count, all.Distinct().Count());
        Assert.Equal(Deck.Composition(seats).Count, all.Length);
    }

    [Fact]
    public void A_printed_joker_shown_as_wild_card_adds_no_wild_rank()
    {
        // The 26 ordinary cards fill both hands, so the joker is turned up as wild card and KD
        // opens the pile.
        PlayingCard[] stack = Deck.Composition(2).Where(c => !c.IsJoker).Take(26).Append(PlayingCard.Joker()).Append(Cards.Card("KD")).ToArray();

        DealResult deal = new Dealer().Deal(Deck.Stacked(stack, new Random(1)), 2);

        Assert.True(deal.Wild.Shown.IsJoker);
        Assert.Equal(Rank.Joker, deal.Wild.Rank);
    }

    /// <summary>
    /// Two hands and the wild card use up all 27 cards, which leaves none to open the discard pile.
    /// </summary>
    [Fact]
    public void Refuses_to_deal_from_a_deck_too_small() =>
        Assert.Throws<InvalidOperationException>(() => new Dealer().Deal(Deck.Stacked(Deck.Composition(2).Take(27), new Random(1)), 2));
}
