using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>
/// Runs one table on its own: a mailbox of work items handled one at a time, and a timer that posts into the same
/// mailbox at the table's next deadline. Nothing of the table is touched from outside its mailbox.
/// </summary>
public sealed class TableActor : ITableSeat, IAsyncDisposable
{
    /// <summary>The code sent with "gameError" when a table fails inside.</summary>
    public const string InternalErrorCode = "#NMER500";

    /// <summary>How long events wait for a result to reach the disk before they go out regardless.</summary>
    private static readonly TimeSpan StoreWaitLimit = TimeSpan.FromSeconds(10);

    private readonly Channel<Action> mailbox = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Table table;
    private readonly TableOutbox outbox;
    private readonly ClientEventDispatcher dispatcher;
    private readonly ILogger log;
    private readonly ITimer timer;
    private readonly Task loop;
    private readonly Action<TableActor> onClosed;

    public TableActor(Table table, TableOutbox outbox, ClientEventDispatcher dispatcher, TimeProvider time, ILogger log, Action<TableActor> onClosed)
    {
        this.table = table;
        this.outbox = outbox;
        this.dispatcher = dispatcher;
        this.log = log;
        this.onClosed = onClosed;
        TableId = table.TableId;
        ContestId = table.ContestId;
        timer = time.CreateTimer(_ => mailbox.Writer.TryWrite(static () => { }), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        loop = Task.Run(RunAsync);
    }

    public string TableId { get; }
    public string ContestId { get; }

    /// <summary>True once the table took its last move.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Queues a client event from <paramref name="from"/>. It is applied only while that link is the player's connection,
    /// so its acknowledgement goes back to the connection that sent it; an event of a replaced connection is dropped.
    /// </summary>
    public void Send(PlayerCommand command, IClientLink from) => Post(() =>
    {
        if (!outbox.IsCurrent(command.PlayerId, from))
        {
            log.LogWarning("table {Table}: {Event} from a replaced connection of {Player}: not applied", TableId, command.EventName, command.PlayerId);
            return;
        }
        dispatcher.Dispatch(table, command);
    });

    /// <summary>
    /// The first event of a new connection of a seated player: in one step the link takes the seat (the earlier
    /// connection is told and closed) and the event is applied. A request for the table state starts the seat's
    /// emit-id order afresh (a relaunched client, or one whose clock went back); any other event that replays an
    /// emit id older than the seat's window leaves the seat where it is.
    /// </summary>
    public void Bind(PlayerCommand command, IClientLink link) => Post(() =>
    {
        var stateRequest = ClientEvents.IsStateRequest(command.EventName);
        if (!stateRequest && dispatcher.IsReplay(table, command))
        {
            log.LogWarning("table {Table}: {Event} on a new connection of {Player} replays an old emit id: refused", TableId, command.EventName, command.PlayerId);
            return;
        }
        AttachNow(command.PlayerId, link);
        if (stateRequest) dispatcher.RestartEmitOrder(table, command.PlayerId);
        dispatcher.Dispatch(table, command);
    });

    Task ITableSeat.SendAsync(PlayerCommand command, IClientLink from)
    {
        Send(command, from);
        return Task.CompletedTask;
    }

    /// <summary>Tries to seat a joining player; the answer says whether this table took the player.</summary>
    public Task<MoveResult> JoinAsync(PlayerCommand join) => AskAsync(t => dispatcher.Join(t, join));

    /// <summary>Connects a player's link to the table; a link it replaces is told and closed.</summary>
    public void Attach(string playerId, IClientLink link) => Post(() => AttachNow(playerId, link));

    /// <summary>The link went away; the seat counts as disconnected only if that link was still its connection.</summary>
    public void Detach(string playerId, IClientLink link) => Post(() =>
    {
        if (outbox.Detach(playerId, link)) table.SetConnected(playerId, false);
    });

    private void AttachNow(string playerId, IClientLink link)
    {
        if (outbox.Attach(playerId, link) is { } replaced)
        {
            log.LogInformation("table {Table}: {Player} connected again; the earlier connection is told and closed", TableId, playerId);
            replaced.Send(ServerEvents.GameAuthError, "");
            replaced.Close("the seat was taken by a newer connection");
        }
        table.SetConnected(playerId, true);
    }

    public void Cancel(string reason) => Post(() => table.Cancel(reason));

    /// <summary>Runs <paramref name="query"/> inside the mailbox and returns its answer.</summary>
    public Task<T> AskAsync<T>(Func<Table, T> query)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!mailbox.Writer.TryWrite(() =>
            {
                try { answer.TrySetResult(query(table)); }
                catch (Exception ex) { answer.TrySetException(ex); }
            }))
            answer.TrySetCanceled();
        return answer.Task;
    }

    private void Post(Action work)
    {
        if (!mailbox.Writer.TryWrite(work)) log.LogDebug("table {Table}: closed, message dropped", TableId);
    }

    private async Task RunAsync()
    {
        var reader = mailbox.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var work))
            {
                Run(work);
                await ReleaseHeldAsync().ConfigureAwait(false);
            }
            Run(table.Tick);
            await ReleaseHeldAsync().ConfigureAwait(false);
            if (table.Phase == TablePhase.Closed)
            {
                IsClosed = true;
                mailbox.Writer.TryComplete();
                while (reader.TryRead(out var late)) Run(late);
                await ReleaseHeldAsync().ConfigureAwait(false);
                timer.Dispose();
                onClosed(this);
                return;
            }
            Rearm();
        }
    }

    /// <summary>
    /// Waits, without holding a thread, until the result the outbox waits for is stored, then lets its events go. The
    /// mailbox waits meanwhile, so nothing of the table moves before the players have the result.
    /// </summary>
    private async Task ReleaseHeldAsync()
    {
        if (outbox.Hold is not { } stored) return;
        try
        {
            await stored.WaitAsync(StoreWaitLimit).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            log.LogError("table {Table}: the result is not stored after {Seconds} s; sending it anyway", TableId, StoreWaitLimit.TotalSeconds);
        }
        outbox.Release();
    }

    private void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception ex)
        {
            log.LogError(ex, "table {Table}: failed in phase {Phase}", TableId, table.Phase);
            try { table.Fail(InternalErrorCode); }
            catch (Exception again) { log.LogError(again, "table {Table}: could not report the failure", TableId); }
        }
    }

    private void Rearm()
    {
        if (table.NextDeadline is not { } next)
        {
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }
        var due = next - table.Now;
        timer.Change(due < TimeSpan.Zero ? TimeSpan.Zero : due, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Stops taking messages and waits until the queued ones ran.</summary>
    public async ValueTask DisposeAsync()
    {
        mailbox.Writer.TryComplete();
        await loop.ConfigureAwait(false);
        timer.Dispose();
    }
}
