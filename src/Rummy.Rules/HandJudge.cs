namespace Rummy.Rules;

/// <summary>
/// Judges a hand arranged in groups: each group's type, and the hand's points. Without a pure sequence every card counts;
/// with a pure sequence but no second sequence every card outside that pure sequence counts; otherwise the cards outside
/// valid groups count. Points are capped (80 by default). Stateless and thread-safe.
/// </summary>
public sealed class HandJudge
{
    /// <summary>The usual cap on a hand's points.</summary>
    public const int DefaultPointsCap = 80;

    /// <summary>Cards in a declared hand.</summary>
    public const int DeclarationSize = 13;

    /// <summary>Creates a judge with the given points cap.</summary>
    public HandJudge(int pointsCap = DefaultPointsCap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pointsCap);
        PointsCap = pointsCap;
    }

    /// <summary>The cap on a hand's points.</summary>
    public int PointsCap { get; }

    /// <summary>What the cards of one group form, whatever their order.</summary>
    public GroupType JudgeGroup(IReadOnlyList<PlayingCard> group, Rank wildRank) => GroupClassifier.Classify(group, wildRank);

    /// <summary>
    /// Whether the cards of group <paramref name="group"/> count towards the hand's points: all do without a pure sequence;
    /// with one but no second sequence all but the first pure sequence; otherwise only invalid groups.
    /// </summary>
    public static bool Counts(IReadOnlyList<GroupType> types, int group)
    {
        int pure = -1;
        int sequences = 0;
        for (int g = 0; g < types.Count; g++)
        {
            sequences += types[g] is GroupType.PureSequence or GroupType.Sequence ? 1 : 0;
            pure = pure < 0 && types[g] == GroupType.PureSequence ? g : pure;
        }

        return pure < 0 || (sequences >= 2 ? types[group] == GroupType.Invalid : group != pure);
    }

    /// <summary>Judges a hand given as ordered groups (empty groups are ignored for the declaration).</summary>
    public HandJudgement Judge(IReadOnlyList<IReadOnlyList<PlayingCard>> groups, Rank wildRank)
    {
        var types = new GroupType[groups.Count];
        var cardPoints = new int[groups.Count];
        int pure = -1;
        int sequences = 0;
        int cards = 0;
        bool anyInvalid = false;
        for (int g = 0; g < groups.Count; g++)
        {
            IReadOnlyList<PlayingCard> group = groups[g];
            types[g] = JudgeGroup(group, wildRank);
            cards += group.Count;
            anyInvalid |= types[g] == GroupType.Invalid && group.Count > 0;
            sequences += types[g] is GroupType.PureSequence or GroupType.Sequence ? 1 : 0;
            if (types[g] == GroupType.PureSequence && pure < 0)
            {
                pure = g;
            }

            foreach (PlayingCard card in group)
            {
                cardPoints[g] += CardPoints.Of(card, wildRank);
            }
        }

        bool melded = pure >= 0 && sequences >= 2;
        var verdicts = new GroupJudgement[groups.Count];
        int total = 0;
        for (int g = 0; g < groups.Count; g++)
        {
            int counted = Counts(types, g) ? cardPoints[g] : 0;
            total += counted;
            verdicts[g] = new GroupJudgement(groups[g], types[g], cardPoints[g], counted);
        }

        bool valid = melded && !anyInvalid && cards == DeclarationSize;
        return new HandJudgement(verdicts, Math.Min(total, PointsCap), total, valid);
    }
}
