namespace Rummy.Server.Tables;

/// <summary>A seat's line of a settled game.</summary>
/// <param name="PlayerId">The player.</param>
/// <param name="Rank">1 for the winner.</param>
/// <param name="Points">Points charged.</param>
/// <param name="Amount">Money won (positive) or lost (negative).</param>
public sealed record SeatScore(string PlayerId, int Rank, int Points, decimal Amount);
