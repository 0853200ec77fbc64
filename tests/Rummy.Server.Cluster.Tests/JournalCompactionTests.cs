using Rummy.Server.Cluster.Journal;

namespace Rummy.Server.Cluster.Tests;

/// <summary>A table's journal holds its current game only, and a table resumes from it.</summary>
public sealed class JournalCompactionTests
{
    [Fact]
    public async Task A_next_game_starts_the_journal_afresh_and_a_table_resumes_from_it_on_another_silo()
    {
        // Time enough to ask for the next game after the first one's result.
        await using var tables = await ClusterTables.StartAsync(3, ClusterTables.FastTable with { NextGameSeconds = 10 });
        var (tableId, tableSilo, alice, bob, bobSilo) = await ClusterGameTests.SeatAwayFromTheTableAsync(tables);
        await Task.WhenAll(alice.PlayAsync(), bob.PlayAsync());
        var firstGameInputs = (await tables.JournalAsync(tableId)).Count;

        await alice.NextGameAsync();
        // Between the games bob is no one's seat yet, only a player of the game before: his new connection still
        // reaches the table, and he takes a seat in the next game through it.
        await bob.ReconnectAsync(tables.Address(bobSilo));
        await bob.NextGameAsync();

        var journal = await tables.JournalAsync(tableId);
        Assert.Equal(JournalKind.Boundary, journal[0].Kind);
        Assert.Equal(2, journal[0].Boundary!.GameNumber);
        Assert.True(journal.Count < firstGameInputs, $"{journal.Count} inputs kept at the next game's start, {firstGameInputs} in the first game");

        // The first own turn of this game, whatever the first game left the turn count at.
        async Task KillTheTablesSilo(SeatPlayer player)
        {
            if (player.TurnsThisGame == 1) await tables.KillAsync(tableSilo);
        }
        var results = await Task.WhenAll(alice.PlayAsync(KillTheTablesSilo), bob.PlayAsync());

        Assert.NotEqual(tableSilo, await tables.SiloOfAsync(tableId));
        Assert.Equal(results[0].scoreCardData.Select(s => s.points), results[1].scoreCardData.Select(s => s.points));
        Assert.Equal(2, tables.StoredGames(tableId));
        await alice.Socket.DisposeAsync();
        await bob.Socket.DisposeAsync();
    }
}
