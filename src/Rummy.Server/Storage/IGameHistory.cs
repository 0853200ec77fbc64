using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>The finished games a player took part in, by contest kind.</summary>
public interface IGameHistory
{
    /// <summary>The player's newest games, at most <paramref name="limit"/> per kind.</summary>
    HistoryObject HistoryOf(string playerId, int limit);
}
