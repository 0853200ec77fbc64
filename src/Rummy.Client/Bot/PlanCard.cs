namespace Rummy.Client.Bot;

/// <summary>
/// What the bot's planner knows of one card of the hand: its id, rank (1 for an ace to 13 for a king, 0 for a
/// printed joker), suit, whether it stands in for any card (a printed joker or a wild card) and its points.
/// </summary>
public sealed record PlanCard(string Id, int Rank, string Suit, bool StandsIn, int Value)
{
    private static readonly string[] RankWords =
        ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    /// <summary>The card as the hand shows it; an unknown rank word is read as a printed joker.</summary>
    public static PlanCard Of(string id, string? cardName, string? suitName, bool isWildCard, bool isFacedJoker, int value)
    {
        var rank = Array.IndexOf(RankWords, cardName ?? "") + 1;
        return new PlanCard(id, rank, suitName ?? "", isWildCard || isFacedJoker || rank == 0, value);
    }
}
