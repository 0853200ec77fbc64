namespace Rummy.Rules;

/// <summary>
/// Deals a round: 13 cards to each seat one at a time, then the wild card drawn from the closed deck and shown
/// (it stays out of play), then the first open card that starts the discard pile.
/// </summary>
public sealed class Dealer
{
    /// <summary>Cards in a hand after the deal.</summary>
    public const int HandSize = 13;

    /// <summary>Deals from the deck to the seats in the given order (hand i goes to the i-th seat to play).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seat count is outside 2 to 6.</exception>
    /// <exception cref="InvalidOperationException">The closed deck holds too few cards.</exception>
    public DealResult Deal(Deck deck, int seatCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, Deck.MinSeats);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, Deck.MaxSeats);
        if (deck.ClosedCount < seatCount * HandSize + 2)
        {
            throw new InvalidOperationException($"a deal for {seatCount} seats needs {seatCount * HandSize + 2} cards, the deck holds {deck.ClosedCount}");
        }

        var hands = new List<PlayingCard>[seatCount];
        for (int seat = 0; seat < seatCount; seat++)
        {
            hands[seat] = new List<PlayingCard>(HandSize + 1);
        }

        for (int round = 0; round < HandSize; round++)
        {
            for (int seat = 0; seat < seatCount; seat++)
            {
                hands[seat].Add(DrawOrFail(deck));
            }
        }

        var wild = new WildCard(DrawOrFail(deck));
        deck.Discard(DrawOrFail(deck));
        return new DealResult(hands, wild);
    }

    private static PlayingCard DrawOrFail(Deck deck) =>
        deck.TryDrawClosed(out PlayingCard card) ? card : throw new InvalidOperationException("the closed deck ran out during the deal");
}
