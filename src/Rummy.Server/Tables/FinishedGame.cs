using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>A game that ended, as it is stored.</summary>
/// <param name="TableId">The table that played it.</param>
/// <param name="ContestId">The contest (room) of the table.</param>
/// <param name="GameNumber">1 for the table's first game, counting up with each next game.</param>
/// <param name="StartedUtc">When the cards were dealt.</param>
/// <param name="FinishedUtc">When the result was sent.</param>
/// <param name="Result">The result record every player received.</param>
public sealed record FinishedGame(
    string TableId, string ContestId, int GameNumber, DateTimeOffset StartedUtc, DateTimeOffset FinishedUtc, GameOverObject Result)
{
    /// <summary>The committed deals of the game, in the order they were dealt.</summary>
    public IReadOnlyList<PlayedDeal> Deals { get; init; } = [];
}
