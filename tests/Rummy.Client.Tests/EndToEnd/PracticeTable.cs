using Rummy.Client.Bot;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Tests.Platform;
using Rummy.Server;
using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Tests.Simulation;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// A practice table with short timers and fast bots, and one headless client whose own seat is played by
/// <see cref="OwnSeatBot"/>. By default the server runs in this process on simulated time: each frame moves the
/// client's manual clock and the server's fake time by one step, and the server settles before and after the
/// client's frame, so a game is repeatable and takes seconds. With real sockets the server listens on loopback, its
/// timers run on real time and the client's manual clock follows it; every wait is a condition with a limit.
/// </summary>
internal sealed class PracticeTable : IAsyncDisposable
{
    /// <summary>The id of the own player, fixed so that tokens and payloads repeat from run to run.</summary>
    public const string PlayerId = "player-tester";

    /// <summary>The instant both clocks start at.</summary>
    public static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Simulated seconds per frame.</summary>
    public const double Step = 1.0 / 60;

    /// <summary>How long a wait may last over real sockets: a whole game, which takes about 25 s on a loaded machine.</summary>
    public static readonly TimeSpan RealPatience = TimeSpan.FromMinutes(2);

    /// <summary>How much game time a wait may take on simulated time: a whole game of rounds fits.</summary>
    public static readonly TimeSpan SimulatedPatience = TimeSpan.FromMinutes(30);

    // With real sockets only: frames follow real time and wait for the server's messages between them.
    private readonly RealTimeFrames? realTime;
    private readonly InboxSignal? arrived;

    // The own seeds for committed deals repeat from run to run, and so do the decks.
    private readonly Random dealSeeds = new(2);

