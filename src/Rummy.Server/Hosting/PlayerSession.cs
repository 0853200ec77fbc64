using Microsoft.Extensions.Logging;
using Rummy.Server.Diagnostics;
using Rummy.Server.Security;
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Hosting;

/// <summary>
/// One client connection: reads its events, authenticates it on its first join or reconnection request, and from then
/// on passes its events to its table as that player only. A payload naming another player, or carrying a token that
/// is not this player's, is refused and logged. Events of one connection arrive one at a time.
/// </summary>
public sealed class PlayerSession
{
    private static readonly TimeSpan SeatTimeout = TimeSpan.FromSeconds(10);

    private readonly IClientLink link;
    private readonly ClientEventDecoder decoder;
    private readonly AuthTokens tokens;
    private readonly ITableLobby directory;
    private readonly ILogger log;
    private readonly PlayerHistorySender? history;
    private readonly AckArrivals? arrivals;
    private readonly CompletedGameAnswer? completedGames;
    private ITableSeat? table;
    /// <summary>
    /// The exact link object given to the table, which is the history wrapper when history is on.
    /// OnDisconnected hands the same object to Detach.
    /// </summary>
    private IClientLink? tableLink;

    /// <param name="history">Sends the player's history after each deal; none is sent when null.</param>
    /// <param name="arrivals">Notes when each queued event arrived, for the acknowledgement latency; none when null.</param>
    /// <param name="completedGames">Tells a player without a table how the last game came out; an empty payload when null.</param>
    public PlayerSession(IClientLink link, ClientEventDecoder decoder, AuthTokens tokens, ITableLobby directory, ILogger log,
        PlayerHistorySender? history = null, AckArrivals? arrivals = null, CompletedGameAnswer? completedGames = null)
    {
        this.completedGames = completedGames;
        this.link = link;
        this.arrivals = arrivals;
        this.history = history;
        this.decoder = decoder;
        this.tokens = tokens;
        this.directory = directory;
        this.log = log;
    }

    /// <summary>The authenticated player, once the connection has joined.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>A table is seating this connection's player: the join is under way, not yet recorded here.</summary>
    public bool Joining => Volatile.Read(ref joining) != 0;

    private int joining;

    /// <param name="receivedTimestamp">When the event arrived (Stopwatch ticks), 0 when unknown.</param>
    public Task OnEventAsync(string eventName, string? payload, long receivedTimestamp = 0) =>
        decoder.TryDecode(eventName, payload, out var decoded, out var failure)
            ? OnDecodedAsync(eventName, decoded!, receivedTimestamp)
            : Dropped(eventName, failure);

    /// <summary>Handles a received event from its arguments (the payload is the first).</summary>
    public Task OnEventAsync(string eventName, EventArguments args) =>
        decoder.TryDecode(eventName, args, out var decoded, out var failure)
            ? OnDecodedAsync(eventName, decoded!, args.ReceivedTimestamp)
            : Dropped(eventName, failure);

    private Task Dropped(string eventName, string? failure)
    {
        log.LogWarning("{Event} from {Player} dropped: {Reason}", eventName, PlayerId ?? "an unjoined connection", failure);
        return Task.CompletedTask;
    }

    private async Task OnDecodedAsync(string eventName, DecodedClientEvent decoded, long receivedTimestamp)
    {
        if (decoded.EmitId is { } emitId) arrivals?.Arrived(emitId, receivedTimestamp);
        switch (eventName)
        {
            case ClientEvents.HeartBeat:
                link.Send(ServerEvents.HeartBeatData, WireJson.Write(decoded.Record));
                return;
            case ClientEvents.NimboError:
                var report = (NimboErrorObject)decoded.Record;
                log.LogWarning("client error report from {Player}: {Method} {Lines}: {Error}",
                    PlayerId ?? report.playerID, report.methodName, report.lineArray, Truncate(report.error));
                return;
        }
        if (PlayerId is null) await BindAsync(decoded).ConfigureAwait(false);
        else await ForwardAsync(decoded).ConfigureAwait(false);
    }

