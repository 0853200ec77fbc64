using Rummy.Rules;

namespace Rummy.Client.Bot;

/// <summary>
/// What the bot's planner knows of one card of the hand: its id, rank (1 for an ace to 13 for a king, 0 for a
/// printed joker), suit, whether it stands in for any card (a printed joker or a wild card) and its points.
/// </summary>
public sealed record PlanCard(string Id, int Rank, string Suit, bool StandsIn, int Value)
{
    /// <summary>The card as the hand shows it; an unknown rank word is read as a printed joker.</summary>
    public static PlanCard Of(string id, string? cardName, string? suitName, bool isWildCard, bool isFacedJoker, int value)
    {
        CardWords.TryParseRank(cardName, out var rank);
        return new PlanCard(id, (int)rank, suitName ?? "", isWildCard || isFacedJoker || rank == Rules.Rank.Joker, value);
    }

    /// <summary>The card's code for the shared group classifier; an unknown suit word counts as a suit of its own.</summary>
    public byte Code => GroupClassifier.Code((Rules.Rank)Rank, CardWords.TryParseSuit(Suit, out var suit) ? suit : Rules.Suit.Joker);
}
