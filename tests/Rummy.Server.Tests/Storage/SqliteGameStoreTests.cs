/*
 * Checks that finished games written by SqliteGameStore can be read back by another store on the
 * same file, both after the first is disposed and while it is still open. Game builds a fixed
 * two-player result, so the tests vary only the table and the winner's name. The last test covers
 * the choice of the default database path and opens no store.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Storage;

public sealed class SqliteGameStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static FinishedGame Game(string table, string playerName) => new(table, "contest", 1,
        DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddMinutes(5), new GameOverObject
        {
            currentRoundNo = 1,
            scoreCardData =
            {
                new PlayerWinDetailsJSON { userID = "p1", userName = playerName, rank = "1", points = "0", playerWinningAmount = "36" },
                new PlayerWinDetailsJSON { userID = "p2", userName = "bob", rank = "2", points = "40", playerWinningAmount = "-40", isDropped = true },
            },
        });

    [Fact]
    public async Task Finished_games_survive_a_restart_of_the_store_with_names_stored_as_given()
    {
        // Neither this folder nor its parent exists yet, so the store has to create both.
        var path = Path.Combine(folder, "nested", GameStorePaths.FileName);
        // Put unescaped into an INSERT, this name would close the string and drop the table; it
        // must come back letter for letter.
        var hostile = "x'); DROP TABLE games; --";
        await using (var store = new SqliteGameStore(path, NullLogger.Instance))
        {
            _ = store.GameFinished(Game("T1", hostile));
            _ = store.GameFinished(Game("T2", "alice"));
        }

        await using var reopened = new SqliteGameStore(path, NullLogger.Instance);
        var results = reopened.ResultsOf("p1");

        // The newest game comes first although both have equal times, and the wire text "36" is
        // read back as the number 36.
        Assert.Equal([("T2", "alice", 36m), ("T1", hostile, 36m)], results.Select(r => (r.TableId, r.PlayerName, r.Amount)));
        Assert.Equal(-40m, reopened.ResultsOf("p2")[0].Amount);
    }

    [Fact]
    public async Task A_game_is_committed_in_the_write_ahead_log_when_its_task_completes()
    {
        var path = Path.Combine(folder, GameStorePaths.FileName);
        await using var store = new SqliteGameStore(path, NullLogger.Instance);

        // Both writes are awaited and the store stays open, so what the second store sees was
        // committed by the tasks and not by disposal.
        await Task.WhenAll(store.GameFinished(Game("T1", "alice")), store.GameFinished(Game("T2", "alice")));

        await using var other = new SqliteGameStore(path, NullLogger.Instance);
        Assert.Equal(["T2", "T1"], other.ResultsOf("p1").Select(r => r.TableId));
        // SQLite normally removes the "-wal" file when the last connection closes, so this check
        // must run while the stores are open.
        Assert.True(File.Exists(path + "-wal"));
    }

    [Theory]
    [InlineData("/data/home", "/data/home/rummy/games.db")]
    [InlineData("", null)]
    public void The_default_file_is_under_the_user_data_folder(string xdg, string? expected)
    {
        // The variable lookup is passed in, so the test need not change the process environment.
        // An empty value counts as unset and leads to the folder under the user profile.
        var path = GameStorePaths.Default(name => name == "XDG_DATA_HOME" ? xdg : null);

        Assert.Equal(expected ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "rummy", "games.db"), path);
    }
}
