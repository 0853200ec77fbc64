/*
 * Posts JSON to a practice server over real HTTP on loopback, then checks the status, the answer
 * and what reached the database. xUnit makes a new instance for each test case and awaits
 * InitializeAsync before the test body, so a case has its own folder, database file, server and
 * client. PostAsync carries the requests and works only once InitializeAsync has set the base
 * address. The seating tests go on from the HTTP answer: they decrypt its launch data or hand it
 * to scripted players who connect and play. The report tests open the server's SQLite file through
 * a second store to see what was kept.
 */
using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;
using Rummy.Server.Storage;
using Rummy.Wire.Cipher;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Hosting;

/// <summary>The seat and problem-report endpoints of a practice server on loopback, with a store in a temporary folder.</summary>
public sealed class HttpEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// The GUID keeps the database of one test case apart from those of others, so assertions such
    /// as Single and Empty on stored reports see only this case's rows.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-http-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// Filled by InitializeAsync, not by a constructor, because starting the server is
    /// asynchronous; the null-forgiving mark only quiets the compiler until then.
    /// </summary>
    private PracticeServer server = null!;

    private string DatabasePath => Path.Combine(folder, "games.db");

    public async Task InitializeAsync()
    {
        server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            DatabasePath = DatabasePath, LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });
        // The options name no port, so the address is built from the one the server reports after
        // it has started.
        http.BaseAddress = new Uri($"http://127.0.0.1:{server.Port}");
    }

    public async Task DisposeAsync()
    {
        // The client and server go first because the server may still hold the database file, and
        // an open file can block the recursive delete of the folder.
        http.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// JObject.Parse throws on anything but a JSON object, so each call also demands that refusals,
    /// such as a 400 or 413, carry a JSON object as their body.
    /// </summary>
    private async Task<(HttpStatusCode Status, JObject Body)> PostAsync(string path, string body)
    {
        using var response = await http.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        return (response.StatusCode, JObject.Parse(await response.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// Reverses what the endpoint did to launchData: decrypts the text with the platform key of the
    /// shared development settings, then parses the JSON inside.
    /// </summary>
    private static JObject LaunchJson(JObject answer) =>
        JObject.Parse(new EncrypterDecrypter(HostingFixture.Settings).Decrypt((string)answer["launchData"]!,
            new EncrypterDecrypter(HostingFixture.Settings).platformEncryptionDecryptionKey)!);

    [Fact]
    public async Task Friends_asking_for_the_same_table_get_the_same_contest_at_the_address_they_used()
    {
        // The seat count is sent once as the number 4 and once as the text "4"; both must be read
        // alike, or the two friends would land in different rooms.
        var (status, first) = await PostAsync("/api/v1/seat", """{"name":"Asha","variant":"pool101","seats":4,"bots":"no"}""");
        var (_, second) = await PostAsync("/api/v1/seat", """{"name":"Ravi","variant":"pool101","seats":"4","bots":"no"}""");
        var (_, other) = await PostAsync("/api/v1/seat", """{"name":"Meera","variant":"deals3","seats":4,"bots":"no"}""");

        Assert.Equal(HttpStatusCode.OK, status);
        // The room id follows from the request: pool101, 4 seats and bots "no" give
        // friends-pool101-4-nobots, so equal requests meet without knowing of each other, while
        // deals3 gives another id.
        Assert.Equal("friends-pool101-4-nobots", (string?)first["roomId"]);
        Assert.Equal((string?)first["roomId"], (string?)second["roomId"]);
        Assert.NotEqual((string?)first["playerId"], (string?)second["playerId"]);
        Assert.Equal("friends-deals3-4-nobots", (string?)other["roomId"]);
        var launch = LaunchJson(first);
        // server_url has to match the host and port the request was posted to, because that is the
        // address the friend is known to reach.
        Assert.Equal(($"127.0.0.1:{server.Port}", "Asha", "2", "Pool Rummy", "4"),
            ((string?)launch["server_url"], (string?)launch["player_data"]!["team_name"], (string?)launch["game_mode_index"],
                (string?)launch["game_mode"], (string?)launch["total_teams"]));
        // The token is checked against the user and room from the same launch data, which shows
        // that the three values belong together and would be accepted at a join.
        Assert.Equal(Rummy.Server.Security.AuthTokenCheck.Valid,
            server.Tokens.Check((string?)launch["auth_token"], (string?)launch["player_data"]!["user_id"], (string?)launch["room_id"]));
    }

    [Fact]
    public async Task Two_friends_seated_by_the_endpoint_meet_at_one_pool_table()
    {
        var cipher = new EncrypterDecrypter(HostingFixture.Settings);
        var players = new List<Rummy.Server.Tests.EndToEnd.ScriptedPlayer>();
        foreach (var name in new[] { "Asha", "Ravi" })
        {
            var (_, seat) = await PostAsync("/api/v1/seat", $$"""{"name":"{{name}}","variant":"pool101","seats":2,"bots":"no"}""");
            var player = new Rummy.Server.Tests.EndToEnd.ScriptedPlayer(cipher, (string)seat["launchData"]!);
            players.Add(player);
            await player.ConnectAsync();
            // The first player has connected and sent the join before the second asks for a seat,
            // so the second request comes while a two-seat table is still gathering.
            await player.SendQueuedAsync(Rummy.Server.Tables.ClientEvents.JoinGame, player.JoinRecord);
        }
        try
        {
            foreach (var player in players)
            {
                var toss = player.Next<TossJSON>(Rummy.Server.Tables.ServerEvents.Toss);
                Assert.Equal((2, "Pool Rummy", false), (toss.gameModeIndex, toss.gameMode, toss.isRoundStart));
                // Both sides are sorted because the test fixes who sits at the table, not the
                // order in which they are listed.
                Assert.Equal(players.Select(p => p.PlayerId).Order(), toss.playersInRoom.Select(p => p.userID!).Order());
            }
        }
        finally
        {
            foreach (var player in players) await player.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_friend_asking_after_the_table_started_is_told_so_and_meets_later_friends_at_the_next_table()
    {
        var cipher = new EncrypterDecrypter(HostingFixture.Settings);
        var players = new List<Rummy.Server.Tests.EndToEnd.ScriptedPlayer>();
        // Asks for a seat, connects and sends the join. The player enters the list before
        // connecting, so the finally block disposes it even if the connection fails.
        async Task<(JObject Seat, Rummy.Server.Tests.EndToEnd.ScriptedPlayer Player)> JoinAsync(string name)
        {
            var (_, seat) = await PostAsync("/api/v1/seat", $$"""{"name":"{{name}}","variant":"deals2","seats":2,"bots":"no"}""");
            var player = new Rummy.Server.Tests.EndToEnd.ScriptedPlayer(cipher, (string)seat["launchData"]!);
            players.Add(player);
            await player.ConnectAsync();
            await player.SendQueuedAsync(Rummy.Server.Tables.ClientEvents.JoinGame, player.JoinRecord);
            return (seat, player);
        }
        try
        {
            var (first, asha) = await JoinAsync("Asha");
            var (second, ravi) = await JoinAsync("Ravi");
            // The indexer gives null only for a missing member; a JSON null would come back as a
            // token. The flag must therefore be left out entirely when the table has not started.
            Assert.Null(first["tableStarted"]);
            Assert.Null(second["tableStarted"]);
            // Waiting for the toss makes sure the two-seat table has started before Meera asks;
            // without it her request could arrive too early to be told so.
            var started = asha.Next<TossJSON>(Rummy.Server.Tables.ServerEvents.Toss);

            var (late, meera) = await JoinAsync("Meera");
            // Waits until Meera is in a room before Kiran asks, so that his request finds the next
            // table already gathering.
            meera.Next<RoomJoinedJSON>(Rummy.Server.Tables.ServerEvents.RoomJoined);
            var (later, kiran) = await JoinAsync("Kiran");

            Assert.True((bool?)late["tableStarted"]);
            // The late friend keeps the same room id although she plays at another table, so one
            // room id can cover several tables in turn.
            Assert.Equal((string?)first["roomId"], (string?)late["roomId"]);
            // The friend after the late one finds the next table gathering: nothing had started for them.
            Assert.Null(later["tableStarted"]);
            var next = meera.Next<TossJSON>(Rummy.Server.Tables.ServerEvents.Toss);
            Assert.Equal(new[] { meera.PlayerId, kiran.PlayerId }.Order(), next.playersInRoom.Select(p => p.userID!).Order());
            Assert.Equal(new[] { asha.PlayerId, ravi.PlayerId }.Order(), started.playersInRoom.Select(p => p.userID!).Order());
        }
        finally
        {
            foreach (var player in players) await player.DisposeAsync();
        }
    }

    /// <summary>
    /// Each case spoils one thing, and the error must name it: a missing, blank or markup name, an
    /// unknown variant, seats that are too many, fractional or too large for an integer type, and
    /// an unknown bots word. The last two bodies are an array and a cut-off object, which fail
    /// before any field can be named.
    /// </summary>
    [Theory]
    [InlineData("""{"variant":"points"}""", "name")]
    [InlineData("""{"name":"   "}""", "name")]
    [InlineData("""{"name":"<script>x</script>"}""", "name")]
    [InlineData("""{"name":"Asha","variant":"pool150"}""", "variant")]
    [InlineData("""{"name":"Asha","seats":7}""", "seats")]
    [InlineData("""{"name":"Asha","seats":2.5}""", "seats")]
    [InlineData("""{"name":"Asha","seats":123456789012345678901234567890}""", "seats")]
    [InlineData("""{"name":"Asha","bots":"maybe"}""", "bots")]
    [InlineData("""[1,2]""", "JSON object")]
    [InlineData("""{"name":""", "JSON object")]
    public async Task A_wrong_seat_request_gets_a_400_naming_the_field(string body, string named)
    {
        var (status, answer) = await PostAsync("/api/v1/seat", body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(named, (string?)answer["error"]);
    }

    [Theory]
    [InlineData("/api/v1/seat", 2048)]
    [InlineData("/api/v1/rummy-feedback", 16 * 1024)]
    public async Task A_body_over_the_limit_is_refused_with_413(string path, int limit)
    {
        // The JSON around the name adds 11 bytes, so the body is just over the limit: 2048 letters
        // make 2059 bytes, and 16384 make 16395.
        var (status, answer) = await PostAsync(path, "{\"name\":\"" + new string('a', limit) + "\"}");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Contains(limit.ToString(), (string?)answer["error"]);
    }

    /// <summary>
    /// Builds a complete report in which each value is a string, since the endpoint refuses other
    /// types even in fields such as gameOS.
    /// </summary>
    private static string Report(string playerId, string content, string? extra = null) =>
        new JObject
        {
            ["roomId"] = "practice", ["contestId"] = "practice", ["logFileId"] = "T-1", ["playerId"] = playerId,
            ["feedBackContent"] = content, ["rummyType"] = "Pool Rummy", ["receivedErrorCode"] = "null", ["gameMode"] = "Pool Rummy",
            ["buildType"] = "Development", ["buildVersion"] = "1.0", ["gamePlatform"] = "desktop", ["gameOS"] = extra ?? "Unknown",
            ["eventEmitId"] = "",
        }.ToString();

    [Fact]
    public async Task A_report_is_stored_with_the_players_last_game_and_listed_escaped()
    {
        // A second store on the server's own database file plants a finished game for p1. The
        // result of GameFinished is dropped, so the test counts on DisposeAsync to have the game
        // written before the report is posted.
        var games = new SqliteGameStore(DatabasePath, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        var result = new GameOverObject { currentRoundNo = 1 };
        result.scoreCardData.Add(new PlayerWinDetailsJSON { userID = "p1", rank = "2", points = "35", playerWinningAmount = "-35" });
        _ = games.GameFinished(new Rummy.Server.Tables.FinishedGame("practice-1", "practice", 3, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch, result));
        await games.DisposeAsync();

        var (status, answer) = await PostAsync("/api/v1/rummy-feedback", Report("p1", "  cards vanished <script>alert(1)</script>\u0007  "));

        Assert.Equal(HttpStatusCode.OK, status);
        var stored = new SqliteReportStore(DatabasePath).List().Single();
        Assert.Equal((long)answer["id"]!, stored.Id);
        // Only the outer spaces are trimmed. The markup and the control character are stored as
        // sent, because escaping is left to the listing.
        Assert.Equal("cards vanished <script>alert(1)</script>\u0007", stored.Content);
        Assert.StartsWith("table practice-1 game 3", stored.LastGame);
        Assert.Contains("rank 2, points 35", stored.LastGame);
        var listed = ReportListing.Format(stored);
        Assert.DoesNotContain("<script>", listed);
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;\\u0007", listed);
    }

    /// <summary>
    /// The cases are a missing playerId, a content of spaces only, a number in a field that may
    /// otherwise be left out, and an array in place of text.
    /// </summary>
    [Theory]
    [InlineData("""{"roomId":"r","feedBackContent":"broken table"}""", "playerId")]
    [InlineData("""{"roomId":"r","playerId":"p","feedBackContent":"            "}""", "feedBackContent")]
    [InlineData("""{"roomId":"r","playerId":"p","feedBackContent":"broken table","gameOS":7}""", "gameOS")]
    [InlineData("""{"roomId":"r","playerId":"p","feedBackContent":["a"]}""", "feedBackContent")]
    public async Task A_report_without_its_required_text_fields_is_refused_and_nothing_is_stored(string body, string named)
    {
        var (status, answer) = await PostAsync("/api/v1/rummy-feedback", body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(named, (string?)answer["error"]);
        // Reading the database directly shows that the refusal came before anything was written,
        // which the status alone would not prove.
        Assert.Empty(new SqliteReportStore(DatabasePath).List());
    }

    [Fact]
    public async Task A_report_of_no_earlier_game_is_stored_without_one()
    {
        var (status, _) = await PostAsync("/api/v1/rummy-feedback", Report("newcomer", "the toss never ended"));

        Assert.Equal(HttpStatusCode.OK, status);
        // No finished game lists this player, so the lookup finds nothing; the report must still
        // be accepted, with null as its last game.
        Assert.Null(new SqliteReportStore(DatabasePath).List().Single().LastGame);
    }
}
