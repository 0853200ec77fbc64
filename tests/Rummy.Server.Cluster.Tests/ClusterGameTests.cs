using Rummy.Server.Cluster.Grains;
using Rummy.Wire.Records;

namespace Rummy.Server.Cluster.Tests;

/// <summary>Whole games on a three-silo test cluster, with the players' sockets on different silos.</summary>
public sealed class ClusterGameTests
{
    [Fact]
    public async Task A_table_with_players_on_all_three_silos_plays_to_its_result()
    {
        await using var tables = await ClusterTables.StartAsync(3);
        var seats = new[] { "alice", "bob", "carol" }.Select((id, silo) => new SeatPlayer(tables.Player(id, silo))).ToList();
        // Together, so that all three sit down before the table's waiting time fills the seats with bots.
        await Task.WhenAll(seats.Select((s, silo) => s.JoinAsync(tables.Address(silo))));
        Assert.Single(seats.Select(s => s.TableId).Distinct());

        var results = await Task.WhenAll(seats.Select(s => s.PlayAsync()));

        Assert.All(results, r => Assert.Equal(4, r.scoreCardData.Count));
        Assert.All(results, r => Assert.Equal(results[0].scoreCardData.Select(s => s.points), r.scoreCardData.Select(s => s.points)));
        Assert.True(seats.Sum(s => s.Turns) > 0);
        Assert.Equal(1, tables.StoredGames(seats[0].TableId!));
        foreach (var seat in seats) await seat.Socket.DisposeAsync();
    }

    [Fact]
    public async Task A_table_whose_silo_dies_mid_game_resumes_on_another_and_is_stored_once()
    {
        await using var tables = await ClusterTables.StartAsync(3);
        var (tableId, tableSilo, alice, bob, second) = await SeatAwayFromTheTableAsync(tables);
        var turnAtKill = -1;

        async Task KillTheTablesSiloThenMove(SeatPlayer player)
        {
            if (player.Turns == 1)
            {
                turnAtKill = (await tables.DescribeAsync(tableId)).TurnCount;
                await tables.KillAsync(tableSilo);
            }
            else if (player.Turns == 3)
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
        Assert.Equal(1, tables.StoredGames(tableId));
        await alice.Socket.DisposeAsync();
        await bob.Socket.DisposeAsync();
    }

    [Fact]
    public async Task An_acknowledged_pick_stands_when_the_tables_silo_dies_before_the_discard()
    {
        // Turns long enough that the resumed table does not play the turn out while the silo's death is noticed.
        await using var tables = await ClusterTables.StartAsync(3, ClusterTables.FastTable with { TurnSeconds = 30 });
        var (tableId, tableSilo, alice, bob, _) = await SeatAwayFromTheTableAsync(tables);
        CardObject? picked = null;
        alice.AfterPick = async (player, card) =>
        {
            if (picked is not null) return true;
            picked = card;
            await tables.KillAsync(tableSilo);
            // The call brings the table back on a live silo, which tells alice where her turn stands.
            await tables.DescribeAsync(tableId);
            return false;
        };

        var results = await Task.WhenAll(alice.PlayAsync(), bob.PlayAsync());

        Assert.NotNull(picked);
        var restored = alice.Restored[0];
        Assert.Equal(alice.Socket.PlayerId, restored.currentTurnPlayerID);
        Assert.True(restored.cardPicked, "the acknowledged pick was lost with the silo");
        Assert.Equal(picked.cardId, restored.myPickCard?.cardId);
        Assert.Contains(restored.myCards!.groupCardData.SelectMany(g => g.cards), c => c.cardId == picked.cardId);
        Assert.NotEqual(tableSilo, await tables.SiloOfAsync(tableId));
        Assert.Equal(results[0].scoreCardData.Select(s => s.points), results[1].scoreCardData.Select(s => s.points));
        Assert.Equal(1, tables.StoredGames(tableId));
        await alice.Socket.DisposeAsync();
        await bob.Socket.DisposeAsync();
    }

    /// <summary>
    /// Opens a table first, then seats alice and bob through the two silos it does not run on (bob's is
    /// <c>BobSilo</c>), so that killing the table's silo leaves their sockets up.
    /// </summary>
    internal static async Task<(string TableId, int TableSilo, SeatPlayer Alice, SeatPlayer Bob, int BobSilo)> SeatAwayFromTheTableAsync(
        ClusterTables tables)
    {
        var tableId = await tables.Grains.GetGrain<ISeatingGrain>("practice").GatheringTable(null);
        var tableSilo = await tables.SiloOfAsync(tableId);
        var first = tables.OtherLiveSilo(tableSilo);
        var second = Enumerable.Range(0, 3).First(i => i != tableSilo && i != first);
        var alice = new SeatPlayer(tables.Player("alice", first));
        var bob = new SeatPlayer(tables.Player("bob", second));
        // Together, so that both sit down before the table's waiting time fills the seats with bots.
        await Task.WhenAll(alice.JoinAsync(tables.Address(first)), bob.JoinAsync(tables.Address(second)));
        Assert.Equal(tableId, alice.TableId);
        Assert.Equal(tableId, bob.TableId);
        return (tableId, tableSilo, alice, bob, second);
    }
}
