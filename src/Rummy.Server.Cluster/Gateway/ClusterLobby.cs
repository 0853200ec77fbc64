/*
 * Connects a player's link to a table grain and hands back a seat that talks to that grain.
 * SeatAsync first tries RebindAsync, which returns a player to the table recorded in the player's
 * seat grain, and only then asks the contest's seating grain for a gathering table. Both register
 * the link with the gateway before calling the table, and unregister it when no seat comes of it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>
/// The lobby of one silo's Socket.IO side: seating and seats through the contest's and the player's grains, and the
/// tables through their grains.
/// </summary>
public sealed class ClusterLobby : ITableLobby
{
    private const int SeatAttempts = 3;

    private readonly IGrainFactory grains;
    private readonly SocketGateway gateway;
    private readonly ILogger log;
    /// <summary>
    /// Used as a set of table ids; the byte value carries nothing.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte> tablesHere = new(StringComparer.Ordinal);

    public ClusterLobby(IGrainFactory grains, SocketGateway gateway, ILogger log)
    {
        this.grains = grains;
        this.gateway = gateway;
        this.log = log;
    }

    /// <summary>Tables with a player connected through this silo.</summary>
    public int OpenTables => tablesHere.Count;

    public async Task<ITableSeat?> SeatAsync(string contestId, PlayerCommand join, IClientLink link)
    {
        if (await RebindAsync(join, link).ConfigureAwait(false) is { } existing) return existing;
        // Registered before Join because the call hands the table this reference as its way to
        // reach the player. The same registration serves every attempt.
        var connection = gateway.Register(link);
        var seating = grains.GetGrain<ISeatingGrain>(contestId);
        var command = ClusterCommand.From(join);
        string? refused = null;
        for (var attempt = 0; attempt < SeatAttempts; attempt++)
        {
            // Null on the first attempt; afterwards the id of the table that just refused, so the
            // seating grain learns of the refusal.
            var tableId = await seating.GatheringTable(refused).ConfigureAwait(false);
            var table = grains.GetGrain<ITableGrain>(tableId);
            var answer = await table.Join(command, connection).ConfigureAwait(false);
            if (answer.Applied)
            {
                // Recorded only once the table has accepted, since RebindAsync relies on this
                // entry to find the table when the player connects again.
                await grains.GetGrain<IPlayerSeatGrain>(join.PlayerId).SitAt(tableId).ConfigureAwait(false);
                return Seat(tableId, table, connection);
            }
            log.LogInformation("table {Table} refused {Player}: {Reason}", tableId, join.PlayerId, answer.Reason);
            refused = tableId;
        }
        gateway.Unregister(connection);
        return null;
    }

    public async Task<ITableSeat?> RebindAsync(PlayerCommand command, IClientLink link)
    {
        if (await grains.GetGrain<IPlayerSeatGrain>(command.PlayerId).Table().ConfigureAwait(false) is not { } tableId) return null;
        var connection = gateway.Register(link);
        var table = grains.GetGrain<ITableGrain>(tableId);
        // When the table declines the bind, the result is null, and SeatAsync goes on to look for
        // a gathering table.
        if (await table.Bind(ClusterCommand.From(command), connection).ConfigureAwait(false)) return Seat(tableId, table, connection);
        gateway.Unregister(connection);
        return null;
    }

    public Task<bool> GatheringTableStartedAsync(string contestId) => grains.GetGrain<ISeatingGrain>(contestId).GatheringTableStarted();

    private ClusterTableSeat Seat(string tableId, ITableGrain table, ConnectionRef connection)
    {
        tablesHere[tableId] = 0;
        return new ClusterTableSeat(tableId, table, connection, gateway, log);
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
