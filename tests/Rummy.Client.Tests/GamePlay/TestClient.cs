/*
 * Builds a whole game client for a test out of parts the test can steer: a clock it advances by
 * hand, a host bridge and a log kept in memory. Create supplies defaults for what a test leaves
 * out and calls the private constructor; after that, Step moves time and runs one frame. The
 * settings come from the default settings file with the build type replaced, and LaunchJson gives
 * a full launch record that a test can alter.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.Platform;
using Rummy.Wire.Settings;

namespace Rummy.Client.Tests.GamePlay;

/// <summary>A client on a manual clock with a recording host and an in-memory log.</summary>
internal sealed class TestClient
{
    public const string AuthToken = "tok-3f9a1c77-secret";

    private TestClient(string buildType, IHostBridge host, LaunchOptions? launch, IVibration? vibration)
    {
        HostBridge = host;
        // Clock and Log have initialisers, which run before this body, so both exist by now. Reads
        // has to be set before the client is built, because the options below take it as the
        // client's clock.
        Reads = new CountingClock(Clock);
        Client = new GameClient(new GameClientOptions
        {
            Settings = Settings(buildType),
            Clock = Reads,
            Host = host,
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-tests")),
            Vibration = vibration ?? new NoVibration(),
            Launch = launch ?? new LaunchOptions(),
        });
    }

    public ManualClock Clock { get; } = new();

    /// <summary>Counts the client's reads of <see cref="Clock"/>.</summary>
    public CountingClock Reads { get; }

    public MemoryLogSink Log { get; } = new();

    public IHostBridge HostBridge { get; }

    /// <summary>
    /// The cast throws when Create was given a host of another type; a test with its own host reads
    /// HostBridge instead.
    /// </summary>
    public RecordingHostBridge Host => (RecordingHostBridge)HostBridge;

    public GameClient Client { get; }

    public GlobalParams Globals => Client.GlobalParams;

    public UIManager Ui => Client.UIManager;

    public BuildManager Build => Client.BuildManager;

    /// <summary>
    /// The launch data goes into the default recording host, so it has no effect when a host is
    /// passed as well.
    /// </summary>
    public static TestClient Create(
        string buildType = "Testing",
        string? launchData = null,
        LaunchOptions? launch = null,
        IVibration? vibration = null,
        IHostBridge? host = null) =>
        new(buildType, host ?? new RecordingHostBridge(launchData), launch, vibration);

    /// <summary>Advances the clock and runs one frame.</summary>
    public void Step(double seconds)
    {
        // Time moves before the update, so the frame already sees the new time.
        Clock.Advance(seconds);
        Client.Update();
    }

    public static RummySettings Settings(string buildType)
    {
        var values = JObject.Parse(File.ReadAllText(RummySettings.DefaultPath));
        values["buildType"] = buildType;
        return RummySettings.FromJson(values.ToString());
    }

    /// <summary>A complete launch record as the host sends it.</summary>
    public static JObject LaunchJson() => JObject.Parse($$"""
        {
          "player_data": { "user_id": "u-42", "team_name": "aMIT kumar", "avatar": "avatar7" },
          "room_id": "room-9", "join_id": "j-1", "contest_id": "c-1", "match_id": "m-1",
          "isGroupContest": false, "isTournament": "FALSE", "game_platform": "android", "isLive": "True",
          "game_mode": "Pool Rummy", "entry_fee": "10", "prize_money": "18.00",
          "total_teams": "4", "waiting_time": 25, "auto_play_count": "3",
          "server_url": "127.0.0.1:3999", "auth_token": "{{AuthToken}}",
          "rummy_admin_commission": "10%", "price_breakup": [{ "rank": 1, "amount": "18.00" }],
          "game_mode_deal": "0", "round_count": "1", "game_mode_index": "2", "rummy_mode": "Cash"
        }
        """);
}