    private PracticeTable(PracticeServer? real, SimulatedServer? simulated, string launchData, BotOptions botOptions, ServerCertificateTrust? trust)
    {
        Real = real;
        Simulated = simulated;
        Clock = new ManualClock(Start);
        Reads = new CountingClock(Clock);
        if (real is not null)
        {
            realTime = new RealTimeFrames(Clock);
            arrived = new InboxSignal();
        }
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Reads,
            Host = new RecordingHostBridge(launchData),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-e2e-tests")),
            Transport = post => Faults = new FaultyTransport(simulated is null
                ? new SocketIOTransport(arrived!.Wrap(post), line => Log.Write(LogLevel.Error, Logger.Tag, line),
                    new SocketIOTransportOptions { CertificateTrust = trust })
                : InMemory = new InMemoryTransport(simulated, PlayerId, post)),
            ReconnectDelays = new ExponentialReconnectDelays(0.2, 1),
            Random = new Random(1),
            DealSeeds = () =>
            {
                var seed = new byte[32];
                dealSeeds.NextBytes(seed);
                return seed;
            },
        });
        Bot = new OwnSeatBot(Client, Reports.Add, botOptions);
    }

    /// <summary>The server over real sockets, when the table uses them.</summary>
    public PracticeServer? Real { get; }

    /// <summary>The server on simulated time, unless the table uses real sockets.</summary>
    public SimulatedServer? Simulated { get; }

    /// <summary>The client's transport on simulated time.</summary>
    public InMemoryTransport? InMemory { get; private set; }

    public GameClient Client { get; }

    public ManualClock Clock { get; }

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

    /// <param name="realSockets">Plays over loopback Socket.IO on real time instead of in this process on simulated time; a certificate implies it.</param>
    public static async Task<PracticeTable> StartAsync(int? seed = null, int tossSeconds = 1, int turnSeconds = 8, int submitSeconds = 4,
        GameVariant? variant = null, int roundOverSeconds = 10, double thinkSeconds = 0.15, BotOptions? botOptions = null,
        System.Security.Cryptography.X509Certificates.X509Certificate2? certificate = null, ServerCertificateTrust? trust = null,
        bool realSockets = false, bool commitDeals = true, Func<IGameRules, IGameRules>? rules = null, int? autoPlayChances = null)
    {
        var tableOptions = new TableOptions
        {
            Seats = 2,
            HasBots = true,
            WaitingSeconds = 1,
            Variant = variant ?? GameVariant.Points,
            TossSeconds = tossSeconds,
            TurnSeconds = turnSeconds,
            SubmitSeconds = submitSeconds,
            NextGameSeconds = 30,
            RoundOverSeconds = roundOverSeconds,
            BotMinPauseSeconds = 0.05,
            BotMaxPauseSeconds = 0.15,
            Seed = seed,
            CommitDeals = commitDeals,
        };
        if (autoPlayChances is { } chances) tableOptions = tableOptions with { AutoPlayChances = chances };
        var bot = botOptions ?? new BotOptions { ThinkSeconds = thinkSeconds };
        PracticeTable table;
        if (realSockets || certificate is not null)
        {
            var server = await PracticeServer.StartAsync(new PracticeServerOptions
            {
                Seats = tableOptions.Seats,
                Certificate = certificate,
                Variant = tableOptions.Variant,
                Bots = tableOptions.HasBots,
                WaitingSeconds = tableOptions.WaitingSeconds,
                DatabasePath = "",
                LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
                Table = tableOptions,
            });
            table = new PracticeTable(server, null, server.MintLaunchData("Tester", PlayerId), bot, trust);
        }
        else
        {
            var server = new SimulatedServer(tableOptions, new DateTimeOffset(Start), rules: rules);
            table = new PracticeTable(null, server, server.MintLaunchData("Tester", PlayerId), bot, trust);
        }
        table.Client.Start();
        return table;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after the patience.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var patience = realTime is null ? SimulatedPatience : RealPatience;
        var deadline = Elapsed + patience;
        while (!condition())
        {
            if (Elapsed > deadline)
            {
                throw new TimeoutException("not reached within " + patience.TotalSeconds + " s: " + what + LastLines());
            }
            Frame();
        }
    }

    /// <summary>Simulated time, or real time over real sockets.</summary>
    private TimeSpan Elapsed => realTime?.Elapsed ?? TimeSpan.FromSeconds(Clock.SecondsSinceStart);

    public void Frame()
    {
        if (realTime is null)
        {
            Clock.Advance(Step);
            Simulated!.Advance(TimeSpan.FromSeconds(Step));
            InMemory?.Pump();
        }
        else
        {
            realTime.Advance();
        }
        Client.Update();
        Frames++;
        if (BotPlays)
        {
            Bot.Update();
        }
        if (realTime is null)
        {
            InMemory?.Pump();
        }
        else
        {
            // At most about 200 frames a second, sooner when the server sent something.
            arrived!.Wait(TimeSpan.FromMilliseconds(5));
        }
    }

    /// <summary>The own hand's card ids, sorted.</summary>
    public List<string?> HandIds() =>
        Client.GroupManager.GetAllMyPlayerGroups().SelectMany(g => g.ContainerCards).Select(c => (string?)c.CardID).Order().ToList();

    public List<string?> PileIds() => Client.CardManager.Pile.Views.OfType<Card>().Select(c => (string?)c.CardID).ToList();

    /// <summary>Drops the socket as a failing network would, then waits for the restore to finish.</summary>
    public ReconnectionJSON DropAndRestore(Action drop)
    {
        var restores = Restores;
        drop();
        RunUntil(() => Restores > restores && !Link.ReconnectionManager.isReconnectionHappening && !Globals.Connection.reconnectionDataSet,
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
        if (Real is not null)
        {
            await Real.DisposeAsync();
        }
        if (Simulated is not null)
        {
            await Simulated.DisposeAsync();
        }
        arrived?.Dispose();
    }

    private string LastLines() =>
        "\n" + string.Join("\n", Log.Lines.TakeLast(15).Select(l => l.Text.Length > 300 ? l.Text[..300] : l.Text));
}
