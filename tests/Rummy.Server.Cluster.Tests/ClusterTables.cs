using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Orleans.TestingHost;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Cluster.Hosting;
using Rummy.Server.Cluster.Journal;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Server.Tables;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Server.Cluster.Tests;

/// <summary>
/// An Orleans test cluster whose table state lives in a throwaway Redis, with the practice server's Socket.IO side on
/// every silo and fast four-seat tables (bots take the seats the players leave).
/// </summary>
public sealed class ClusterTables : IAsyncDisposable
{
    private static readonly RummySettings Settings = RummySettings.Load([], new Dictionary<string, string>());

    private readonly RedisProcess redis;
    private readonly InProcessTestCluster cluster;
    private readonly List<PracticeServer?> gateways;
    private readonly List<InProcessSiloHandle> silos;
    private readonly string folder;

    private ClusterTables(RedisProcess redis, InProcessTestCluster cluster, List<PracticeServer?> gateways, string folder, WatchedResults results)
    {
        Results = results;
        this.redis = redis;
        this.cluster = cluster;
        silos = cluster.Silos.ToList();
        this.gateways = gateways;
        this.folder = folder;
    }

    public static TableOptions FastTable { get; } = new()
    {
        Seats = 4, HasBots = true, WaitingSeconds = 3, TossSeconds = 1, TurnSeconds = 5, SubmitSeconds = 1, NextGameSeconds = 1,
        BotMinPauseSeconds = 0.01, BotMaxPauseSeconds = 0.02,
    };

    public string DatabasePath => Path.Combine(folder, "games.db");

    public IGrainFactory Grains => cluster.Client;

    /// <summary>The results committed on any silo.</summary>
    public WatchedResults Results { get; }

    /// <param name="table">The tables' options; <see cref="FastTable"/> when not given.</param>
    public static async Task<ClusterTables> StartAsync(int silos, TableOptions? table = null)
    {
        table ??= FastTable;
        var redis = await RedisProcess.StartAsync();
        var folder = Directory.CreateTempSubdirectory("rummy-cluster-").FullName;
        var results = new WatchedResults();
        var builder = new InProcessTestClusterBuilder((short)silos);
        builder.ConfigureSilo((_, silo) =>
        {
            ClusterSilo.AddRedisStorage(silo, redis.Connection);
            ClusterSilo.AddTableServices(silo, new TableServicesSlot(s => s with { Results = results.Wrap(s.Results) }));
            // A silo that stops answering is declared dead within a few seconds.
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 1;
                o.NumVotesForDeathDeclaration = 1;
            });
        });
        builder.ConfigureHost(host => host.Logging.SetMinimumLevel(LogLevel.Warning));
        var cluster = builder.Build();
        await cluster.DeployAsync();
        var gateways = new List<PracticeServer?>();
        foreach (var silo in cluster.Silos)
        {
            gateways.Add(await ClusterGateway.StartAsync(silo.ServiceProvider, new PracticeServerOptions
            {
                Seats = table.Seats, Bots = true, WaitingSeconds = table.WaitingSeconds, Table = table,
                DatabasePath = Path.Combine(folder, "games.db"), LogLevel = LogLevel.Warning,
            }));
        }
        return new ClusterTables(redis, cluster, gateways, folder, results);
    }

    /// <summary>The Socket.IO address of silo <paramref name="silo"/>.</summary>
    public string Address(int silo) => gateways[silo]?.Address ?? throw new InvalidOperationException($"silo {silo} is stopped");

    /// <summary>The first live silo other than <paramref name="silo"/>.</summary>
    public int OtherLiveSilo(int silo) => Enumerable.Range(0, gateways.Count).First(i => i != silo && gateways[i] is not null);

    public ScriptedPlayer Player(string playerId, int silo)
    {
        var cipher = new EncrypterDecrypter(Settings);
        var launch = new LaunchDataWriter(cipher, new AuthTokens(Settings.GetString(PracticeServer.AuthSecretKey)!, TimeProvider.System));
        return new ScriptedPlayer(cipher, launch.Encrypted(launch.Json(playerId, playerId, "practice", Address(silo), FastTable.Seats,
            FastTable.WaitingSeconds, TimeSpan.FromHours(1))));
    }

    public Task<TableSummary> DescribeAsync(string tableId) => cluster.Client.GetGrain<ITableGrain>(tableId).Describe();

    /// <summary>The index of the silo the table runs on now.</summary>
    public async Task<int> SiloOfAsync(string tableId)
    {
        var address = (await DescribeAsync(tableId)).Silo;
        return silos.FindIndex(s => s.SiloAddress.Equals(address));
    }

    /// <summary>Kills silo <paramref name="silo"/> at once (no graceful shutdown) and closes its players' sockets.</summary>
    public async Task KillAsync(int silo)
    {
        await cluster.KillSiloAsync(silos[silo]);
        if (gateways[silo] is { } gateway) await gateway.DisposeAsync();
        gateways[silo] = null;
    }

    /// <summary>The table's stored inputs, read through a live silo.</summary>
    public Task<List<JournalEntry>> JournalAsync(string tableId) =>
        silos[OtherLiveSilo(-1)].ServiceProvider.GetRequiredService<IJournalLog>().ReadAsync(tableId);

    /// <summary>How many results of the table are stored.</summary>
    public long StoredGames(string tableId)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT COUNT(*) FROM games WHERE table_id = $table";
        query.Parameters.AddWithValue("$table", tableId);
        return (long)query.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var gateway in gateways)
            if (gateway is not null) await gateway.DisposeAsync();
        await cluster.DisposeAsync();
        redis.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
