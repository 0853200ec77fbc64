/*
 * Plays whole games with the bot and requires a finished game and a clean exit code. In the
 * simulated test, SceneFactory builds the client scene on the host's clock, InMemoryTransport
 * links it to SimulatedServer, and SimulatedFrames is given that server and transport to pace the
 * loop. The other test starts a real PracticeServer and runs the program through DesktopProcess in
 * wall-clock time. Both use the same short table phases, and Dispose removes the files they leave.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;
using Rummy.Server;
using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Tests.Simulation;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>
/// "--headless --bot" plays every variant to its end: the headless loop and client scene of the program in this
/// process on simulated time against the practice server's tables, and once as the built program asking a practice
/// server over loopback for a seat by name, the unattended way to play a variant, ending with exit code 0.
/// </summary>
public sealed class HeadlessBotVariantTests : IDisposable
{
    private const string PlayerId = "player-headless-bot";

    private static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Client and server clocks both start here. The UTC kind makes the DateTimeOffset built from
    /// it independent of the machine's time zone.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Shared by both tests, which copy it using "with" to set seed or variant, so a change here
    /// alters the games of both.
    /// </summary>
    private static readonly TableOptions ShortPhases = new()
    {
        Seats = 2,
        HasBots = true,
        WaitingSeconds = 0,
        TossSeconds = 1,
        TurnSeconds = 8,
        SubmitSeconds = 2,
        RoundOverSeconds = 1,
        NextGameSeconds = 5,
        BotMinPauseSeconds = 0.02,
        BotMaxPauseSeconds = 0.08,
    };

    /// <summary>
    /// The new Guid gives each test case its own directory, so runs cannot meet each other's files.
    /// </summary>
    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "rummy-bot-variants-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing directory throws, and a test may end before anything has been written
        // there.
        if (Directory.Exists(dataRoot))
        {
            Directory.Delete(dataRoot, recursive: true);
        }
    }

    /// <summary>
    /// Rows carry the code as text, which names the case in the results; the test parses it back
    /// into the variant.
    /// </summary>
    public static TheoryData<string> Variants => new(GameVariant.All.Select(v => v.Code));

    [Theory]
    [MemberData(nameof(Variants))]
    public async Task Each_variant_plays_to_its_end_in_the_headless_loop_on_simulated_time(string code)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        await using var server = new SimulatedServer(ShortPhases with { Variant = variant, Seed = 3 }, new DateTimeOffset(Start));
        var dataDir = Path.Combine(dataRoot, code);
        Directory.CreateDirectory(dataDir);
        var launchData = Path.Combine(dataDir, "player.launch");
        File.WriteAllText(launchData, server.MintLaunchData("Bot " + code, PlayerId));
        var options = new DesktopOptions { Headless = true, Bot = true, LaunchDataPath = launchData, NoAudio = true };
        var clientLog = new MemoryLogSink();
        var lines = new List<string>();
        // Still null when the host is built, because the scene's transport factory assigns it
        // later. SimulatedFrames therefore gets a function that reads the variable, not its value.
        InMemoryTransport? transport = null;
        GameClientScene? played = null;
        var host = new HeadlessHost(clock =>
        {
            var scene = SceneFactory.Create(new SceneContext(options, clock, new MemoryPreferences(), new SilentAudioOutput(), dataDir, lines.Add)
            {
                ClientLog = clientLog,
                Transport = post => transport = new InMemoryTransport(server, PlayerId, post),
            });
            // Null if the factory built another kind of scene; the check on the bot then fails
            // with the log tail.
            played = scene as GameClientScene;
            return scene;
        }, new SimulatedFrames(server, () => transport), lines.Add, new ManualClock(Start));

        // The limit is simulated time: at 60 frames a second, 30 minutes is at most 108,000
        // frames, after which a stuck game ends the loop.
        var exit = host.Run(TimeSpan.FromMinutes(30).TotalSeconds);

        // The client log comes after the host's lines, so it fills the tail alone once it has 20
        // lines.
        var tail = string.Join('\n', lines.Concat(clientLog.Lines.Select(l => l.Text)).TakeLast(20));
        // Checked before the exit code, since this message carries the log that explains a
        // failure.
        Assert.True(played?.Bot?.Bot.Finished == true, $"{code}: the bot did not finish its game (exit {exit})\n{tail}");
        Assert.Equal(ExitCodes.Done, exit);
        Assert.NotNull(played.Client.ScoreboardDataManager.LastGameResult);
        Assert.Equal(0, played.Bot.Bot.ErrorsShown);
    }

    [Fact]
    public async Task The_built_program_asks_for_a_seat_by_name_and_plays_its_game_to_the_end()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            WaitingSeconds = 0,
            DatabasePath = "",
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            // A deal whose game lasts a few turns of each seat, so the run takes seconds, not a minute.
            Table = ShortPhases with { Seed = 30 },
        });
        // This game runs in real time, so the five-minute limit replaces the shorter default.
        var result = await DesktopProcess.RunAsync(
        [
            "--headless", "--bot", "--server", $"http://127.0.0.1:{server.Port}", "--name", "Bot points", "--variant", "points",
            "--data-dir", Path.Combine(dataRoot, "points"),
        ], timeout: GameLimit);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StdOut}\n{Tail(result.StdErr)}");
        Assert.Contains("game over: winner", result.StdOut);
    }

    /// <summary>
    /// Keeps the last 20 pieces between line breaks; if the text ends in a break, the last piece is
    /// empty and 19 lines remain.
    /// </summary>
    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(20));
}
