using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>Where connections find their tables: seating for a join, the seat of a player who connects again.</summary>
public interface ITableLobby : IAsyncDisposable
{
    /// <summary>Tables open now (in this process).</summary>
    int OpenTables { get; }

    /// <summary>Seats a joining player: at the table already holding the player, else at a gathering table of the contest.</summary>
    Task<ITableSeat?> SeatAsync(string contestId, PlayerCommand join, IClientLink link);

    /// <summary>
    /// A new connection of a player who may sit at a table: the table takes the link as the player's connection and
    /// applies <paramref name="command"/>. Null when the player sits at no table.
    /// </summary>
    Task<ITableSeat?> RebindAsync(PlayerCommand command, IClientLink link);

    /// <summary>Whether the contest's gathering table has started its game.</summary>
    Task<bool> GatheringTableStartedAsync(string contestId);
}
