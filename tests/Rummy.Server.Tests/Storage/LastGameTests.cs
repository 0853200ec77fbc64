/*
 * Runs a short script of deals and wins against a fresh SqliteGameStore, then compares what
 * LastGameOf answers for p1. Each step becomes a GameStarted or GameFinished call, with its minute
 * added to a fixed morning, so the order of events is exact. A last awaited game makes sure that
 * the earlier writes are done before the question is put.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Storage;

/// <summary>The outcome of a player's last game, as a player coming back to a vanished table is told it.</summary>
public sealed class LastGameTests : IDisposable
{
    private static readonly DateTimeOffset Morning = new(2027, 1, 2, 9, 0, 0, TimeSpan.Zero);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-last-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Steps: "deal T n m" (table T's game n dealt at minute m to p1 and p2), "win T n m" (p1 wins it at minute m).</summary>
    [Theory]
    [InlineData("deal T 1 0; win T 1 5", "practice", "true", "36", "1")]
    [InlineData("deal T 1 0", "practice", "false", "0", "-")]
    [InlineData("deal T 1 0; win T 1 5; deal T 2 6", "practice", "false", "0", "-")]
    [InlineData("deal T 1 0; win T 1 5; deal T 1 30", "practice", "false", "0", "-")]
    [InlineData("deal T 1 0; win T 1 5; deal U 1 30; win U 1 35", "practice", "true", "36", "1")]
    [InlineData("deal T 1 0; win T 1 5", "other", "false", "0", "-")]
    [InlineData("deal T 1 0; win T 1 5", null, "true", "36", "1")]
    [InlineData("", "practice", "false", "0", "-")]
    public async Task The_last_game_dealt_tells_its_stored_outcome_or_that_none_is_stored(string steps, string? contest,
        string isWon, string amount, string rank)
    {
        await using var store = new SqliteGameStore(Path.Combine(folder, GameStorePaths.FileName), NullLogger.Instance);
        // An empty script gives no steps at all, which is the case of a player who was never dealt
        // in.
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (kind, table, number, minute) = step.Split(' ') is [var k, var t, var n, var m] ? (k, t, int.Parse(n), int.Parse(m)) : default;
            var at = Morning.AddMinutes(minute);
            if (kind == "deal") store.GameStarted(new StartedGame(table, "practice", number, at, ["p1", "p2"]));
            else await store.GameFinished(Won(table, number, at));
        }
        // GameStarted gives nothing to await here, so awaiting a later write stands in for it. p1
        // wins this game too, yet the empty script still expects "false": a result whose deal was
        // not recorded does not count as the last game.
        await store.GameFinished(Won("flush", 1, Morning));

        // With "deal T 1 0; win T 1 5; deal T 1 30" the same table and game number are dealt again
        // at minute 30, so the win at minute 5 belongs to an earlier game and must not be told. A
        // null contest accepts the last game of any contest.
        var answer = store.LastGameOf("p1", contest);

        Assert.Equal((isWon, amount, amount, rank), (answer.isWon, answer.playerWinningAmount, answer.playerWinningFormattedAmount, answer.rank));
    }

    /// <summary>
    /// The first time is one minute before the second: a win at minute 5 carries minutes 4 and 5
    /// although its deal was at 0, so the two cannot be paired by equal start times.
    /// </summary>
    private static FinishedGame Won(string table, int number, DateTimeOffset at) => new(table, "practice", number, at.AddMinutes(-1), at,
        new GameOverObject
        {
            currentRoundNo = 1,
            scoreCardData =
            {
                new PlayerWinDetailsJSON { userID = "p1", rank = "1", points = "0", playerWinningAmount = "36" },
                new PlayerWinDetailsJSON { userID = "p2", rank = "2", points = "40", playerWinningAmount = "-40" },
            },
        });
}
