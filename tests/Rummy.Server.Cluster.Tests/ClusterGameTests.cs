using Microsoft.Data.Sqlite;
using Rummy.Server.Cluster.Grains;

namespace Rummy.Server.Cluster.Tests;

/// <summary>Whole games on a three-silo test cluster, with the players' sockets on different silos.</summary>
public sealed class ClusterGameTests
{
    [Fact]
    public async Task A_table_with_players_on_all_three_silos_plays_to_its_result()
    {
        await using var tables = await ClusterTables.StartAsync(3);
        var seats = new[] { "alice", "bob", "carol" }.Select((id, silo) => new SeatPlayer(tables.Player(id, silo))).ToList();
        for (var silo = 0; silo < seats.Count; silo++) await seats[silo].JoinAsync(tables.Address(silo));
        Assert.Single(seats.Select(s => s.TableId).Distinct());

        var results = await Task.WhenAll(seats.Select(s => s.PlayAsync()));

        Assert.All(results, r => Assert.Equal(4, r.scoreCardData.Count));
        Assert.All(results, r => Assert.Equal(results[0].scoreCardData.Select(s => s.points), r.scoreCardData.Select(s => s.points)));
        Assert.True(seats.Sum(s => s.Turns) > 0);
        Assert.Equal(1, StoredGames(tables.DatabasePath, seats[0].TableId!));
        foreach (var seat in seats) await seat.Socket.DisposeAsync();
    }

    [Fact]
    public async Task A_table_whose_silo_dies_mid_game_resumes_on_another_and_is_stored_once()
    {
        await using var tables = await ClusterTables.StartAsync(3);
        // The table opens first, so that the players' sockets can sit on the two silos it does not run on.
        var tableId = await tables.Grains.GetGrain<ISeatingGrain>("practice").GatheringTable(null);
        var tableSilo = await tables.SiloOfAsync(tableId);
        var first = tables.OtherLiveSilo(tableSilo);
        var second = Enumerable.Range(0, 3).First(i => i != tableSilo && i != first);
        var alice = new SeatPlayer(tables.Player("alice", first));
        var bob = new SeatPlayer(tables.Player("bob", second));
        await alice.JoinAsync(tables.Address(first));
        await bob.JoinAsync(tables.Address(second));
        Assert.Equal(tableId, alice.TableId);
        var turnAtKill = -1;

        async Task KillTheTablesSiloThenMove(SeatPlayer player)
        {
            if (player.Turns == 2)
            {
                turnAtKill = (await tables.DescribeAsync(tableId)).TurnCount;
                await tables.KillAsync(tableSilo);
            }
            else if (player.Turns == 4)
            {
                // After the move, a player may connect through any gateway.
                await player.ReconnectAsync(tables.Address(second));
            }
        }

        var results = await Task.WhenAll(alice.PlayAsync(KillTheTablesSiloThenMove), bob.PlayAsync());

        Assert.True(turnAtKill > 0, "the game ended before the silo was killed");
        var resumedOn = await tables.SiloOfAsync(tableId);
        Assert.NotEqual(tableSilo, resumedOn);
        Assert.True(bob.Reconnections >= 1, "the resumed table did not tell the connected players its state");
        Assert.Equal(results[0].scoreCardData.Select(s => s.points), results[1].scoreCardData.Select(s => s.points));
        Assert.Equal(1, StoredGames(tables.DatabasePath, tableId));
        await alice.Socket.DisposeAsync();
        await bob.Socket.DisposeAsync();
    }

    private static long StoredGames(string database, string tableId)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM games WHERE table_id = $table";
        query.Parameters.AddWithValue("$table", tableId);
        return (long)query.ExecuteScalar()!;
    }
}
