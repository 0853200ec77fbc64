namespace Rummy.Rules;

/// <summary>
/// The round's wild card as drawn and shown. Every card of its rank word is wild, as the table marks it; a printed joker
/// drawn as the wild card adds no wild rank, so only printed jokers stand in that round.
/// </summary>
/// <param name="Shown">The card drawn from the closed deck and shown face up.</param>
public readonly record struct WildCard(PlayingCard Shown)
{
    /// <summary>The wild rank of the round; <see cref="Rummy.Rules.Rank.Joker"/> when a printed joker is shown.</summary>
    public Rank Rank => Shown.Rank;

    /// <summary>Whether the table marks the card wild: its rank word equals the shown card's.</summary>
    public bool IsMarked(PlayingCard card) => card.Rank == Shown.Rank;

    /// <summary>The same rule on rank words: a card is marked wild when its word equals the shown wild card's.</summary>
    public static bool Marks(string? cardName, string? shownCardName) =>
        !string.IsNullOrEmpty(cardName) && string.Equals(cardName, shownCardName, StringComparison.Ordinal);
}
