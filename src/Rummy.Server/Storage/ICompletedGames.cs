using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>What became of a player's last game, for a player who comes back to a table that no longer exists.</summary>
public interface ICompletedGames
{
    /// <summary>
    /// The player's outcome of the last game dealt to them (in the contest, unless null) from its stored result; when
    /// that game has no stored result (it was cut off by a restart, or nothing is kept), <see cref="NoStoredResult.Record"/>.
    /// </summary>
    GameAlreadyCompletedJSON LastGameOf(string playerId, string? contestId);
}
