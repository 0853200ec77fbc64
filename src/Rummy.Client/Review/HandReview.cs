using System.Globalization;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Review;

/// <summary>
/// The own hand of a finished round beside the best arrangement of the same cards.
/// </summary>
/// <param name="CountedPoints">What the server counted for the hand as it was left.</param>
/// <param name="Best">The meld finder's arrangement of the same cards.</param>
public sealed record HandReview(int CountedPoints, MeldArrangement Best)
{
    /// <summary>What the best arrangement would have counted.</summary>
    public int BestPoints => Best.Judgement.Points;

    /// <summary>Points the player could have saved; 0 when the hand was already at its best.</summary>
    public int Saving => Math.Max(0, CountedPoints - BestPoints);

    /// <summary>One line for the scoreboard and the history.</summary>
    public string Text => Saving == 0
        ? string.Create(CultureInfo.InvariantCulture, $"Review: your {CountedPoints} points were the best these cards could count")
        : string.Create(CultureInfo.InvariantCulture,
            $"Review: {string.Join(" | ", Best.Groups.Select(ResultHand.Names))} would have counted {BestPoints} points, not {CountedPoints}");

    /// <summary>
    /// The review of a result row whose 13 cards were counted; null for a drop, a row without its hand, a row whose
    /// points or cards cannot be read, or a winner (nothing to improve on 0).
    /// </summary>
    public static HandReview? Of(PlayerWinDetailsJSON row, CardObject? wildCard, MeldFinder finder)
    {
        if (row.isDropped || row.isRoundDropped || row.myCards.Count != HandJudge.DeclarationSize
            || !int.TryParse(row.points, NumberStyles.Integer, CultureInfo.InvariantCulture, out var counted) || counted <= 0)
        {
            return null;
        }
        var groups = ResultHand.Groups(row.myCards);
        if (groups is null)
        {
            return null;
        }
        var cards = groups.SelectMany(g => g).ToList();
        if (cards.Distinct().Count() != cards.Count)
        {
            return null;
        }
        var best = finder.FindBest(cards, ResultHand.WildRank(wildCard));
        // A count the rules cannot reach with these cards (another wild card, a hand changed after counting) is not reviewed.
        return best.Judgement.Points <= counted ? new HandReview(counted, best) : null;
    }
}
