/*
 * Fills the storage roles when nothing is kept: notices of games are dropped and lookups answer
 * with new, empty records.
 */
using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>Keeps no record of finished games.</summary>
public sealed class NoGameStore : IGameResultSink, IGameHistory, ICompletedGames
{
    public GameAlreadyCompletedJSON LastGameOf(string playerId, string? contestId) => NoStoredResult.Record();

    public void GameStarted(StartedGame game)
    {
    }

    public HistoryObject HistoryOf(string playerId, int limit) => new();

    /// <summary>
    /// Already completed, so a caller awaiting it continues at once.
    /// </summary>
    public Task GameFinished(FinishedGame game) => Task.CompletedTask;
}
