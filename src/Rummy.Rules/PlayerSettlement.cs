namespace Rummy.Rules;

/// <summary>One player's line of a settled Points round.</summary>
/// <param name="PlayerId">The player.</param>
/// <param name="Rank">1 for the winner; others by points, equal points sharing a rank.</param>
/// <param name="Points">Points charged this round.</param>
/// <param name="Amount">Money won (the winner, after commission) or lost (negative).</param>
/// <param name="Exit">How the seat ended the round.</param>
/// <param name="Groups">The judged groups of the seat's hand.</param>
/// <param name="IsWinner">The winner of the round.</param>
/// <param name="IsValidDeclaration">Declared a valid hand.</param>
public sealed record PlayerSettlement(
    string PlayerId,
    int Rank,
    int Points,
    decimal Amount,
    SeatExit Exit,
    IReadOnlyList<GroupJudgement> Groups,
    bool IsWinner,
    bool IsValidDeclaration)
{
    /// <summary>Dropped (first, middle, or for missed turns).</summary>
    public bool IsDropped => Exit is SeatExit.FirstDrop or SeatExit.MiddleDrop or SeatExit.MissedTurnsDrop;

    /// <summary>Declared, validly or not.</summary>
    public bool IsDeclarer => Exit is SeatExit.Declared or SeatExit.WrongDeclaration;

    /// <summary>Declared a hand that was not valid.</summary>
    public bool IsInvalidDeclaration => Exit == SeatExit.WrongDeclaration;
}
