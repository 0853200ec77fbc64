using Rummy.Server.Tables;

namespace Rummy.Server;

/// <summary>How to run a practice server.</summary>
public sealed record PracticeServerOptions
{
    /// <summary>The TCP port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The address to listen on; loopback unless the server is meant for other machines.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>
    /// The certificate (with its private key) to serve https:// and wss:// with; null serves plain http:// and ws://.
    /// </summary>
    public System.Security.Cryptography.X509Certificates.X509Certificate2? Certificate { get; init; }

    /// <summary>The settings file; null uses --settings, RUMMY_SETTINGS or config/settings.json beside the binaries.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>
    /// A file whose first line is the token secret; null takes RUMMY_AUTH_SECRET_FILE, RUMMY_AUTH_SECRET or, on loopback only,
    /// the development secret of the settings file.
    /// </summary>
    public string? AuthSecretPath { get; init; }

    public int Seats { get; init; } = 6;

    /// <summary>The variant of the default contest's tables (friends' tables name their own).</summary>
    public Rules.GameVariant Variant { get; init; } = Rules.GameVariant.Points;
    public bool Bots { get; init; } = true;
    public int WaitingSeconds { get; init; } = 10;

    /// <summary>
    /// The other table settings (phase times, bot pauses, stakes); null for the defaults. Its seats, bots and
    /// waiting time are replaced by the three settings above.
    /// </summary>
    public TableOptions? Table { get; init; }

    /// <summary>The SQLite file of finished games; null for the user's data folder, "" to keep no record.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>Largest message a connection may send, in bytes.</summary>
    public int MaxMessageBytes { get; init; } = 64 * 1024;

    /// <summary>Events a connection may send per second before it is closed.</summary>
    public int MaxEventsPerSecond { get; init; } = 40;

    /// <summary>The limits on peers; null for the defaults with what the settings file's "serverLimits" changes.</summary>
    public ServerLimits? Limits { get; init; }

    /// <summary>Lowest level written to the console.</summary>
    public Microsoft.Extensions.Logging.LogLevel LogLevel { get; init; } = Microsoft.Extensions.Logging.LogLevel.Information;

    /// <summary>Seed of every table's shuffles and bot choices; null draws one per table (tests fix it).</summary>
    public int? Seed { get; init; }

    /// <summary>Where the tables live; null keeps them in this process, each driven by its own actor.</summary>
    public Func<Hosting.TableServices, Hosting.ITableLobby>? Lobby { get; init; }

    /// <summary>Time source of the tables and tokens; the system clock unless a test drives it.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
