namespace Rummy.Rules;

/// <summary>
/// The closed deck and the discard pile of one table. Two seats play with one 52-card deck and one printed joker,
/// three to six seats with two decks and two printed jokers. When the closed deck runs out, the discard pile under
/// its top card is shuffled into a new closed deck. Not thread-safe: one table owns it.
/// </summary>
public sealed class Deck
{
    /// <summary>Fewest seats at a table.</summary>
    public const int MinSeats = 2;

    /// <summary>Most seats at a table.</summary>
    public const int MaxSeats = 6;

    private readonly Random random;
    private readonly List<PlayingCard> closed;
    private readonly List<PlayingCard> discards = new();

    /// <summary>A shuffled full deck for the seat count.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seat count is outside 2 to 6.</exception>
    public Deck(int seatCount, Random random)
        : this(Composition(seatCount), random)
    {
        Shuffle(closed);
    }

    private Deck(IEnumerable<PlayingCard> closedTopFirst, Random random)
    {
        this.random = random;
        closed = closedTopFirst.Reverse().ToList();
    }

    /// <summary>Number of cards in the closed deck.</summary>
    public int ClosedCount => closed.Count;

    /// <summary>The closed deck, top card first.</summary>
    public IEnumerable<PlayingCard> ClosedCards => Enumerable.Reverse(closed);

    /// <summary>The discard pile, bottom card first.</summary>
    public IReadOnlyList<PlayingCard> DiscardPile => discards;

    /// <summary>The open card on top of the discard pile, if any.</summary>
    public PlayingCard? TopDiscard => discards.Count == 0 ? null : discards[^1];

    /// <summary>How many times the discard pile was turned into a new closed deck.</summary>
    public int ReshuffleCount { get; private set; }

    /// <summary>The cards of a table with the seat count, in a fixed order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seat count is outside 2 to 6.</exception>
    public static IReadOnlyList<PlayingCard> Composition(int seatCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seatCount, MinSeats);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seatCount, MaxSeats);
        int decks = seatCount == MinSeats ? 1 : 2;
        var cards = new List<PlayingCard>(decks * 53);
        for (int copy = 1; copy <= decks; copy++)
        {
            for (Suit suit = Suit.Spades; suit <= Suit.Clubs; suit++)
            {
                for (Rank rank = Rank.Ace; rank <= Rank.King; rank++)
                {
                    cards.Add(PlayingCard.Of(rank, suit, copy));
                }
            }

            cards.Add(PlayingCard.Joker(copy));
        }

        return cards;
    }

    /// <summary>A deck whose closed cards come in the given order, for replays and tests; the random source serves reshuffles.</summary>
    public static Deck Stacked(IEnumerable<PlayingCard> closedTopFirst, Random random) => new(closedTopFirst, random);

    /// <summary>Draws the top closed card, reshuffling the discard pile first when the closed deck is empty.</summary>
    /// <returns>False when neither the closed deck nor the pile under the top discard holds a card.</returns>
    public bool TryDrawClosed(out PlayingCard card, out bool reshuffled)
    {
        reshuffled = closed.Count == 0 && ReshuffleIfEmpty();
        if (closed.Count == 0)
        {
            card = default;
            return false;
        }

        card = closed[^1];
        closed.RemoveAt(closed.Count - 1);
        return true;
    }

    /// <summary>Draws the top closed card; see <see cref="TryDrawClosed(out PlayingCard, out bool)"/>.</summary>
    public bool TryDrawClosed(out PlayingCard card) => TryDrawClosed(out card, out _);

    /// <summary>Takes the top card of the discard pile.</summary>
    public bool TryTakeDiscard(out PlayingCard card)
    {
        if (discards.Count == 0)
        {
            card = default;
            return false;
        }

        card = discards[^1];
        discards.RemoveAt(discards.Count - 1);
        return true;
    }

    /// <summary>Puts a card face up on the discard pile.</summary>
    public void Discard(PlayingCard card) => discards.Add(card);

    /// <summary>When the closed deck is empty, shuffles the discard pile under its top card into a new closed deck.</summary>
    /// <returns>True when a reshuffle happened.</returns>
    public bool ReshuffleIfEmpty()
    {
        if (closed.Count > 0 || discards.Count < 2)
        {
            return false;
        }

        PlayingCard top = discards[^1];
        closed.AddRange(discards.Take(discards.Count - 1));
        discards.Clear();
        discards.Add(top);
        Shuffle(closed);
        ReshuffleCount++;
        return true;
    }

    private void Shuffle(List<PlayingCard> cards)
    {
        for (int i = cards.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }
}
