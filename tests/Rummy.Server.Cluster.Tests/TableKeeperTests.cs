using Rummy.Server.Cluster.Grains;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Tests;

/// <summary>Tables that lost their silo with no player left to call them.</summary>
public sealed class TableKeeperTests
{
    [Fact]
    public async Task A_table_whose_players_all_sat_on_its_dead_silo_plays_on_without_them_and_is_stored_once()
    {
        // One missed turn drops the player who is gone.
        await using var tables = await ClusterTables.StartAsync(3, ClusterTables.FastTable with { AutoPlayChances = 1 });
        var tableId = await tables.Grains.GetGrain<ISeatingGrain>("practice").GatheringTable(null);
        var tableSilo = await tables.SiloOfAsync(tableId);
        var alice = tables.Player("alice", tableSilo);
        await alice.ConnectAsync(tables.Address(tableSilo));
        await alice.SendQueuedAsync(ClientEvents.JoinGame, alice.JoinRecord);
        var stored = tables.Results.StoredAsync(tableId);

        // The game is dealt and its first turn under way when the silo dies with the table and its one player.
        await alice.NextAsync(ServerEvents.MyCards);
        await alice.NextAsync(ServerEvents.MyTurnData);
        await tables.KillAsync(tableSilo);

        // Nothing calls the table now but the silo that notices the death.
        await stored.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(1, tables.StoredGames(tableId));
    }
}
