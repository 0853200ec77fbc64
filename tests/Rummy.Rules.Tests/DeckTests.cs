/*
 * Checks the deck's life from composition through shuffling, drawing and discarding to the
 * reshuffle. Seeded Random instances make each run repeatable, and cards are compared by Id, which
 * tells the copies of one card apart. A draw takes from the closed deck and falls back on the
 * discard pile only once that deck is empty.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class DeckTests
{
    [Theory]
    [InlineData(2, 53, 1)]
    [InlineData(3, 106, 2)]
    [InlineData(6, 106, 2)]
    public void Holds_one_deck_for_two_seats_and_two_for_more(int seats, int cards, int jokers)
    {
        var deck = new Deck(seats, new Random(1));
        PlayingCard[] all = deck.ClosedCards.ToArray();

        Assert.Equal(cards, all.Length);
        Assert.Equal(cards, all.Select(c => c.Id).Distinct().Count());
        Assert.Equal(jokers, all.Count(c => c.IsJoker));
        // With one printed joker per deck, the joker count is also the number of decks, so each
        // other card face must occur that many times.
        Assert.All(all.Where(c => !c.IsJoker).GroupBy(c => c.ImageName), g => Assert.Equal(jokers, g.Count()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Refuses_seat_counts_outside_two_to_six(int seats) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Deck(seats, new Random(1)));

    [Fact]
    public void Shuffles_the_same_for_the_same_seed_and_differently_for_another()
    {
        string[] Order(int seed) => new Deck(4, new Random(seed)).ClosedCards.Select(c => c.Id).ToArray();

        Assert.Equal(Order(3), Order(3));
        Assert.NotEqual(Order(3), Order(4));
    }

    [Fact]
    public void Reshuffles_the_pile_under_its_top_card_when_the_closed_deck_runs_out()
    {
        var deck = new Deck(2, new Random(2));
        var held = new List<PlayingCard>();
        while (deck.ClosedCount > 0)
        {
            Assert.True(deck.TryDrawClosed(out PlayingCard card, out bool early));
            // Even the draw that empties the closed deck reports no reshuffle; that waits for the
            // next draw.
            Assert.False(early);
            if (held.Count < 13)
            {
                held.Add(card);
            }
            else
            {
                deck.Discard(card);
            }
        }

        PlayingCard top = deck.TopDiscard!.Value;
        int pile = deck.DiscardPile.Count;

        Assert.True(deck.TryDrawClosed(out PlayingCard drawn, out bool reshuffled));

        Assert.True(reshuffled);
        Assert.Equal(1, deck.ReshuffleCount);
        Assert.Equal([top], deck.DiscardPile);
        // Of 53 cards 13 are held and 40 discarded: the top stays, 39 go back and one is drawn at
        // once, leaving 38.
        Assert.Equal(pile - 2, deck.ClosedCount);
        Assert.NotEqual(top, drawn);
        string[] everything = held.Append(drawn).Concat(deck.ClosedCards).Concat(deck.DiscardPile).Select(c => c.Id).ToArray();
        // Held, drawn, closed and discarded cards together must still be the full deck, none lost
        // or doubled.
        Assert.Equal(Deck.Composition(2).Select(c => c.Id).Order(), everything.Order());
    }

    [Fact]
    public void Cannot_draw_when_nothing_lies_under_the_top_discard()
    {
        var deck = Deck.Stacked([Cards.Card("7H")], new Random(1));
        Assert.True(deck.TryDrawClosed(out PlayingCard card));
        deck.Discard(card);

        Assert.False(deck.TryDrawClosed(out _, out bool reshuffled));
        Assert.False(reshuffled);
        Assert.True(deck.TryTakeDiscard(out PlayingCard taken));
        Assert.Equal(card, taken);
        Assert.False(deck.TryTakeDiscard(out _));
    }
}
