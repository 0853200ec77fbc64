/*
 * Drives CleverTapManager through whole analytics calls and checks what reaches the host. Table
 * wires the manager to a FileHostBridge whose analytics callback is AnalyticsFileWriter.Append, so
 * events pass from manager to bridge to writer to a file in a temporary folder. Tests that read
 * the file await the writer's DisposeAsync first and then parse one JSON object per line. The last
 * test replaces the bridge with a host that throws, to check that a failed call is only logged.
 * The folder path and bridgeLog belong to one test, because xUnit builds a new instance of the
 * class for each.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Analytics;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the directory. The GUID keeps tests and parallel runs from
    /// writing into each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects what the writer reports about its own failures, so an empty list means that every
    /// line was written without complaint.
    /// </summary>
    private readonly List<string> bridgeLog = new();

    public void Dispose()
    {
        // The check is needed because Directory.Delete throws on a missing folder, and the
        // throwing-host test never creates one.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>A client whose own seat is u-42 at a Pool table, a second seat u-7, and a manager writing through the file bridge.</summary>
    private (TestClient Test, CleverTapManager Analytics) Table(AnalyticsFileWriter writer)
    {
        // Handing over the method itself ties the bridge to this one writer, so a test controls
        // the clock, the folder and the log of the events.
        var host = new FileHostBridge(null, analytics: writer.Append);
        var test = TestClient.Create(host: host);
        var players = test.Client.PlayersManager;
        var me = test.Client.MyPlayer;
        (me.PlayerID, me.MatchID, me.GameContestID, me.GameMode, me.RummyMode, me.IsVIP) = ("u-42", "m-1", "room-9", "Pool Rummy", "Cash", false);
        // Seats are keyed by player id, and the order of insertion, u-42 before u-7, is the order
        // expected later in playersInRoom.
        players.allPlayers["u-42"] = me;
        var other = players.CreatePlayer("seat2", isOpponent: true, Vector2.Zero);
        other.PlayerID = "u-7";
        players.allPlayers["u-7"] = other;
        // This id comes back as logId in the data of each event.
        test.Client.TableState.IdentifyGame("T-88");
        return (test, new CleverTapManager(players, test.Globals, host, test.Client.Logger));
    }

    private static List<JObject> Lines(AnalyticsFileWriter writer) =>
        File.ReadAllLines(writer.FilePath).Select(JObject.Parse).ToList();

    [Fact]
    public async Task A_scripted_game_leaves_the_six_moments_in_the_file_with_their_fields_and_local_times()
    {
        // A fixed clock makes the time exact: 18:30:05 and 250 ms must be written as
        // "18:30:05.250", with the milliseconds kept.
        var writer = new AnalyticsFileWriter(folder, () => new DateTime(2026, 3, 1, 18, 30, 5, 250), bridgeLog.Add);
        var (_, analytics) = Table(writer);

        analytics.GamePlayEvent();
        analytics.GameBackGroundForegroundEvent(true);
        analytics.GameBackGroundForegroundEvent(false);
        analytics.GameErrorEvent("#NMER101");
        analytics.GameErrorEvent("#NMER102");
        analytics.GameOverEvent("18.00", "1", ["u-42", "u-7"]);
        analytics.GameCloseEvent();
        // Disposal is awaited before the file is read, so the assertions see the finished file.
        await writer.DisposeAsync();

        var lines = Lines(writer);
        // Six kinds of moment give seven lines, because the error is fired twice and both must be
        // kept, in call order.
        Assert.Equal(
            ["Game Play", "Game On Background", "Game On Foreground", "Game Error", "Game Error", "Game Over", "Game Exit"],
            lines.Select(l => (string?)l["eventName"]));
        Assert.All(lines, l => Assert.Equal("2026-03-01 18:30:05.250", (string?)l["localTime"]));
        Assert.All(lines, l => Assert.Equal(("m-1", "room-9", "u-42", false, "T-88"),
            ((string?)l["data"]!["matchId"], (string?)l["data"]!["roomId"], (string?)l["data"]!["playerId"], (bool)l["data"]!["isVip"]!,
                (string?)l["data"]!["logId"])));

        var play = lines[0]["data"]!;
        Assert.Equal(("Pool Rummy", "Cash", 2), ((string?)play["rummyType"], (string?)play["rummyMode"], (int)play["playersInRoomCount"]!));
        Assert.Equal(["u-42", "u-7"], play["playersInRoom"]!.Values<string>());
        // A missing key gives null, while a JSON null would give a token, so this demands that the
        // field is left out altogether.
        Assert.Null(lines[1]["data"]!["rummyType"]);
        Assert.Equal(["#NMER101", "#NMER102"], lines.Where(l => (string?)l["eventName"] == "Game Error").Select(l => (string?)l["data"]!["errorCode"]));
        // Index 5 is Game Over. GameOverEvent takes the amount first and the rank second, so
        // "18.00" must land in amountWon and "1" in rank.
        Assert.Equal(("1", "18.00", 2), ((string?)lines[5]["data"]!["rank"], (string?)lines[5]["data"]!["amountWon"], (int)lines[5]["data"]!["playersInRoomCount"]!));
        Assert.Null(lines[6]["data"]!["rank"]);
        Assert.Null(lines[6]["data"]!["amountWon"]);
        Assert.Empty(bridgeLog);
    }

    [Fact]
    public async Task With_no_seats_yet_an_error_carries_an_empty_list()
    {
        var writer = new AnalyticsFileWriter(folder, () => DateTime.UnixEpoch, bridgeLog.Add);
        var (test, analytics) = Table(writer);
        // Table has already seated two players, so they are removed again before the event is
        // fired.
        test.Client.PlayersManager.allPlayers.Clear();

        analytics.GameErrorEvent("#NMER204");
        await writer.DisposeAsync();

        var data = Lines(writer).Single()["data"]!;
        Assert.Empty(data["playersInRoom"]!);
        Assert.Equal(0, (int)data["playersInRoomCount"]!);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(folder);
        var blocked = Path.Combine(folder, "not-a-folder");
        // An ordinary file occupies the path that the writer needs as a folder, which makes
        // writing fail without relying on access rights.
        File.WriteAllText(blocked, "");
        var writer = new AnalyticsFileWriter(blocked, () => DateTime.UnixEpoch, bridgeLog.Add);
        var (_, analytics) = Table(writer);

        analytics.GamePlayEvent();
        analytics.GameCloseEvent();
        await writer.DisposeAsync();
        // An append after disposal must neither throw nor add a second message to bridgeLog.
        writer.Append("{}");

        Assert.Single(bridgeLog);
        Assert.Contains("cannot be written", bridgeLog[0]);
        // The manager still counts both events as sent, although nothing reached the disk.
        Assert.Equal(["Game Play", "Game Exit"], analytics.SentEvents);
    }

    [Fact]
    public void A_host_that_fails_is_logged_and_nothing_is_retried()
    {
        var test = TestClient.Create();
        var host = new ThrowingHost();
        var analytics = new CleverTapManager(test.Client.PlayersManager, test.Globals, host, test.Client.Logger);

        analytics.GameBackGroundForegroundEvent(true);

        Assert.Equal(1, host.Calls);
        Assert.True(test.Log.Contains("Error in calling fireCleverTapEvent: no analytics bridge"));
    }

    private sealed class ThrowingHost : IHostBridge
    {
        public int Calls { get; private set; }

        public bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? launchData)
        {
            launchData = null;
            return false;
        }

        public void OnBackClick()
        {
        }

        public void Quit()
        {
        }

        public void FireAnalyticsEvent(string json)
        {
            // Counted before the throw, so the failed call is included and a retry would show as
            // 2.
            Calls++;
            throw new InvalidOperationException("no analytics bridge");
        }
    }
}
