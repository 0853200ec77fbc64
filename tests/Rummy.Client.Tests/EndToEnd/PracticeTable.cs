using System.Diagnostics;
using Rummy.Client.Bot;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Tests.Platform;
using Rummy.Server;
using Rummy.Server.Rules;
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// A practice server on loopback with short timers and fast bots, and one headless client over the real Socket.IO
/// transport whose own seat is played by <see cref="OwnSeatBot"/>. The client's manual clock follows real time,
/// since the server's timers run on it; every wait is a condition with a generous limit.
/// </summary>
internal sealed class PracticeTable : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(45);

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double lastFrame;

    private PracticeTable(PracticeServer server, BotOptions botOptions, ServerCertificateTrust? trust)
    {
        Server = server;
        Reads = new CountingClock(Clock);
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Reads,
            Host = new RecordingHostBridge(server.MintLaunchData("Tester")),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-e2e-tests")),
            Transport = post => Faults = new FaultyTransport(new SocketIOTransport(post, line => Log.Write(LogLevel.Error, Logger.Tag, line),
                new SocketIOTransportOptions { CertificateTrust = trust })),
            ReconnectDelays = new ExponentialReconnectDelays(0.2, 1),
        });
        Bot = new OwnSeatBot(Client, Reports.Add, botOptions);
    }

    public PracticeServer Server { get; }

    public GameClient Client { get; }

    public ManualClock Clock { get; } = new();

    /// <summary>Counts the client's reads of <see cref="Clock"/>.</summary>
    public CountingClock Reads { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    public MemoryLogSink Log { get; } = new();

    public FaultyTransport Faults { get; private set; } = null!;

    public OwnSeatBot Bot { get; }

    /// <summary>The bot's summary lines.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>While false the own seat makes no move.</summary>
    public bool BotPlays { get; set; } = true;

    public GlobalParams Globals => Client.GlobalParams;

    public ServerLink Link => Client.ServerLink;

    public static async Task<PracticeTable> StartAsync(int? seed = null, int tossSeconds = 1, int turnSeconds = 8, int submitSeconds = 4,
        GameVariant? variant = null, int roundOverSeconds = 10, double thinkSeconds = 0.15, BotOptions? botOptions = null,
        System.Security.Cryptography.X509Certificates.X509Certificate2? certificate = null, ServerCertificateTrust? trust = null)
    {
        var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 2,
            Certificate = certificate,
            Variant = variant ?? GameVariant.Points,
            Bots = true,
            WaitingSeconds = 1,
            DatabasePath = "",
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            Table = new TableOptions
            {
                TossSeconds = tossSeconds,
                TurnSeconds = turnSeconds,
                SubmitSeconds = submitSeconds,
                NextGameSeconds = 30,
                RoundOverSeconds = roundOverSeconds,
                BotMinPauseSeconds = 0.05,
                BotMaxPauseSeconds = 0.15,
                Seed = seed,
            },
        });
        var table = new PracticeTable(server, botOptions ?? new BotOptions { ThinkSeconds = thinkSeconds }, trust);
        table.Client.Start();
        return table;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after the patience.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = watch.Elapsed + Patience;
        while (!condition())
        {
            if (watch.Elapsed > deadline)
            {
                throw new TimeoutException("not reached within " + Patience.TotalSeconds + " s: " + what + LastLines());
            }
            Frame();
        }
    }

    public void Frame()
    {
        var now = watch.Elapsed.TotalSeconds;
        Clock.Advance(now - lastFrame);
        lastFrame = now;
        Client.Update();
        Frames++;
        if (BotPlays)
        {
            Bot.Update();
        }
        // Paces the frames at about 200 a second; every wait above is on a condition.
        Thread.Sleep(5);
    }

    /// <summary>The own hand's card ids, sorted.</summary>
    public List<string?> HandIds() =>
        Client.GroupManager.GetAllMyPlayerGroups().SelectMany(g => g.ContainerCards).Select(c => (string?)c.CardID).Order().ToList();

    public List<string?> PileIds() => Client.CardManager.DiscardPile.OfType<Card>().Select(c => (string?)c.CardID).ToList();

    /// <summary>Drops the socket as a failing network would, then waits for the restore to finish.</summary>
    public ReconnectionJSON DropAndRestore(Action drop)
    {
        var restores = Restores;
        drop();
        RunUntil(() => Restores > restores && !Link.ReconnectionManager.isReconnectionHappening && !Globals.reconnectionDataSet,
            "the restore after the drop");
        return LastRecord!;
    }

    /// <summary>Restores that ran so far (reconnection records handled).</summary>
    public int Restores => Faults.Records.Count;

    /// <summary>The latest reconnection record the server sent, decrypted.</summary>
    public ReconnectionJSON? LastRecord => Faults.Records.Count == 0
        ? null
        : WireJson.Read<ReconnectionJSON>(Client.Cipher.Decrypt(Faults.Records[^1], Client.Cipher.commonEncryptionDecryptionKey));

    /// <summary>The round and game results the server sent so far, decrypted, in order.</summary>
    public List<GameOverObject> Results() =>
        Faults.Results.Select(r => WireJson.Read<GameOverObject>(Client.Cipher.Decrypt(r.Text, Client.Cipher.commonEncryptionDecryptionKey))).ToList();

    public async ValueTask DisposeAsync()
    {
        Client.ServerLink.Transport.Dispose();
        await Server.DisposeAsync();
    }

    private string LastLines() =>
        "\n" + string.Join("\n", Log.Lines.TakeLast(15).Select(l => l.Text.Length > 300 ? l.Text[..300] : l.Text));
}
