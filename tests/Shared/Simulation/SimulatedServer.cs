using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Rummy.Server;
using Rummy.Server.Bots;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Tests.Simulation;

/// <summary>
/// The practice server's tables, sessions and tokens in the test's process with no sockets: its time is a fake the
/// test moves, and its connections are <see cref="InMemoryTransport"/>s. <see cref="Settle"/> returns once the table
/// has handled everything sent to it, so a whole game runs in order, as fast as the machine allows.
/// </summary>
internal sealed class SimulatedServer : IAsyncDisposable
{
    // How long one settle may take on a loaded machine before the test fails instead of hanging.
    private static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(30);

    private readonly TableDirectory directory;
    private readonly ClientEventDecoder decoder;
    private readonly AuthTokens tokens;
    private readonly CompletedGameAnswer completedGames;
    private readonly LaunchDataWriter launchData;
    private readonly TableOptions options;
    private readonly ILogger log;
    private readonly RearmCountingTime clock;
    private long sends;

    /// <param name="start">The fake time's start; the client's manual clock starts at the same instant.</param>
    /// <param name="rules">Wraps the real rules, for a server that breaks them; null plays by them.</param>
    public SimulatedServer(TableOptions options, DateTimeOffset start, ILoggerFactory? logs = null, Func<IGameRules, IGameRules>? rules = null)
    {
        options.Validate();
        this.options = options;
        logs ??= NullLoggerFactory.Instance;
        log = logs.CreateLogger("Rummy.Server.Session");
        Time = new FakeTimeProvider(start);
        clock = new RearmCountingTime(Time);
        var settings = RummySettings.Load([], new Dictionary<string, string>());
        var codec = new PayloadCodec(new EncrypterDecrypter(settings));
        var secret = AuthSecret.Resolve(null, settings, new Dictionary<string, string>());
        tokens = new AuthTokens(secret.Value, clock);
        IGameRules real = new PointsRummyRules(options);
        var played = rules?.Invoke(real) ?? real;
        var store = new NoGameStore();
        directory = new TableDirectory(new ContestCatalog(options), played, codec, new MeldFinderBotBrain(real), store, clock, logs);
        decoder = new ClientEventDecoder(codec);
        completedGames = new CompletedGameAnswer(store, codec, logs.CreateLogger<CompletedGameAnswer>());
        launchData = new LaunchDataWriter(codec.Cipher, tokens);
    }

    /// <summary>The server's time; <see cref="Advance"/> moves it.</summary>
    public FakeTimeProvider Time { get; }

    /// <summary>Events sent to any connection so far.</summary>
    public long Sends => Interlocked.Read(ref sends);

    /// <summary>Launch data for a player of this server, with a fixed id so that tokens and payloads repeat.</summary>
    public string MintLaunchData(string playerName, string playerId, string roomId = "practice") =>
        launchData.Encrypted(launchData.Json(playerName, playerId, roomId, "127.0.0.1:1", options.Seats, options.WaitingSeconds,
            PracticeServer.TokenLifetime, options.Variant));

    /// <summary>A session for a fresh connection whose server side is <paramref name="link"/>.</summary>
    public PlayerSession Accept(IClientLink link) =>
        new(new CountedLink(link, this), decoder, tokens, directory, log, completedGames: completedGames);

    /// <summary>Moves the server's time; tables whose deadline passed are woken.</summary>
    public void Advance(TimeSpan step) => Time.Advance(step);

    /// <summary>
    /// Waits until the table of <paramref name="playerId"/> has handled its mailbox, ticked and set its timer again,
    /// and nothing more was sent meanwhile, so that the next step of time finds it idle. Time stands still here.
    /// </summary>
    public void Settle(string playerId)
    {
        long before;
        do
        {
            before = Sends;
            if (directory.TableOf(playerId) is not { } table)
            {
                return;
            }
            // Every turn of the table's loop ends by setting its timer, after the tick that follows the batch.
            var rearms = table.AskAsync(_ => clock.Rearms);
            Wait(rearms);
            clock.WaitForRearm(rearms.Result, () => table.IsClosed, SettleLimit);
        }
        while (Sends != before);
    }

    /// <summary>Blocks on server work that time does not gate; a table that never answers fails the test.</summary>
    public static void Wait(Task work)
    {
        if (!work.Wait(SettleLimit))
        {
            throw new TimeoutException("the simulated server did not settle within " + SettleLimit.TotalSeconds + " s");
        }
    }

    public ValueTask DisposeAsync() => directory.DisposeAsync();

    /// <summary>Counts what the server sends, so that <see cref="Settle"/> sees work that followed work.</summary>
    private sealed class CountedLink(IClientLink inner, SimulatedServer server) : IClientLink
    {
        public void Send(string eventName, string payload)
        {
            Interlocked.Increment(ref server.sends);
            inner.Send(eventName, payload);
        }

        public void Close(string reason)
        {
            Interlocked.Increment(ref server.sends);
            inner.Close(reason);
        }
    }
}
