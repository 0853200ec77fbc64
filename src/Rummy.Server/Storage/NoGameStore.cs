using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>Keeps no record of finished games.</summary>
public sealed class NoGameStore : IGameResultSink, IGameHistory
{
    public HistoryObject HistoryOf(string playerId, int limit) => new();

    public Task GameFinished(FinishedGame game) => Task.CompletedTask;
}
