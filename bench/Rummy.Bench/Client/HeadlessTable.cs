/*
 * Runs a real GameClient without a screen or network, so that benchmarks and the fuzz run can
 * drive it frame by frame. Seated is the way in: it starts the client, acknowledges its first
 * queued emit, sends the MidTurn record and checks that the hand arrived. After that, callers emit
 * through Send, which encrypts with the client's own key, and move time with Step or Run. Nothing
 * advances by itself, so timed work waits until one of these is called.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Json;
using Rummy.Wire.Settings;

namespace Rummy.Bench.Client;

/// <summary>
/// One headless client on a manual clock whose server is an in-process scripted peer, launched and seated at
/// the six-seat table of <see cref="SixSeatRecords.MidTurn"/>.
/// </summary>
public sealed class HeadlessTable
{
    /// <summary>
    /// Read once, on first use, and shared by later tables. The build type is overridden in memory
    /// only; the settings file is not written.
    /// </summary>
    private static readonly Lazy<RummySettings> TestingSettings = new(() =>
    {
        var values = JObject.Parse(File.ReadAllText(RummySettings.DefaultPath));
        values["buildType"] = "Testing";
        return RummySettings.FromJson(values.ToString());
    });

    private HeadlessTable(IReadOnlyList<ILogSink> sinks, string dataFolder)
    {
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestingSettings.Value,
            Clock = Clock,
            Host = new RecordingHostBridge(LaunchJson()),
            LogSinks = sinks,
            Paths = new AppPaths(dataFolder),
            Transport = post => Server = new ScriptedTransport(post),
            ReconnectDelays = new ExponentialReconnectDelays(1, 1),
        });
    }

    public ManualClock Clock { get; } = new();

    public GameClient Client { get; }

    /// <summary>
    /// Set when the client calls the Transport factory, so it must not be used before then. If the
    /// factory is called again, the newest transport takes its place.
    /// </summary>
    public ScriptedTransport Server { get; private set; } = null!;

    public ServerLink Link => Client.ServerLink;

    /// <summary>A client that has joined and restored the six-seat table.</summary>
    public static HeadlessTable Seated(IReadOnlyList<ILogSink>? sinks = null)
    {
        var table = new HeadlessTable(sinks ?? [], Path.Combine(Path.GetTempPath(), "rummy-bench"));
        table.Client.Start();
        table.Run(0.4);
        table.AckHead();
        table.Send("reconnection", SixSeatRecords.MidTurn());
        table.Run(1.5);
        // Stops at once rather than letting a benchmark or fuzz run work on an empty table.
        if (table.Link.Table.Groups.CardCount != 13)
        {
            throw new InvalidOperationException("the six-seat table was not restored");
        }
        return table;
    }

    public void Step(double seconds = 0.02)
    {
        // The clock moves first, so that Update sees the new time.
        Clock.Advance(seconds);
        Client.Update();
    }

    public void Run(double seconds, double step = 0.1)
    {
        // The small margin absorbs rounding: ten additions of 0.1 give just under 1.0, and without
        // it Run(1) would take an eleventh step. A length that is not a multiple of the step is
        // rounded up, so Run(0.25) takes three steps. The step must be above zero.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            Step(step);
        }
    }

    public string Encrypt(object record) => EncryptText(WireJson.Write(record));

    public string EncryptText(string plain) => Client.Cipher.Encrypt(plain, Client.Cipher.commonEncryptionDecryptionKey)!;

    /// <summary>The server sends a record under the common key; applied on the next frame.</summary>
    public void Send(string eventName, object record)
    {
        Server.ServerEmit(eventName, Encrypt(record));
        Step();
    }

    /// <summary>The server acknowledges the event in flight, if any.</summary>
    public void AckHead()
    {
        // With an empty queue, or a head without an id, nothing is sent and no frame runs.
        var head = Client.SocketConnectionManager.emitsQueue.FirstOrDefault();
        if (head?.emitID is { } id)
        {
            Server.ServerEmit("eventAcknowlegement", id);
            Step();
        }
    }

    /// <summary>
    /// The user id must equal seat 0's id in SixSeatRecords, so that the client finds itself among
    /// the restored players.
    /// </summary>
    private static string LaunchJson() => new JObject
    {
        ["player_data"] = new JObject { ["user_id"] = SixSeatRecords.MyId, ["team_name"] = "Player 0", ["avatar"] = "avatar1" },
        ["room_id"] = "room-9",
        ["join_id"] = "join-0",
        ["contest_id"] = "contest-77",
        ["match_id"] = "match-9",
        ["isGroupContest"] = false,
        ["isTournament"] = "FALSE",
        ["game_platform"] = "android",
        ["isLive"] = "False",
        ["game_mode"] = "Points Rummy",
        ["entry_fee"] = "10",
        ["prize_money"] = "50.00",
        ["total_teams"] = "6",
        ["waiting_time"] = 20,
        ["auto_play_count"] = "3",
        ["server_url"] = "127.0.0.1:3999",
        ["auth_token"] = "bench-token",
        ["rummy_admin_commission"] = "10%",
        ["price_breakup"] = new JArray(),
        ["game_mode_deal"] = "0",
        ["round_count"] = "1",
        ["game_mode_index"] = "1",
        ["rummy_mode"] = "Practice",
    }.ToString();
}
