using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Rummy.Server.Tables;
using Xunit.Abstractions;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>Six socket.io-client@3 players, scripted in Node, play a whole Points game against a practice server on loopback.</summary>
[Collection(ConsoleCaptureCollection.Name)]
public sealed class NodePlayersGameTests
{
    private static readonly string[] Levels = ["warn:", "fail:", "crit:", "Exception"];
    private static readonly string[] Roles = ["reconnect", "drop", "wrongDeclaration", "missTurns", "play", "play"];

    private readonly ITestOutputHelper output;

    public NodePlayersGameTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public async Task Six_players_finish_a_game_with_drops_a_wrong_declaration_missed_turns_and_a_reconnection_in_every_phase()
    {
        using var console = ConsoleCapture.Start();
        var settings = Path.Combine(AppContext.BaseDirectory, "config", "settings.json");
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 6, Bots = false, DatabasePath = "", SettingsPath = settings, LogLevel = LogLevel.Information, Seed = 5,
            // Everyone joins within the waiting time, so the full table starts the toss; the turns time out quickly for the idle player.
            WaitingSeconds = 30,
            Table = new TableOptions { TossSeconds = 3, TurnSeconds = 5, SubmitSeconds = 15, NextGameSeconds = 5, AutoPlayChances = 3 },
        });
        var players = Roles.Select((role, i) => (role, server.MintLaunchData($"Peer{i + 1}"))).ToList();

        var run = await NodeGamePeer.RunAsync("http://" + server.Address, settings, players, TimeSpan.FromSeconds(150), "--timeout", "120",
            // The players with a valid hand wait until the three leavers are out, so that the idle one is dropped by the autoplay.
            "--declare-after-drops", "3");

        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(Roles.Length, run.Summaries.Count);
        Assert.All(run.Summaries, s =>
        {
            Assert.True((bool?)s["gameOver"], $"{s["name"]} did not see the game end");
            Assert.Empty(s["errors"]!);
            Assert.InRange((int)s["heartbeats"]!["echoed"]!, 1, (int)s["heartbeats"]!["sent"]!);
            // The library's default: long-polling first, then the upgrade to WebSocket.
            Assert.Equal("websocket", (string?)s["transport"]);
        });

        AssertOut(run.Of("drop"), "20");
        AssertOut(run.Of("missTurns"), "40");
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n.ToString()), run.Of("missTurns")["autoplay"]!.Select(a => (string?)a["turnsLeft"]));
        Assert.Equal("true", (string?)run.Of("missTurns")["autoplay"]!.Last()["dropped"]);
        var wrong = run.Of("wrongDeclaration");
        AssertOut(wrong, "80");
        Assert.False((bool)wrong["declaration"]!["isValidDeclaration"]!);
        Assert.True((bool)wrong["result"]!["isInvalidDeclaration"]!);

        var winner = Assert.Single(run.AllOf("play"), s => s["declaration"] is JObject);
        Assert.True((bool)winner["declaration"]!["isValidDeclaration"]!);
        Assert.Equal(("0", "1"), ((string?)winner["result"]!["points"], (string?)winner["result"]!["rank"]));
        var submitters = run.Summaries.Where(s => (string?)s["role"] is "reconnect" or "play" && s != winner).ToList();
        Assert.All(submitters, s => Assert.True((bool)s["submitted"]!, $"{s["name"]} did not submit"));

        var reconnections = run.Of("reconnect")["reconnections"]!;
        Assert.Equal(["waiting", "toss", "turns", "submission"], reconnections.Select(r => (string?)r["phase"]));
        Assert.All(reconnections, r => Assert.True((bool)r["consistent"]!, $"{r["phase"]}: {r["problems"]}"));

        var log = console.Lines;
        foreach (var line in log) output.WriteLine(line);
        Assert.Contains(log, line => line.Contains("practice server on", StringComparison.Ordinal));
        // Every move of the script is legal, so the server has nothing to refuse (a warning) and nothing may fail; the one
        // warning expected is that the tokens are signed with the development secret.
        Assert.DoesNotContain(log.Where(line => !line.Contains("development secret", StringComparison.Ordinal)),
            line => Levels.Any(level => line.Contains(level, StringComparison.Ordinal)));
    }

    /// <summary>The player left the game and was charged the points, in the drop notice and in the result.</summary>
    private static void AssertOut(JObject summary, string points)
    {
        Assert.Equal(points, (string?)summary["droppedAmount"]);
        Assert.Equal(points, (string?)summary["result"]!["points"]);
    }
}
