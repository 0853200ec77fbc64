using Rummy.Rules;

namespace Rummy.Client.Bot;

/// <summary>
/// The table's rules for the bot's cards, by the shared rules library: a group's <see cref="GroupType"/> whatever its
/// order, and the points a judged hand counts.
/// </summary>
public static class MeldRules
{
    public const int MinMeldSize = 3;
    public const int MaxSetSize = GroupClassifier.MaxSetSize;
    public const int MaxSequenceLength = GroupClassifier.MaxSequenceLength;

    /// <summary>The points a card counts when it is not in a meld: jokers and wild cards none.</summary>
    public static int Points(PlanCard card) => card.StandsIn ? 0 : card.Value;

    public static GroupType Classify(IReadOnlyList<PlanCard> group)
    {
        if (group.Count > MaxSequenceLength)
        {
            return GroupType.Invalid;
        }
        Span<byte> codes = stackalloc byte[group.Count];
        var standIns = 0;
        for (var i = 0; i < group.Count; i++)
        {
            codes[i] = group[i].Code;
            standIns |= group[i].StandsIn ? 1 << i : 0;
        }
        return GroupClassifier.Classify(codes, standIns);
    }

    public static bool IsSequence(GroupType kind) => kind is GroupType.PureSequence or GroupType.Sequence;

    /// <summary>
    /// The points the server counts for a hand arranged as <paramref name="groups"/>, before any cap.
    /// </summary>
    public static int HandPoints(IReadOnlyList<IReadOnlyList<PlanCard>> groups)
    {
        var kinds = groups.Select(Classify).ToList();
        var total = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            total += HandJudge.Counts(kinds, g) ? groups[g].Sum(Points) : 0;
        }
        return total;
    }
}