    /// <summary>
    /// The first event of the connection. A join or reconnection request binds it to the player's seat, and so does a
    /// move whose token is valid for a player seated at a running table: a client that lost its connection sends its
    /// queued moves before its reconnection request, and the token proves the seat. Binding takes the seat from any
    /// earlier connection of the player.
    /// </summary>
    private async Task BindAsync(DecodedClientEvent decoded)
    {
        var request = decoded.EventName is ClientEvents.JoinGame or ClientEvents.SendRecoonection
            or ClientEvents.NewJoinReconnection or ClientEvents.NewGame or ClientEvents.NewGameAck;
        if (!request && decoded.AuthToken is null)
        {
            log.LogWarning("{Event} before a join, refused", decoded.EventName);
            Acknowledge(decoded);
            return;
        }
        var check = tokens.Check(decoded.AuthToken, decoded.PlayerId, decoded.EventName == ClientEvents.JoinGame ? decoded.RoomId : null);
        if (check != AuthTokenCheck.Valid)
        {
            // The player id is the payload's claim, not known to be true: it stays out of the log.
            log.LogWarning("{Event} on a new connection refused: auth token {Check}", decoded.EventName, check);
            link.Send(ServerEvents.GameAuthError, "");
            Acknowledge(decoded);
            return;
        }
        var playerId = decoded.PlayerId!;
        var seatLink = history?.Wrap(link, playerId) ?? link;
        ITableSeat? seat;
        var command = new PlayerCommand(playerId, decoded.EventName, decoded.EmitId, decoded.Record);
        Volatile.Write(ref joining, 1);
        try
        {
            if (decoded.Record is UserJSON user && decoded.EventName == ClientEvents.JoinGame)
            {
                seat = await directory.SeatAsync(user.gameContestID ?? "", command, seatLink).WaitAsync(SeatTimeout).ConfigureAwait(false);
            }
            else
            {
                seat = await directory.RebindAsync(command, seatLink).WaitAsync(SeatTimeout).ConfigureAwait(false);
            }
            if (seat is not null)
            {
                table = seat;
                tableLink = seatLink;
                PlayerId = playerId;
            }
        }
        finally
        {
            Volatile.Write(ref joining, 0);
        }
        if (seat is null && !request)
        {
            log.LogWarning("{Event} from {Player} on a new connection refused: the player sits at no table", decoded.EventName, playerId);
            Acknowledge(decoded);
            return;
        }
        if (seat is null)
        {
            log.LogWarning("{Event} from {Player}: no table", decoded.EventName, playerId);
            if (decoded.EventName == ClientEvents.JoinGame) link.Send(ServerEvents.GameError, "#NMER503");
            else link.Send(ServerEvents.GameAlreadyCompleted, completedGames?.PayloadFor(playerId, decoded.RoomId) ?? "");
            Acknowledge(decoded);
            return;
        }
        log.LogInformation("{Player} connected to table {Table} with {Event}", playerId, seat.TableId, decoded.EventName);
    }

    private Task ForwardAsync(DecodedClientEvent decoded)
    {
        if (!string.Equals(decoded.PlayerId, PlayerId, StringComparison.Ordinal) && decoded.EventName != ClientEvents.UserFeedback)
        {
            log.LogWarning("{Event} on the connection of {Player} names another player: refused", decoded.EventName, PlayerId);
            Acknowledge(decoded);
            return Task.CompletedTask;
        }
        if (decoded.AuthToken is not null && tokens.Check(decoded.AuthToken, PlayerId, null) != AuthTokenCheck.Valid)
        {
            log.LogWarning("{Event} from {Player} with a token that is not the player's: refused", decoded.EventName, PlayerId);
            Acknowledge(decoded);
            return Task.CompletedTask;
        }
        return table!.SendAsync(new PlayerCommand(PlayerId!, decoded.EventName, decoded.EmitId, decoded.Record), tableLink!);
    }

    /// <summary>
    /// Answers an event that stops in this class; a forwarded one carries its emit id to the table
    /// in the command. Without an emit id nothing is sent.
    /// </summary>
    private void Acknowledge(DecodedClientEvent decoded)
    {
        if (decoded.EmitId is { } emitId) link.Send(ServerEvents.EventAcknowlegement, emitId);
    }

    public void OnDisconnected(string reason)
    {
        // A connection that never bound has nothing to detach.
        if (PlayerId is null || table is null) return;
        log.LogInformation("{Player} disconnected ({Reason})", PlayerId, reason);
        table.Detach(PlayerId, tableLink ?? link);
    }

    /// <summary>
    /// Bounds how much client text reaches the log: 301 characters become the first 300 plus three
    /// dots.
    /// </summary>
    private static string? Truncate(string? text) => text is { Length: > 300 } ? text[..300] + "..." : text;
}
