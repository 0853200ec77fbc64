using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Rummy.Server.Bots;
using Rummy.Server.Diagnostics;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.SocketIo.Hosting;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Server;

/// <summary>
/// The practice server: Points, Pool and Deals tables with bots, the friends' seat endpoint and the problem reports, behind Socket.IO on Kestrel. Start it with one call, in its own
/// process or inside the client; stopping it cancels the tables in play ("gameCancel") and stores what finished.
/// </summary>
public sealed class PracticeServer : IAsyncDisposable
{
    /// <summary>Settings key of the secret that signs auth tokens.</summary>
    public const string AuthSecretKey = "serverAuthSecret";

    /// <summary>How long a minted token stays valid.</summary>
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(12);

    private readonly WebApplication app;
    private readonly SocketIoServer io;
    private readonly ITableLobby directory;
    private readonly SqliteGameStore? store;
    private readonly PracticeServerOptions options;
    private readonly LaunchDataWriter launchData;
    private int disposed;

    private PracticeServer(WebApplication app, SocketIoServer io, ITableLobby directory, SqliteGameStore? store, PracticeServerOptions options,
        LaunchDataWriter launchData, AuthTokens tokens, int port, LatencyHistogram ackLatency)
    {
        AckLatency = ackLatency;
        this.app = app;
        this.io = io;
        this.directory = directory;
        this.store = store;
        this.options = options;
        this.launchData = launchData;
        Tokens = tokens;
        Port = port;
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The address as the launch data's "server_url" carries it: host and port, no scheme.</summary>
    public string Address => $"{(options.Host is "0.0.0.0" or "::" ? "127.0.0.1" : options.Host)}:{Port}";

    /// <summary>Whether the server speaks TLS (https:// and wss://).</summary>
    public bool IsSecure => options.Certificate is not null;

    /// <summary>The Socket.IO address: "ws://" or "wss://" and <see cref="Address"/>.</summary>
    public string SocketUrl => (IsSecure ? "wss://" : "ws://") + Address;

    /// <summary>Issues and checks the auth tokens of this server.</summary>
    public AuthTokens Tokens { get; }

    /// <summary>The time from each queued event's arrival until its acknowledgement has been written.</summary>
    public LatencyHistogram AckLatency { get; }

    /// <summary>Counts what the server refuses (connections, events, posts); one log line per address and minute.</summary>
    public Rummy.SocketIo.Limits.RefusalLog Refusals => io.Refusals;

    /// <summary>Tables open now.</summary>
    public int OpenTables => directory.OpenTables;

    /// <summary>Starts a server; returns once it listens.</summary>
    /// <exception cref="SettingsException">
    /// The settings file is missing, unreadable or lacks the token secret, or the development secret would serve other machines.
    /// </exception>
    public static async Task<PracticeServer> StartAsync(PracticeServerOptions options, CancellationToken cancellation = default)
    {
        var settings = options.SettingsPath is { } path
            ? RummySettings.Load([RummySettings.SettingsOption, path], new Dictionary<string, string>())
            : RummySettings.Load([]);
        var secret = AuthSecret.Resolve(options.AuthSecretPath, settings, Environment.GetEnvironmentVariables());
        var secretWarning = secret.CheckListening(IPAddress.Parse(options.Host));

        var limits = options.Limits ?? ServerLimits.From(settings.Section(ServerLimits.SectionName));
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console => { console.SingleLine = true; console.TimestampFormat = "HH:mm:ss "; });
        builder.Logging.SetMinimumLevel(options.LogLevel);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Parse(options.Host), options.Port, listen =>
            {
                if (options.Certificate is { } certificate) listen.UseHttps(certificate);
            });
            SetKestrelLimits(kestrel.Limits, limits, options.MaxMessageBytes);
        });
        SocketIoServer? io = null;
        builder.Services.AddRateLimiter(limiter => HttpPostLimit.Configure(limiter, limits.HttpPostsPerMinutePerAddress, () => io!.Refusals));
        var app = builder.Build();
        var logs = app.Services.GetRequiredService<ILoggerFactory>();

        var tableOptions = (options.Table ?? new TableOptions()) with
        {
            Seats = options.Seats, HasBots = options.Bots, WaitingSeconds = options.WaitingSeconds, Variant = options.Variant,
            Seed = options.Seed ?? options.Table?.Seed,
        };
        tableOptions.Validate();
        var cipher = new EncrypterDecrypter(settings, message => logs.CreateLogger<PracticeServer>().LogError("cipher: {Message}", message));
        var codec = new PayloadCodec(cipher);
        var tokens = new AuthTokens(secret.Value, options.Time);
        var rules = new PointsRummyRules(tableOptions);
        var storePath = options.DatabasePath ?? GameStorePaths.Default(Environment.GetEnvironmentVariable);
        var store = storePath.Length == 0 ? null : new SqliteGameStore(storePath, logs.CreateLogger<SqliteGameStore>());
        var reports = storePath.Length == 0 ? null : new SqliteReportStore(storePath);
        var services = new TableServices(new ContestCatalog(tableOptions), rules, codec, new MeldFinderBotBrain(rules),
            (IGameResultSink?)store ?? new NoGameStore(), options.Time, logs);
        var directory = options.Lobby is { } lobby ? lobby(services) : new TableDirectory(services);

        io = new SocketIoServer(new SocketIoOptions
        {
            MaxPayload = options.MaxMessageBytes,
            MaxEventsPerSecond = options.MaxEventsPerSecond,
            MaxEventsPerSecondPerAddress = limits.MaxEventsPerSecondPerAddress,
            MaxConnections = limits.MaxConnections,
            MaxConnectionsPerAddress = limits.MaxConnectionsPerAddress,
        }, logs);
        var history = new PlayerHistorySender((IGameHistory?)store ?? new NoGameStore(), codec, logs.CreateLogger<PlayerHistorySender>());
        var ackLatency = new LatencyHistogram();
        var joinDeadline = new JoinDeadline(TimeSpan.FromSeconds(limits.JoinDeadlineSeconds), options.Time, io.Refusals);
        var completedGames = new CompletedGameAnswer((ICompletedGames?)store ?? new NoGameStore(), codec, logs.CreateLogger<CompletedGameAnswer>());
        new GameSocketBinder(new ClientEventDecoder(codec), tokens, directory, logs.CreateLogger("Rummy.Server.Session"), history, ackLatency,
            joinDeadline, completedGames).Attach(io);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        app.UseSocketIo(io);
        var launchData = new LaunchDataWriter(cipher, tokens);
        var seats = new SeatEndpoint(launchData, options.WaitingSeconds, TokenLifetime, logs.CreateLogger<SeatEndpoint>())
        {
            TableStarted = directory.GatheringTableStartedAsync,
        };
        var feedback = new FeedbackEndpoint(reports, options.Time, logs.CreateLogger<FeedbackEndpoint>(), limits.MaxStoredReportKilobytes * 1024L);
        app.UseRateLimiter();
        app.MapPost(SeatEndpoint.Path, seats.HandleAsync).RequireRateLimiting(HttpPostLimit.Policy);
        app.MapPost(FeedbackEndpoint.Path, feedback.HandleAsync).RequireRateLimiting(HttpPostLimit.Policy);

        if (secretWarning is not null) logs.CreateLogger<PracticeServer>().LogWarning("{Warning}", secretWarning);
        await app.StartAsync(cancellation).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        logs.CreateLogger<PracticeServer>().LogInformation("practice server on {Address} ({Seats} seats, bots {Bots}, games in {Store})",
            address, options.Seats, options.Bots ? "on" : "off", store is null ? "no store" : storePath);
        return new PracticeServer(app, io, directory, store, options, launchData, tokens, port, ackLatency);
    }

    /// <summary>Kestrel's limits on idle, slow and numerous connections, set from <paramref name="limits"/> rather than left to its defaults.</summary>
    private static void SetKestrelLimits(Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerLimits kestrel, ServerLimits limits, int maxMessageBytes)
    {
        kestrel.MaxConcurrentConnections = limits.MaxHttpConnections > 0 ? limits.MaxHttpConnections : null;
        // A backstop behind the Socket.IO cap, with room for sockets still closing and upgrades in progress.
        kestrel.MaxConcurrentUpgradedConnections = limits.MaxConnections > 0 ? 2L * limits.MaxConnections + 16 : null;
        kestrel.KeepAliveTimeout = TimeSpan.FromSeconds(limits.KeepAliveSeconds);
        kestrel.RequestHeadersTimeout = TimeSpan.FromSeconds(limits.RequestHeadersSeconds);
        kestrel.MinRequestBodyDataRate = limits.MinRequestBodyBytesPerSecond > 0
            ? new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(limits.MinRequestBodyBytesPerSecond, TimeSpan.FromSeconds(5))
            : null;
        kestrel.MinResponseDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(240, TimeSpan.FromSeconds(5));
        kestrel.MaxRequestHeadersTotalSize = 16 * 1024;
        kestrel.MaxRequestLineSize = 8 * 1024;
        // Long-polling bodies carry a batch of messages; the endpoints read theirs with tighter limits of their own.
        kestrel.MaxRequestBodySize = Math.Max(maxMessageBytes * 4L, 64 * 1024);
    }

    /// <summary>Launch data (encrypted as the host passes it) for a local player at this server.</summary>
    public string MintLaunchData(string playerName, string? playerId = null, string roomId = "practice") =>
        launchData.Encrypted(launchData.Json(playerName, playerId ?? LaunchDataWriter.NewPlayerId(), roomId, IsSecure ? SocketUrl : Address,
            options.Seats, options.WaitingSeconds, TokenLifetime, options.Variant));

    /// <summary>Cancels the tables in play, stops listening and stores the pending results.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        await directory.DisposeAsync().ConfigureAwait(false);
        await app.StopAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        io.Refusals.Dispose();
        if (store is not null) await store.DisposeAsync().ConfigureAwait(false);
    }
}
