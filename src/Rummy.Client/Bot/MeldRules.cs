namespace Rummy.Client.Bot;

/// <summary>
/// The table's rules for one group as the bot reads them: a group's <see cref="MeldKind"/> whatever its order, and
/// the points a judged hand counts (without a pure sequence every card; with one but no second sequence every card
/// outside it; otherwise the cards outside melds).
/// </summary>
public static class MeldRules
{
    public const int MinMeldSize = 3;
    public const int MaxSetSize = 4;
    public const int MaxSequenceLength = 13;

    /// <summary>The points a card counts when it is not in a meld: jokers and wild cards none.</summary>
    public static int Points(PlanCard card) => card.StandsIn ? 0 : card.Value;

    public static MeldKind Classify(IReadOnlyList<PlanCard> group)
    {
        if (group.Count < MinMeldSize || group.Count > MaxSequenceLength)
        {
            return MeldKind.None;
        }
        var printed = group.Any(c => c.Rank == 0);
        if (!printed && group.All(c => c.Suit == group[0].Suit) && FitsRun(group.Select(c => c.Rank).ToList(), group.Count, exact: true))
        {
            return MeldKind.PureSequence;
        }
        var naturals = group.Where(c => !c.StandsIn).ToList();
        if (naturals.Count == 0
            || (naturals.All(c => c.Suit == naturals[0].Suit) && FitsRun(naturals.Select(c => c.Rank).ToList(), group.Count, exact: false)))
        {
            return MeldKind.Sequence;
        }
        if (group.Count <= MaxSetSize && naturals.All(c => c.Rank == naturals[0].Rank) && naturals.DistinctBy(c => c.Suit).Count() == naturals.Count)
        {
            return MeldKind.Set;
        }
        return MeldKind.None;
    }

    public static bool IsSequence(MeldKind kind) => kind is MeldKind.PureSequence or MeldKind.Sequence;

    /// <summary>
    /// The points the server counts for a hand arranged as <paramref name="groups"/>, before any cap.
    /// </summary>
    public static int HandPoints(IReadOnlyList<IReadOnlyList<PlanCard>> groups)
    {
        var kinds = groups.Select(Classify).ToList();
        var pure = kinds.IndexOf(MeldKind.PureSequence);
        var sequences = kinds.Count(IsSequence);
        var total = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var counts = pure < 0 || (sequences >= 2 ? kinds[g] == MeldKind.None : g != pure);
            total += counts ? groups[g].Sum(Points) : 0;
        }
        return total;
    }

    /// <summary>Whether distinct ranks fit a run of <paramref name="length"/> with the ace low or high; exact means they fill it.</summary>
    private static bool FitsRun(List<int> ranks, int length, bool exact)
    {
        if (ranks.Count != ranks.Distinct().Count() || ranks.Contains(0))
        {
            return false;
        }
        return Fits(ranks, length, exact) || (ranks.Contains(1) && Fits(ranks.Select(r => r == 1 ? 14 : r).ToList(), length, exact));
    }

    private static bool Fits(List<int> ranks, int length, bool exact)
    {
        if (ranks.Count == 0)
        {
            return !exact;
        }
        var span = ranks.Max() - ranks.Min() + 1;
        return exact ? span == length : span <= length;
    }
}
