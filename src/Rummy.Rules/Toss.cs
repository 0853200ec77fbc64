namespace Rummy.Rules;

/// <summary>
/// The draw for the first turn: one card to each seat, the highest rank wins (ace high), equal ranks are decided by
/// suit (spades, hearts, diamonds, clubs). A printed joker, or a card equal in rank and suit to one already drawn in this
/// toss (the second deck's copy), is set aside and that seat draws again, so every toss card is distinct and the order is strict.
/// </summary>
public sealed class Toss
{
    /// <summary>Strength of a toss card: ace high, then suit; higher wins. Printed jokers have none (−1).</summary>
    public static int Strength(PlayingCard card)
    {
        if (card.IsJoker)
        {
            return -1;
        }

        int rank = card.Rank == Rank.Ace ? 14 : (int)card.Rank;
        return rank * 4 + (3 - (int)card.Suit);
    }

    /// <summary>Draws the toss for seats 0 to <paramref name="seatCount"/> − 1 (clockwise) from a shuffled deck.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seat count is outside 2 to 6.</exception>
    /// <exception cref="InvalidOperationException">The deck ran out of distinct cards.</exception>
    public TossResult Draw(Deck deck, int seatCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, Deck.MinSeats);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, Deck.MaxSeats);
        var cards = new PlayingCard[seatCount];
        var drawn = new HashSet<int>();
        for (int seat = 0; seat < seatCount; seat++)
        {
            PlayingCard card;
            do
            {
                if (!deck.TryDrawClosed(out card))
                {
                    throw new InvalidOperationException("the toss deck ran out of cards");
                }
            }
            while (card.IsJoker || !drawn.Add(Strength(card)));

            cards[seat] = card;
        }

        int winner = 0;
        for (int seat = 1; seat < seatCount; seat++)
        {
            if (Strength(cards[seat]) > Strength(cards[winner]))
            {
                winner = seat;
            }
        }

        return new TossResult(cards, winner);
    }
}
