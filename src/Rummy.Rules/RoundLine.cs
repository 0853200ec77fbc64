namespace Rummy.Rules;

/// <summary>One player's outcome of a round, as the standings take it.</summary>
/// <param name="PlayerId">The player.</param>
/// <param name="Points">Points charged this round (0 for the winner).</param>
/// <param name="IsWinner">Won the round.</param>
public sealed record RoundLine(string PlayerId, int Points, bool IsWinner);
