namespace Rummy.Rules;

/// <summary>The judge's verdict on a whole hand.</summary>
/// <param name="Groups">Each group's verdict, in the order given.</param>
/// <param name="Points">The hand's points, capped.</param>
/// <param name="UncappedPoints">The hand's points before the cap.</param>
/// <param name="IsValidDeclaration">13 cards, all in valid groups, at least two sequences, at least one of them pure.</param>
public sealed record HandJudgement(IReadOnlyList<GroupJudgement> Groups, int Points, int UncappedPoints, bool IsValidDeclaration)
{
    /// <summary>Number of cards in all groups.</summary>
    public int CardCount => Groups.Sum(g => g.Cards.Count);

    /// <summary>Number of pure sequences.</summary>
    public int PureSequenceCount => Groups.Count(g => g.Type == GroupType.PureSequence);

    /// <summary>Number of sequences, pure or not.</summary>
    public int SequenceCount => Groups.Count(g => g.IsSequence);

    /// <summary>Number of sets.</summary>
    public int SetCount => Groups.Count(g => g.Type == GroupType.Set);
}
