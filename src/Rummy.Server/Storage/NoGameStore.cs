using Rummy.Server.Tables;

namespace Rummy.Server.Storage;

/// <summary>Keeps no record of finished games.</summary>
public sealed class NoGameStore : IGameResultSink
{
    public void GameFinished(FinishedGame game)
    {
    }
}
