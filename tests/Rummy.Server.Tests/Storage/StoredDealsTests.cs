/*
 * Checks that StoredDeals.Verify can prove from the database alone that each deal of a game used
 * the deck its commitment promised. Deal builds a consistent deal from a server seed, and
 * StoreAsync writes a game with such deals and returns the path of the closed database. One test
 * verifies the deals untouched, the other alters the stored deck first.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Rules.Verification;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Storage;

public sealed class StoredDealsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-deals-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static PlayedDeal Deal(string dealId, byte[] serverSeed)
    {
        var reveal = new DealRevealJSON
        {
            dealId = dealId,
            serverSeed = DealShuffle.ToHex(serverSeed),
            algorithm = DealShuffle.Algorithm,
            clientSeeds = [new DealSeedEntry { playerId = "p1", seed = new string('a', 64) }],
            dealOrder = ["p1", "p2"],
        };
        // The deal id and client seed must equal those in the reveal above, since the check
        // computes the deck again from the reveal.
        var deck = DealShuffle.Order(2, serverSeed, dealId, [new string('a', 64)]).Select(c => c.Id).ToList();
        return new PlayedDeal(dealId, DealShuffle.Commitment(serverSeed), reveal, deck);
    }

    private async Task<string> StoreAsync(params PlayedDeal[] deals)
    {
        var path = Path.Combine(folder, "games.db");
        var result = new GameOverObject { roomNumberId = "T1" };
        result.scoreCardData.Add(new PlayerWinDetailsJSON { userID = "p1", rank = "1", points = "0" });
        // The store is disposed before the caller gets the path, so the tests can open and change
        // the file freely.
        await using var store = new SqliteGameStore(path, NullLogger.Instance);
        await store.GameFinished(new FinishedGame("T1", "contest", 1, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch, result) { Deals = deals });
        return path;
    }

    [Fact]
    public async Task Every_stored_deal_of_a_game_is_checked_against_its_commitment()
    {
        var path = await StoreAsync(Deal("T1-1-1", new byte[32]), Deal("T1-1-2", Enumerable.Repeat((byte)7, 32).ToArray()));
        var output = new StringWriter();

        // The database is new, so its only game has number 1; number 2 below does not exist and
        // must give false.
        Assert.True(StoredDeals.Verify(path, 1, output));
        Assert.Equal(["T1-1-1: Deal verified", "T1-1-2: Deal verified"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.False(StoredDeals.Verify(path, 2, TextWriter.Null));
    }

    [Fact]
    public async Task A_stored_deck_that_differs_from_the_committed_one_is_reported()
    {
        var path = await StoreAsync(Deal("T1-1-1", new byte[32]));
        // Without pooling, disposing the connection really closes the file, and no idle handle is
        // left on it when the folder is deleted.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var swap = connection.CreateCommand();
            // The deck is stored as card ids parted by spaces. One more id in front moves every
            // card one place on, so the difference is reported at card 1.
            swap.CommandText = "UPDATE deals SET deck = 'JOKER_JOKER_1 ' || deck;";
            swap.ExecuteNonQuery();
        }
        var output = new StringWriter();

        Assert.False(StoredDeals.Verify(path, 1, output));
        Assert.Contains("T1-1-1: Deal not verified: card 1 of the deck", output.ToString());
    }
}
