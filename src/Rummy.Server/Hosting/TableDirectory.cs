using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Rummy.Server.Bots;
using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>
/// The lobby: opens tables per contest, seats joining players at a gathering table (opening a new one when it is
/// full or started), and remembers which table each player sits at. Thread-safe.
/// </summary>
public sealed class TableDirectory : ITableLobby
{
    private readonly ContestCatalog contests;
    private readonly IGameRules rules;
    private readonly PayloadCodec codec;
    private readonly IBotBrain bots;
    private readonly IGameResultSink results;
    private readonly TimeProvider time;
    private readonly ILoggerFactory logs;
    private readonly ILogger log;
    private readonly ConcurrentDictionary<string, TableActor> byPlayer = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TableActor> tables = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<TableActor, List<string>> seatedAt = new();
    private readonly Dictionary<string, TableActor> gatheringByContest = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim seating = new(1, 1);
    private int tableCounter;
    private bool closed;

    public TableDirectory(TableOptions options, IGameRules rules, PayloadCodec codec, IBotBrain bots, IGameResultSink results,
        TimeProvider time, ILoggerFactory logs)
        : this(new ContestCatalog(options), rules, codec, bots, results, time, logs)
    {
    }

    /// <summary>A lobby whose tables take their settings from the contest they are opened for.</summary>
    public TableDirectory(ContestCatalog contests, IGameRules rules, PayloadCodec codec, IBotBrain bots, IGameResultSink results,
        TimeProvider time, ILoggerFactory logs)
    {
        this.contests = contests;
        this.rules = rules;
        this.codec = codec;
        this.bots = bots;
        this.results = results;
        this.time = time;
        this.logs = logs;
        log = logs.CreateLogger<TableDirectory>();
    }

    public int OpenTables => tables.Count;

    /// <summary>The table the player sits at, if any.</summary>
    public TableActor? TableOf(string playerId) =>
        byPlayer.TryGetValue(playerId, out var actor) && !actor.IsClosed ? actor : null;

    /// <summary>A lobby over the services of a server.</summary>
    public TableDirectory(TableServices services)
        : this(services.Contests, services.Rules, services.Codec, services.Bots, services.Results, services.Time, services.Logs)
    {
    }

    async Task<ITableSeat?> ITableLobby.SeatAsync(string contestId, PlayerCommand join, IClientLink link) =>
        await SeatAsync(contestId, join, link).ConfigureAwait(false);

    public Task<ITableSeat?> RebindAsync(PlayerCommand command, IClientLink link)
    {
        var seat = TableOf(command.PlayerId);
        seat?.Bind(command, link);
        return Task.FromResult<ITableSeat?>(seat);
    }

    /// <summary>Seats a joining player: at the table already holding the player, else at a gathering table of the contest.</summary>
    public async Task<TableActor?> SeatAsync(string contestId, PlayerCommand join, IClientLink link)
    {
        var playerId = join.PlayerId;
        if (TableOf(playerId) is { } existing)
        {
            existing.Bind(join, link);
            return existing;
        }
        await seating.WaitAsync().ConfigureAwait(false);
        try
        {
            for (var attempt = 0; attempt < 3 && !closed; attempt++)
            {
                if (!gatheringByContest.TryGetValue(contestId, out var actor) || actor.IsClosed || attempt > 0)
                    gatheringByContest[contestId] = actor = Open(contestId);
                actor.Attach(playerId, link);
                var joined = await actor.JoinAsync(join).ConfigureAwait(false);
                if (joined.Applied)
                {
                    byPlayer[playerId] = actor;
                    var seated = seatedAt.GetOrAdd(actor, static _ => []);
                    lock (seated) seated.Add(playerId);
                    if (actor.IsClosed) Forget(actor);
                    return actor;
                }
                actor.Detach(playerId, link);
                log.LogInformation("table {Table} refused {Player}: {Reason}", actor.TableId, playerId, joined.Reason);
            }
            return null;
        }
        finally
        {
            seating.Release();
        }
    }

    /// <summary>
    /// Whether the contest's gathering table has started its game, so that a player seated now lands at the next table
    /// of the contest instead.
    /// </summary>
    public async Task<bool> GatheringTableStartedAsync(string contestId)
    {
        TableActor? actor;
        await seating.WaitAsync().ConfigureAwait(false);
        try
        {
            if (!gatheringByContest.TryGetValue(contestId, out actor) || actor.IsClosed) return false;
        }
        finally
        {
            seating.Release();
        }
        return !await actor.AskAsync(t => t.HasFreeSeat).ConfigureAwait(false);
    }

    private TableActor Open(string contestId)
    {
        var id = $"{contestId}-{Interlocked.Increment(ref tableCounter)}";
        var tableLog = logs.CreateLogger("Rummy.Server.Table");
        var outbox = new TableOutbox(codec, tableLog);
        var table = new Table(id, contestId, contests.For(contestId), rules, outbox, codec, bots, results, time, tableLog);
        var actor = new TableActor(table, outbox, new ClientEventDispatcher(tableLog), time, tableLog, Forget);
        tables[id] = actor;
        return actor;
    }

    private void Forget(TableActor actor)
    {
        tables.TryRemove(actor.TableId, out _);
        if (!seatedAt.TryRemove(actor, out var seated)) return;
        lock (seated)
        {
            // Only the players still recorded at this table: one who moved on keeps the newer table.
            foreach (var playerId in seated) byPlayer.TryRemove(new KeyValuePair<string, TableActor>(playerId, actor));
        }
    }

    /// <summary>Cancels every table (players get "gameCancel") and waits until they stopped.</summary>
    public async ValueTask DisposeAsync()
    {
        await seating.WaitAsync().ConfigureAwait(false);
        closed = true;
        seating.Release();
        var open = tables.Values.ToList();
        foreach (var actor in open) actor.Cancel("server stopping");
        foreach (var actor in open) await actor.DisposeAsync().ConfigureAwait(false);
        log.LogInformation("{Count} tables stopped", open.Count);
    }
}
