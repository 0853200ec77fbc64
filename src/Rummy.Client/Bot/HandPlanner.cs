using Rummy.Wire.Records;

namespace Rummy.Client.Bot;

/// <summary>
/// The bot's choices over a hand as the server judged it: which card to give away, and whether the 14 cards
/// hold a declaration (every group a meld but one single card, with a pure sequence and a second sequence).
/// </summary>
public static class HandPlanner
{
    public const string PureSequence = "Pure Sequence";
    public const string Sequence = "Sequence";
    public const string Set = "Set";

    /// <summary>The single card left outside the melds when the hand is a declaration; null otherwise.</summary>
    public static CardObject? DeclarationCard(IReadOnlyList<GroupObject> judged)
    {
        var loose = judged.Where(g => !IsMeld(g.groupType)).ToList();
        if (loose.Count != 1 || loose[0].cards.Count != 1 || judged.Sum(g => g.cards.Count) != 14)
        {
            return null;
        }
        var pure = judged.Count(g => g.groupType == PureSequence);
        var sequences = judged.Count(g => g.groupType is PureSequence or Sequence);
        return pure >= 1 && sequences >= 2 ? loose[0].cards[0] : null;
    }

    /// <summary>
    /// The card to discard: the highest-valued card outside the melds that is neither a joker nor wild; the
    /// picked card when every other card is kept.
    /// </summary>
    public static CardObject? Discard(IReadOnlyList<GroupObject> judged, IReadOnlyList<IReadOnlyList<CardObject>> hand, string? pickedCardId)
    {
        var judgedIds = judged.Where(g => IsMeld(g.groupType)).SelectMany(g => g.cards).Select(c => c.cardId).ToHashSet();
        var candidates = hand.SelectMany(g => g)
            .Where(c => !c.isWildCard && !c.isFacedJoker && !judgedIds.Contains(c.cardId))
            .OrderByDescending(c => c.cardValue)
            .ThenBy(c => c.cardId == pickedCardId ? 0 : 1)
            .ToList();
        return candidates.FirstOrDefault()
            ?? hand.SelectMany(g => g).FirstOrDefault(c => c.cardId == pickedCardId)
            ?? hand.SelectMany(g => g).LastOrDefault();
    }

    public static bool IsMeld(string? groupType) => groupType is PureSequence or Sequence or Set;
}
