using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>
/// The lobby of one silo's Socket.IO side: seating and seats through the contest's and the player's grains, and the
/// tables through their grains. When a silo of the cluster dies, the tables of this silo's players are called, so
/// that each comes back on a live silo at once.
/// </summary>
public sealed class ClusterLobby : ITableLobby
{
    private const int SeatAttempts = 3;

    private readonly IGrainFactory grains;
    private readonly SocketGateway gateway;
    private readonly ILogger log;
    private readonly ConcurrentDictionary<string, byte> tablesHere = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task watch;

    public ClusterLobby(IGrainFactory grains, SocketGateway gateway, IClusterMembershipService? membership, ILogger log)
    {
        this.grains = grains;
        this.gateway = gateway;
        this.log = log;
        watch = membership is null ? Task.CompletedTask : WatchAsync(membership);
    }

    /// <summary>Tables with a player connected through this silo.</summary>
    public int OpenTables => tablesHere.Count;

    public async Task<ITableSeat?> SeatAsync(string contestId, PlayerCommand join, IClientLink link)
    {
        if (await RebindAsync(join, link).ConfigureAwait(false) is { } existing) return existing;
        var connection = gateway.Register(link);
        var seating = grains.GetGrain<ISeatingGrain>(contestId);
        var command = ClusterCommand.From(join);
        string? refused = null;
        for (var attempt = 0; attempt < SeatAttempts; attempt++)
        {
            var tableId = await seating.GatheringTable(refused).ConfigureAwait(false);
            var table = grains.GetGrain<ITableGrain>(tableId);
            var answer = await table.Join(command, connection).ConfigureAwait(false);
            if (answer.Applied)
            {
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

    private async Task WatchAsync(IClusterMembershipService membership)
    {
        var dead = new HashSet<SiloAddress>();
        try
        {
            await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(stopping.Token).ConfigureAwait(false))
            {
                var newlyDead = snapshot.Members.Values.Where(m => m.Status == SiloStatus.Dead && dead.Add(m.SiloAddress)).ToList();
                if (newlyDead.Count == 0) continue;
                log.LogWarning("silo {Silos} left the cluster; waking the tables of this silo's players", string.Join(", ", newlyDead.Select(m => m.SiloAddress)));
                await WakeTablesAsync().ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task WakeTablesAsync()
    {
        foreach (var tableId in tablesHere.Keys)
        {
            try
            {
                var summary = await grains.GetGrain<ITableGrain>(tableId).Describe().ConfigureAwait(false);
                if (summary.Phase == TablePhase.Closed) tablesHere.TryRemove(tableId, out _);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogWarning("table {Table} did not answer: {Reason}", tableId, ex.Message);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await watch.ConfigureAwait(false);
        stopping.Dispose();
    }
}
