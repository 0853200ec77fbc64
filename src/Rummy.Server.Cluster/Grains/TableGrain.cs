/*
 * Runs one rummy table as a grain by turning each call and due deadline into a journal entry. The
 * public methods check that the table is open, and where needed the player's connection, then pass
 * an entry to RunAsync, which applies it, stores it, releases the held messages and sets the
 * timer. Activating a stored open table goes through ResumeAsync instead, which feeds the old
 * entries to the same Apply with output muted. Table, outbox, clock, results and dispatcher exist
 * only once Build has run, from Open or ResumeAsync, so State.IsOpen must be checked before they
 * are used.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Gateway;
using Rummy.Server.Cluster.Hosting;
using Rummy.Server.Cluster.Journal;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Grains;

/// <summary>
/// A table of the cluster: the same table as in one process, driven by the grain's calls and one timer instead of an
/// actor's mailbox. Every input is journaled and appended to the stored inputs before anything it made the table say
/// (its acknowledgement too) goes out; the rest of the stored form is written again when it changes (own keys, stored
/// games, connections). A grain activated on another silo after its silo died applies its journal again and tells the
/// connected players the table's state.
/// </summary>
public sealed class TableGrain : Grain, ITableGrain
{
    /// <summary>
    /// Longest time a call holds back the table's messages for storage; after it they go out
    /// unconfirmed.
    /// </summary>
    private static readonly TimeSpan StoreWaitLimit = TimeSpan.FromSeconds(10);

    private readonly IPersistentState<TableJournal> journal;
    private readonly TableServicesSlot slot;
    private readonly SiloAddress silo;
    private readonly IClusterMembershipService membership;
    private readonly IJournalLog log;
    /// <summary>
    /// The inputs the table's present state is built from, in the order applied; the first one is a
    /// Boundary once the journal has been compacted.
    /// </summary>
    private readonly List<JournalEntry> entries = new();
    /// <summary>
    /// Game numbers reported by the results' callback wait here until RunAsync moves them to
    /// State.StoredGames, so the callback itself never touches the grain's state.
    /// </summary>
    private readonly ConcurrentQueue<int> storedGames = new();
    private TableServices? services;
    private ILogger logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
    private Table? table;
    private ClusterOutbox? outbox;
    private ReplayableResults? results;
    private JournalClock? clock;
    private ClientEventDispatcher? dispatcher;
    private IGrainTimer? timer;
    private bool replaying;
    /// <summary>
    /// Index in State.OwnKeys of the next key a replay hands out.
    /// </summary>
    private int replayedKeys;
    /// <summary>
    /// How many of the entries have been handed to the log; those after this index are still to be
    /// appended.
    /// </summary>
    private int appended;
    /// <summary>
    /// The counts at the last state write, compared in RunAsync to decide whether a move needs
    /// another one.
    /// </summary>
    private StoredMark lastStored;

    public TableGrain([PersistentState("table", ClusterStorage.Name)] IPersistentState<TableJournal> journal, TableServicesSlot slot,
        ILocalSiloDetails silo, IClusterMembershipService membership, IJournalLog log)
    {
        this.log = log;
        this.membership = membership;
        this.journal = journal;
        this.slot = slot;
        this.silo = silo.SiloAddress;
    }

    private TableJournal State => journal.State;

    public override async Task OnActivateAsync(CancellationToken cancellationToken)
    {
        // Waits for the services that ClusterGateway puts in the slot; Open and Build rely on them
        // being set.
        services = await slot.Services;
        logger = services.Logs.CreateLogger("Rummy.Server.Table");
        if (!State.IsOpen) return;
        entries.AddRange(await log.ReadAsync(TableId));
        // Everything just read is in the log already, so the next append must start behind it.
        appended = entries.Count;
        await ResumeAsync();
    }

    public async Task<bool> Open(string contestId)
    {
        if (State.IsOpen) return true;
        State.ContestId = contestId;
        // Seed and deal secret are chosen once and stored, because a replay gives the same deals
        // only with the same values; Build puts them over the contest's own options.
        State.Seed = services!.Contests.For(contestId).Seed ?? Random.Shared.Next();
        State.DealSecret = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
        State.OpenedUtc = services.Time.GetUtcNow();
        // Build reads the contest id, seed, secret and opening time from State, so all four must
        // be set before it.
        Build();
        // The log comes first: if opening it fails, no state is written that calls the table open
        // without a log.
        await log.OpenAsync(TableId);
        await journal.WriteStateAsync();
        lastStored = Mark();
        return true;
    }

    public async Task<JoinAnswer> Join(ClusterCommand join, ConnectionRef link)
    {
        if (!State.IsOpen) return new JoinAnswer(false, "no table");
        // The link is attached before the join runs, so that what the table says to the joining
        // player has a connection to go to; a refused join takes it away again.
        AttachLink(join.PlayerId, link);
        var outcome = await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Join, join));
        // The outcome is null when applying the join threw, and the player then gets the reason
        // "failed".
        if (outcome is not { Applied: true })
        {
            outbox!.Detach(join.PlayerId, link);
            return new JoinAnswer(false, outcome?.Reason ?? "failed");
        }
        return new JoinAnswer(true, null);
    }

    public async Task Send(ClusterCommand command, ConnectionRef from)
    {
        if (!State.IsOpen) return;
        if (!outbox!.IsCurrent(command.PlayerId, from))
        {
            logger.LogWarning("table {Table}: {Event} from a replaced connection of {Player}: not applied", TableId, command.EventName, command.PlayerId);
            return;
        }
        await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Dispatch, command));
    }

    public async Task<bool> Bind(ClusterCommand command, ConnectionRef link)
    {
        if (!State.IsOpen || (table!.Find(command.PlayerId) is null && !table.IsNextGameCandidate(command.PlayerId))) return false;
        // Checked before the link is attached, so a replayed event does not replace the player's
        // present connection. State requests are exempt because Apply restarts the emit order for
        // them.
        if (!ClientEvents.IsStateRequest(command.EventName) && dispatcher!.IsReplay(table, command.ToCommand()))
        {
            logger.LogWarning("table {Table}: {Event} on a new connection of {Player} replays an old emit id: refused", TableId, command.EventName, command.PlayerId);
            // True although nothing was applied: the player still has a place here, and false
            // would say otherwise.
            return true;
        }
        AttachLink(command.PlayerId, link);
        await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Bind, command));
        return true;
    }

    public async Task Detach(string playerId, ConnectionRef link)
    {
        // Only a link the outbox really dropped is journaled as a disconnect, so the late close of
        // a replaced connection does not mark the player as gone.
        if (!State.IsOpen || !outbox!.Detach(playerId, link)) return;
        await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Connected, PlayerId: playerId, Flag: false));
    }

    public Task<TableSummary> Describe()
    {
        // Without a built table the answer is Closed with no free seat, which
        // SeatingGrain.GatheringTableStarted takes as started.
        if (table is null) return Task.FromResult(new TableSummary(TablePhase.Closed, 0, 0, false, [], silo));
        return Task.FromResult(new TableSummary(table.Phase, table.GameNumber, table.TurnCount, State.IsOpen && table.HasFreeSeat,
            table.Players.Select(p => p.PlayerId).ToList(), silo));
    }

    public async Task<TableSummary> SilosLeft(IReadOnlyList<SiloAddress> gone)
    {
        if (State.IsOpen) await DetachLinksAsync(link => gone.Contains(link.Silo));
        return await Describe();
    }

    public async Task Cancel(string reason)
    {
        if (State.IsOpen) await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Cancel, Text: reason));
    }

    private string TableId => this.GetPrimaryKeyString();

    private void Build()
    {
        var contestId = State.ContestId!;
        clock = new JournalClock(services!.Time, State.OpenedUtc);
        // A replay begins at time zero, the moment of opening; ResumeAsync then moves the clock to
        // each entry's own time.
        if (replaying) clock.StandAt(TimeSpan.Zero);
        // This test rules out only silos reported Dead, while ResumeAsync keeps only links through
        // Active ones.
        outbox = new ClusterOutbox(services.Codec, logger, State.Links, silo => membership.CurrentSnapshot.GetSiloStatus(silo) != SiloStatus.Dead)
        {
            Muted = replaying,
        };
        results = new ReplayableResults(services.Results, storedGames.Enqueue) { Replaying = replaying };
        var options = services.Contests.For(contestId) with { Seed = State.Seed, DealSecret = State.DealSecret };
        table = new Table(TableId, contestId, options, services.Rules, outbox, services.Codec, services.Bots, results, clock, logger, NextOwnKey);
        dispatcher = new ClientEventDispatcher(logger);
    }

    /// <summary>Own keys are journaled, so that the table applied again hands out the same ones.</summary>
    private string NextOwnKey()
    {
        if (replaying && replayedKeys < State.OwnKeys.Count) return State.OwnKeys[replayedKeys++];
        var key = OwnKeys.Create();
        State.OwnKeys.Add(key);
        return key;
    }

    private async Task ResumeAsync()
    {
        // Must be set before Build, which reads it to stop the clock, mute the outbox and put the
        // results in replay mode.
        replaying = true;
        Build();
        foreach (var entry in entries)
        {
            // Each input sees the time at which it first ran, so deadlines fall as they did then.
            clock!.StandAt(entry.At);
            try
            {
                Apply(entry);
            }
            catch (Exception ex)
            {
                // An input that threw the first time is expected to throw again. The Fail entry
                // journaled right after it then repeats what followed, so the replay goes on.
                logger.LogError(ex, "table {Table}: a journaled {Kind} failed again", TableId, entry.Kind);
            }
        }
        clock!.Resume();
        replaying = false;
        outbox!.Muted = false;
        results!.Replaying = false;
        // If the replay finished games 1 to 3 and StoredGames holds 1 and 2, only the result of
        // game 3 is stored here.
        foreach (var game in results.Replayed.Where(g => !State.StoredGames.Contains(g.GameNumber)))
        {
            logger.LogWarning("table {Table}: game {Game} finished before the table moved; its result is stored now", TableId, game.GameNumber);
            await results.Store(game);
        }
        results.ClearReplayed();
        lastStored = Mark();
        logger.LogInformation("table {Table}: resumed on {Silo} in phase {Phase} from {Count} journaled inputs", TableId, silo, table!.Phase,
            entries.Count);
        // Connections through silos that are gone now: those players come back through another silo.
        var alive = membership.CurrentSnapshot.Members.Values.Where(m => m.Status == SiloStatus.Active).Select(m => m.SiloAddress).ToHashSet();
        await DetachLinksAsync(link => !alive.Contains(link.Silo));
        // The players still connected through other silos rebuild their table from the state it resumed in.
        foreach (var playerId in State.Links.Keys.Where(id => table.Find(id) is not null).ToList())
        {
            // The connection is journaled before the state is sent, so a later replay also counts
            // this player as connected.
            await RunAsync(new JournalEntry(clock.Elapsed, JournalKind.Connected, PlayerId: playerId, Flag: true));
            table.Reconnect(playerId);
        }
        // Catches up with deadlines that passed while the table was inactive, and sets the timer,
        // since RunAsync ends in Rearm.
        await RunAsync(new JournalEntry(clock.Elapsed, JournalKind.Tick));
    }

    /// <summary>Forgets the matching connections; their players count as disconnected until they come back.</summary>
    private async Task DetachLinksAsync(Func<ConnectionRef, bool> lost)
    {
        // The matches are copied first because the links change while the loop runs.
        foreach (var (playerId, link) in State.Links.Where(l => lost(l.Value)).ToList())
        {
            outbox!.Detach(playerId, link);
            await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Connected, PlayerId: playerId, Flag: false));
        }
    }

    /// <summary>
    /// Live inputs and replayed ones both come through here, so the effect of an entry must depend
    /// only on the entry, the clock and the stored seed, secret and own keys. Only a Join has a
    /// result; other kinds return null.
    /// </summary>
    private MoveResult? Apply(JournalEntry entry)
    {
        var t = table!;
        switch (entry.Kind)
        {
            case JournalKind.Join:
                return dispatcher!.Join(t, entry.Command!.ToCommand());
            case JournalKind.Dispatch:
                dispatcher!.Dispatch(t, entry.Command!.ToCommand());
                break;
            case JournalKind.Bind:
                var command = entry.Command!.ToCommand();
                t.SetConnected(command.PlayerId, true);
                // The order restarts before the dispatch, so the request itself is not measured
                // against the emit ids of the earlier connection.
                if (ClientEvents.IsStateRequest(command.EventName)) dispatcher!.RestartEmitOrder(t, command.PlayerId);
                dispatcher!.Dispatch(t, command);
                break;
            case JournalKind.Connected:
                t.SetConnected(entry.PlayerId!, entry.Flag);
                break;
            case JournalKind.Tick:
                t.Tick();
                break;
            case JournalKind.Cancel:
                t.Cancel(entry.Text ?? "");
                break;
            case JournalKind.Fail:
                t.Fail(entry.Text ?? TableActor.InternalErrorCode);
                break;
            case JournalKind.Boundary:
                t.StartAt(entry.Boundary!.ToBoundary());
                // Skips the keys handed out before this game: with three stored keys and
                // OwnKeysBefore 2, the replay goes on with the third.
                replayedKeys = entry.Boundary.OwnKeysBefore;
                break;
        }
        return null;
    }

    /// <summary>
    /// Applies and journals one input, appends it to the stored inputs (with the rest of the stored form when that
    /// changed), and sends what it said once that is stored. The input that begins a next game, once the game before is
    /// stored, replaces the stored inputs by the table's state at that moment and itself, so the journal holds one game.
    /// </summary>
    private async Task<MoveResult?> RunAsync(JournalEntry entry)
    {
        // Game number and key count are taken before the input is applied: the first shows whether
        // it began a next game, the second goes into the boundary.
        var game = table!.GameNumber;
        var keysBefore = State.OwnKeys.Count;
        // Added before it is applied, so an input that throws is journaled too and a replay takes
        // the same path.
        entries.Add(entry);
        MoveResult? outcome = null;
        try
        {
            outcome = Apply(entry);
        }
        catch (Exception ex)
        {
            logger.LogError(ex, "table {Table}: failed in phase {Phase}", TableId, table!.Phase);
            // The failure becomes an input of its own, so a table resumed later ends in the same
            // failed state.
            var fail = new JournalEntry(clock!.Elapsed, JournalKind.Fail, Text: TableActor.InternalErrorCode);
            entries.Add(fail);
            try { Apply(fail); }
            catch (Exception again) { logger.LogError(again, "table {Table}: could not report the failure", TableId); }
        }
        while (storedGames.TryDequeue(out var stored)) State.StoredGames.Add(stored);
        var closed = table!.Phase == TablePhase.Closed;
        // Example: an input takes the table from game 1 to 2, the boundary is for game 2 and game
        // 1 is in StoredGames, so the journal shrinks to two entries. If the result of game 1 is
        // not stored yet, its inputs stay, because a replay needs them to produce that result
        // again; the next chance comes when another game starts. A failed input ends the list with
        // a Fail entry and so prevents compaction.
        var compact = !closed && table.GameNumber > game && table.Boundary is { } boundary && boundary.GameNumber == table.GameNumber
            && State.StoredGames.Contains(game) && entries.Count > 1 && entries[^1] == entry;
        var mark = Mark();
        if (!closed)
        {
            if (compact)
            {
                // The next game began with this input: the journal becomes where the table stood then, and this input.
                entries.Clear();
                entries.Add(new JournalEntry(entry.At, JournalKind.Boundary, Boundary: StoredBoundary.From(table.Boundary!, keysBefore)));
                entries.Add(entry);
                outbox!.HoldUntil(log.ReplaceAsync(TableId, entries));
            }
            else outbox!.HoldUntil(log.AppendAsync(TableId, entries[appended..]));
            // Counts entries handed over, not yet confirmed. With 5 appended, an input that fails
            // adds two entries, entries[5..] holds both, and this becomes 7.
            appended = entries.Count;
            // A move that creates one own key changes the mark from (1, 4) to (1, 5) and so writes
            // the state; a move that changes neither count only appends to the log.
            if (entry.Kind is not (JournalKind.Dispatch or JournalKind.Tick) || mark != lastStored)
            {
                lastStored = mark;
                outbox.HoldUntil(journal.WriteStateAsync());
            }
        }
        // A closing input adds no write to wait for; its messages go out before the stored form is
        // cleared below.
        await ReleaseHeldAsync();
        if (closed)
        {
            // A closed table keeps nothing: its results are stored, and a player asking for it hears it is over.
            timer?.Dispose();
            timer = null;
            await journal.ClearStateAsync();
            await log.ClearAsync(TableId);
            DeactivateOnIdle();
        }
        else Rearm();
        return outcome;
    }

    /// <summary>What of the stored form besides the inputs a move can change; connections change only with inputs that are not moves.</summary>
    private StoredMark Mark() => new(State.StoredGames.Count, State.OwnKeys.Count);

    private async Task ReleaseHeldAsync()
    {
        if (outbox!.Hold is not { } stored) return;
        try
        {
            // The limit ends only the waiting; the write itself goes on.
            await stored.WaitAsync(StoreWaitLimit);
        }
        catch (TimeoutException)
        {
            logger.LogError("table {Table}: not stored after {Seconds} s; sending its events anyway", TableId, StoreWaitLimit.TotalSeconds);
        }
        catch (Exception ex)
        {
            logger.LogError(ex, "table {Table}: storing failed; sending its events anyway", TableId);
        }
        outbox.Release();
    }

    private void AttachLink(string playerId, ConnectionRef link)
    {
        if (outbox!.Attach(playerId, link) is { } replaced)
        {
            logger.LogInformation("table {Table}: {Player} connected again; the earlier connection is told and closed", TableId, playerId);
            // Not awaited, so a slow or lost gateway does not hold up the table.
            _ = replaced.Gateway.Replaced(replaced.ConnectionId);
        }
    }

    private void Rearm()
    {
        if (table!.NextDeadline is not { } next)
        {
            // With no deadline the timer is kept but never fires until a later Rearm gives it a
            // due time.
            timer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }
        var due = next - table.Now;
        // A deadline already past, say 3 seconds ago, gives a negative wait, which is raised to
        // zero so the timer fires at once.
        if (due < TimeSpan.Zero) due = TimeSpan.Zero;
        // The timer fires once per arming, and KeepAlive makes its callback extend the
        // activation's life.
        if (timer is null)
            timer = this.RegisterGrainTimer(OnDeadlineAsync, new GrainTimerCreationOptions(due, Timeout.InfiniteTimeSpan) { KeepAlive = true });
        else timer.Change(due, Timeout.InfiniteTimeSpan);
    }

    private async Task OnDeadlineAsync(CancellationToken cancellation)
    {
        if (!State.IsOpen) return;
        // When the timer fires early or the deadline has moved, it is only set again and no Tick
        // is journaled; otherwise RunAsync rearms it.
        if (table!.NextDeadline is { } next && next <= table.Now) await RunAsync(new JournalEntry(clock!.Elapsed, JournalKind.Tick));
        else Rearm();
    }

    /// <summary>
    /// Counts are enough to notice a change, because this grain only adds to both collections.
    /// </summary>
    private readonly record struct StoredMark(int Stored, int OwnKeys);
}
