using Rummy.Wire.Records;

namespace Rummy.Rules;

/// <summary>
/// One physical card of a table. The id tells the copies of the two decks apart ("SEVEN_HEARTS_1",
/// "SEVEN_HEARTS_2", "JOKER_JOKER_1") and is unique per table; equality is by id.
/// </summary>
public readonly struct PlayingCard : IEquatable<PlayingCard>
{
    /// <summary>Sorting number of printed jokers, after the 52 ordinary cards.</summary>
    public const int JokerSortingOrderNo = 53;

    /// <summary>Creates a card; a printed joker has both rank and suit <c>Joker</c>.</summary>
    /// <exception cref="ArgumentException">The id is empty, or only one of rank and suit is <c>Joker</c>.</exception>
    public PlayingCard(string id, Rank rank, Suit suit)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (!Enum.IsDefined(rank) || !Enum.IsDefined(suit) || (rank == Rank.Joker) != (suit == Suit.Joker))
        {
            throw new ArgumentException($"no card has rank {rank} and suit {suit}");
        }

        Id = id;
        Rank = rank;
        Suit = suit;
    }

    /// <summary>Unique id of this copy.</summary>
    public string Id { get; }

    /// <summary>Rank, <c>Joker</c> for a printed joker.</summary>
    public Rank Rank { get; }

    /// <summary>Suit, <c>Joker</c> for a printed joker.</summary>
    public Suit Suit { get; }

    /// <summary>Whether this is a printed joker.</summary>
    public bool IsJoker => Rank == Rank.Joker;

    /// <summary>Rank word on the wire.</summary>
    public string CardName => CardWords.Of(Rank);

    /// <summary>Suit word on the wire.</summary>
    public string SuitName => CardWords.Of(Suit);

    /// <summary>Image name: rank word, "_", suit word ("JOKER_JOKER" for a printed joker).</summary>
    public string ImageName => CardName + "_" + SuitName;

    /// <summary>Stable order: suit block (spades, hearts, diamonds, clubs) × 13 + rank with the ace low, 1 to 52; jokers 53.</summary>
    public int SortingOrderNo => IsJoker ? JokerSortingOrderNo : (int)Suit * 13 + (int)Rank;

    /// <summary>The given copy (1 or 2) of an ordinary card or, with rank and suit <c>Joker</c>, of a printed joker.</summary>
    public static PlayingCard Of(Rank rank, Suit suit, int copy = 1) =>
        new(CardWords.Of(rank) + "_" + CardWords.Of(suit) + "_" + copy, rank, suit);

    /// <summary>The given copy of the printed joker.</summary>
    public static PlayingCard Joker(int copy = 1) => Of(Rank.Joker, Suit.Joker, copy);

    /// <summary>Reads a card from its id ("SEVEN_HEARTS_1"); false for anything else.</summary>
    public static bool TryParseId(string? id, out PlayingCard card)
    {
        card = default;
        string[] parts = (id ?? "").Split('_');
        if (parts.Length != 3
            || !CardWords.TryParseRank(parts[0], out Rank rank)
            || !CardWords.TryParseSuit(parts[1], out Suit suit)
            || (rank == Rank.Joker) != (suit == Suit.Joker)
            || !int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int copy)
            || copy < 1)
        {
            return false;
        }

        card = new PlayingCard(id!, rank, suit);
        return true;
    }

    /// <summary>
    /// The wire record of this card in a round with the given wild card. <c>isWildCard</c> follows the client's own rule
    /// (same rank word as the shown wild card) so that the client's echo matches; <c>cardValue</c> is the card's points this round.
    /// </summary>
    public CardObject ToCardObject(WildCard wild) => new()
    {
        cardId = Id,
        cardName = CardName,
        suitName = SuitName,
        cardValue = CardPoints.Of(this, wild.Rank),
        cardSortingOrderNo = SortingOrderNo,
        isWildCard = wild.IsMarked(this),
        isAce = Rank == Rank.Ace,
        isFacedJoker = IsJoker,
    };

    /// <inheritdoc/>
    public bool Equals(PlayingCard other) => string.Equals(Id, other.Id, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is PlayingCard other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Id is null ? 0 : StringComparer.Ordinal.GetHashCode(Id);

    /// <inheritdoc/>
    public override string ToString() => Id ?? "(none)";

    /// <summary>Equality by id.</summary>
    public static bool operator ==(PlayingCard left, PlayingCard right) => left.Equals(right);

    /// <summary>Inequality by id.</summary>
    public static bool operator !=(PlayingCard left, PlayingCard right) => !left.Equals(right);
}
