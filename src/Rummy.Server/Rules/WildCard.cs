namespace Rummy.Server.Rules;

/// <summary>
/// The round's wild card as drawn and shown. Every card of its rank is wild; a printed joker drawn as the wild card makes aces wild.
/// </summary>
/// <param name="Shown">The card drawn from the closed deck and shown face up.</param>
public readonly record struct WildCard(PlayingCard Shown)
{
    /// <summary>The wild rank of the round.</summary>
    public Rank Rank => Shown.IsJoker ? Rank.Ace : Shown.Rank;

    /// <summary>Whether the client marks the card wild: its rank word equals the shown card's (aces are not marked under a shown joker).</summary>
    public bool IsMarked(PlayingCard card) => card.Rank == Shown.Rank;
}
