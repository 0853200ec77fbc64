namespace Rummy.Rules;

/// <summary>The judge's verdict on one group of a hand.</summary>
/// <param name="Cards">The group's cards as given.</param>
/// <param name="Type">What the group forms.</param>
/// <param name="CardPoints">Sum of the points of its cards.</param>
/// <param name="CountedPoints">What the group adds to the hand's points: its card points when they count, else 0.</param>
public sealed record GroupJudgement(IReadOnlyList<PlayingCard> Cards, GroupType Type, int CardPoints, int CountedPoints)
{
    /// <summary>The client's status word for <see cref="Type"/>.</summary>
    public string TypeText => GroupTypeText.Of(Type);

    /// <summary>Whether the group is a pure or an impure sequence.</summary>
    public bool IsSequence => Type is GroupType.PureSequence or GroupType.Sequence;
}
