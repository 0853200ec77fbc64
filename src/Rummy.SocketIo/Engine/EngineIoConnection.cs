/*
 * Carries one client's session over long-polling or a WebSocket and hands each received message to
 * subscribers. Outgoing packets go straight to the WebSocket once it carries the session; until
 * then they collect in a buffer that a poll empties. An upgrade is tried beside the running
 * polling session and takes over only when the client finishes the probe, and the buffer then
 * moves to the socket. Incoming packets, from data requests or the socket's receive loop, meet in
 * HandlePacket. One lock guards the changing state, while poll answers and close callbacks are
 * completed after it is released. The first close wins and ends whatever is still waiting.
 */
using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Rummy.SocketIo.Buffers;

namespace Rummy.SocketIo.Engine;

/// <summary>
/// One Engine.IO session: its transport (long-polling, WebSocket, or polling being upgraded),
/// the outgoing buffer, the heartbeat, and the events that hand received messages to the layer
/// above. Thread-safe: send and close from any thread.
/// </summary>
public sealed class EngineIoConnection
{
    private const string PollingContentType = "text/plain; charset=UTF-8";

    /// <summary>
    /// Guards the mutable fields below. A decision and the change that follows from it have to
    /// happen under one hold of this lock; waiting requests are woken after it is released.
    /// </summary>
    private readonly object _gate = new();
    private readonly EngineIoServer _server;
    private readonly EngineIoOptions _options;
    private readonly ILogger _logger;
    private readonly Heartbeat _heartbeat;
    /// <summary>
    /// Packets waiting for a poll, in sending order. Used while polling or upgrading; once the
    /// state is WebSocket, SendCore bypasses it.
    /// </summary>
    private readonly List<EnginePacket> _buffer = [];
    /// <summary>
    /// Completion sources of SendHandedOutAsync calls whose packets sit in _buffer. They leave
    /// together with the buffer, or are completed when the session closes. Null when there are
    /// none.
    /// </summary>
    private List<TaskCompletionSource>? _bufferMarkers;
    private TransportState _state;
    /// <summary>
    /// The socket that carries the session. A session opened by WebSocket has the WebSocket state
    /// from its constructor on, so RunWebSocketAsync has to set this before anything is sent.
    /// </summary>
    private WebSocketTransport? _socket;
    /// <summary>
    /// The candidate socket during an upgrade. Its identity shows who still owns the attempt: the
    /// timer, the probe and a close each compare or clear it, so a late one finds nothing to do.
    /// </summary>
    private WebSocketTransport? _probe;

    // Signalled for a poll that arrived while an upgrade was under way: when the upgrade settles (completed,
    // abandoned or closed), or, before the probe, when data is queued for the poll to take.
    private TaskCompletionSource? _probeSettled;

    /// <summary>How long a poll that arrives while an upgrade is being probed waits for the upgrade to settle.</summary>
    private static readonly TimeSpan ProbeGrace = TimeSpan.FromMilliseconds(250);
    /// <summary>
    /// The one poll that is held for lack of packets. Whoever takes it sets the field to null under
    /// the lock and then completes it outside, so a later poll can take the place.
    /// </summary>
    private TaskCompletionSource<EnginePacket[]>? _pollWaiter;
    /// <summary>
    /// True while a data request is being read; a second one in that time is refused and closes the
    /// session.
    /// </summary>
    private bool _postActive;
    private bool _closed;

    internal EngineIoConnection(EngineIoServer server, string id, HttpContext handshake, bool webSocket, ILogger logger)
    {
        _server = server;
        _options = server.Options;
        _logger = logger;
        Id = id;
        RemoteAddress = handshake.Connection.RemoteIpAddress;
        AddressKey = Limits.AddressKey.Of(RemoteAddress);
        // Query and headers are copied so that they stay readable after the handshake request has
        // ended. Repeated values are joined with a comma: "a=1&a=2" gives "1,2" for "a".
        Query = handshake.Request.Query.ToDictionary(q => q.Key, q => q.Value.ToString(), StringComparer.Ordinal);
        Headers = handshake.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        _state = webSocket ? TransportState.WebSocket : TransportState.Polling;
        // Pings take the ordinary send path, so while polling they are buffered or end a held poll
        // like any other packet. A missing pong closes the session through CloseCore.
        _heartbeat = new Heartbeat(_options.TimeProvider, _options.PingInterval, _options.PingTimeout,
            () => Send(EnginePacket.Ping), () => Close(EngineIoCloseReason.PingTimeout));
    }

    /// <summary>
    /// An upgrade moves forward through these states. A failed accept or an abandoned probe goes
    /// back to Polling, which is possible because the buffer has stayed in place.
    /// </summary>
    private enum TransportState
    {
        Polling,

        // A WebSocket is being accepted or has not sent "2probe" yet: polling still carries the data.
        ProbeOpen,

        // "2probe" was answered: polls end at once with a noop while the client finishes the upgrade.
        Probed,
        /// <summary>
        /// The final state: no path leads back from it to polling.
        /// </summary>
        WebSocket,
    }

    /// <summary>Raised for every message the client sends, in order, on the transport's thread.</summary>
    public event Action<EngineIoConnection, EngineIoMessage>? MessageReceived;

    /// <summary>Raised once when the session closes, with the reason.</summary>
    public event Action<EngineIoConnection, string>? Closed;

    /// <summary>The session id ("sid").</summary>
    public string Id { get; }

    /// <summary>Address of the client that opened the session.</summary>
    public IPAddress? RemoteAddress { get; }

    /// <summary>The key the address is counted under by the limits per address.</summary>
    internal string AddressKey { get; }

    /// <summary>Query parameters of the handshake request.</summary>
    public IReadOnlyDictionary<string, string> Query { get; }

    /// <summary>Headers of the handshake request.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>"polling" or "websocket": the transport that carries the data now.</summary>
    public string Transport
    {
        get
        {
            lock (_gate)
            {
                // Both upgrade states count as "polling", since the WebSocket carries no session
                // data until CompleteUpgrade.
                return _state == TransportState.WebSocket ? "websocket" : "polling";
            }
        }
    }

    /// <summary>False once the session has closed.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate)
            {
                return !_closed;
            }
        }
    }

    /// <summary>
    /// Queues packets that travel together and in this order (a text packet and its attachments);
    /// dropped silently once the session is closed.
    /// </summary>
    public void Send(params ReadOnlySpan<EnginePacket> packets) => SendCore(packets, null);

    /// <summary>
    /// Queues packets like <see cref="Send(ReadOnlySpan{EnginePacket})"/>; the task completes once
    /// the transport has written them (WebSocket) or put them in a poll answer (long-polling), or
    /// the session has closed.
    /// </summary>
    public Task SendHandedOutAsync(params ReadOnlySpan<EnginePacket> packets)
    {
        // SendCore may complete the marker while it holds the lock, so the awaiting code must not
        // run inline on that thread.
        var marker = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        SendCore(packets, marker);
        return marker.Task;
    }

    /// <summary>Sends a text message.</summary>
    public void Send(string text) => Send(EnginePacket.Message(text));

    private void SendCore(ReadOnlySpan<EnginePacket> packets, TaskCompletionSource? marker)
    {
        TaskCompletionSource<EnginePacket[]>? waiter = null;
        EnginePacket[]? flushed = null;
        List<TaskCompletionSource>? handedOut = null;
        bool wakeSettling;
        lock (_gate)
        {
            if (_closed)
            {
                // Nothing will be written any more, so the marker is completed here; otherwise its
                // caller would wait forever.
                marker?.TrySetResult();
                return;
            }

            if (_state == TransportState.WebSocket)
            {
                // Enqueued under the lock, so packets of another sender cannot slip between a text
                // packet and its attachments.
                foreach (var packet in packets)
                {
                    _socket!.Enqueue(packet);
                }

                if (marker is not null)
                {
                    // Queued behind its packets, so that it is reached only after they have been.
                    _socket!.EnqueueMarker(marker);
                }

                return;
            }

            _buffer.AddRange(packets);
            if (marker is not null)
            {
                (_bufferMarkers ??= []).Add(marker);
            }

            // A held poll takes the whole buffer, including what was just added. In Probed the
            // packets stay behind, because CompleteUpgrade moves them to the WebSocket.
            if (_pollWaiter is not null && _state != TransportState.Probed)
            {
                waiter = _pollWaiter;
                _pollWaiter = null;
                flushed = TakeBuffer(out handedOut);
            }

            // With no held poll to answer, a poll may still be waiting in HandlePollAsync for the
            // upgrade to settle. Before the probe it may take data, so it is woken and looks at
            // the buffer again.
            wakeSettling = waiter is null && _state == TransportState.ProbeOpen && _probeSettled is not null;
        }

        // Completed only after the lock is released. The flushed array already belongs to this
        // poll, so later sends go to the next one.
        waiter?.TrySetResult(flushed!);
        Release(handedOut);
        if (wakeSettling)
        {
            // Before the probe, polling still carries the data: a poll waiting on the upgrade takes it now.
            SettleProbe();
        }
    }

    /// <summary>Closes the session from the server side.</summary>
    public void Close(string reason = EngineIoCloseReason.ForcedClose) => CloseCore(reason, fromClient: false);

    internal void Start() => _heartbeat.Start();

    /// <summary>Closes the session when its pong is overdue; true when it did.</summary>
    internal bool ExpireIfPongOverdue() => _heartbeat.ExpireIfOverdue();

    /// <summary>
    /// Builds the handshake JSON, with both times cut to whole milliseconds: an interval of 25
    /// seconds is written as 25000. The upgrades list is empty when no upgrade is offered.
    /// </summary>
    internal EnginePacket CreateOpenPacket(bool offerUpgrade) => EnginePacket.Text(EnginePacketType.Open,
        $"{{\"sid\":\"{Id}\",\"upgrades\":{(offerUpgrade ? "[\"websocket\"]" : "[]")},\"pingInterval\":{(long)_options.PingInterval.TotalMilliseconds},\"pingTimeout\":{(long)_options.PingTimeout.TotalMilliseconds},\"maxPayload\":{_options.MaxPayload}}}");

    /// <summary>Whether a poll is held: waiting for packets, or for an upgrade in progress to settle.</summary>
    internal bool HoldsPoll
    {
        get
        {
            lock (_gate)
            {
                return _pollWaiter is not null || _probeSettled is not null;
            }
        }
    }

    internal async Task HandlePollAsync(HttpContext context)
    {
        // The client sends "2probe" and "5" on the WebSocket and may poll at once; both can be read after the
        // poll arrives. Such a poll, with nothing to take, waits for the upgrade to settle, so that after it the
        // poll is refused.
        Task? settling = null;
        lock (_gate)
        {
            // In Probed each poll waits. In ProbeOpen a poll waits only with an empty buffer and
            // no held poll; with data it is answered at once, and beside a held poll it must reach
            // the duplicate check below.
            if (!_closed && (_state == TransportState.Probed
                || (_state == TransportState.ProbeOpen && _buffer.Count == 0 && _pollWaiter is null)))
            {
                // Polls that arrive during the same wait share one source, and a single
                // SettleProbe wakes them all.
                settling = (_probeSettled ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
        }

        if (settling is not null)
        {
            // Ends on settlement, after the grace period or when the request is aborted. Which one
            // it was does not matter, because the state is read afresh below.
            await Task.WhenAny(settling, Task.Delay(ProbeGrace, context.RequestAborted)).ConfigureAwait(false);
        }

        EnginePacket[]? ready = null;
        TaskCompletionSource<EnginePacket[]>? waiter = null;
        List<TaskCompletionSource>? handedOut = null;
        bool duplicate = false, wrongTransport = false, closed;
        lock (_gate)
        {
            // The order of these checks counts: a closed session comes before all else, and Probed
            // comes before the buffer, so that buffered packets are not given to a poll the client
            // is about to abandon.
            closed = _closed;
            if (closed)
            {
                ready = [];
            }
            else if (_state == TransportState.WebSocket)
            {
                wrongTransport = true;
            }
            else if (_pollWaiter is not null)
            {
                duplicate = true;
            }
            else if (_state == TransportState.Probed)
            {
                // The upgrade has not settled within the grace period. The noop ends the poll, and
                // the buffer is kept for the WebSocket.
                ready = [EnginePacket.Noop];
            }
            else if (_buffer.Count > 0)
            {
                ready = TakeBuffer(out handedOut);
            }
            else
            {
                // Registered under the same lock that found the buffer empty. A send in between
                // would otherwise leave its packets in the buffer with this poll still waiting.
                waiter = _pollWaiter = new TaskCompletionSource<EnginePacket[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            }
        }

        // For polling, "handed out" means taken for an answer, so the markers complete before the
        // response is written.
        Release(handedOut);

        if (closed && _server.TakeClosed(Id, out var last))
        {
            // The poll found the session just before its close.
            await EngineIoServer.WriteLastPacketsAsync(context, last).ConfigureAwait(false);
            return;
        }

        // A closed session and a wrong transport are only refused. A duplicate also closes the
        // session, which answers the first poll as well.
        if (closed || wrongTransport || duplicate)
        {
            await RefuseAsync(context, closed, duplicate ? "a second poll while one is pending" : null).ConfigureAwait(false);
            return;
        }

        if (waiter is not null)
        {
            // An abort completes the waiter through OnPollAborted, so the await below cannot hang.
            // This also holds for a request that was aborted earlier, as Register then runs the
            // callback at once.
            await using (context.RequestAborted.Register(() => OnPollAborted(waiter)))
            {
                ready = await waiter.Task.ConfigureAwait(false);
            }

            // The client is gone, so there is nobody to write an answer to.
            if (context.RequestAborted.IsCancellationRequested)
            {
                return;
            }
        }

        using var body = new PooledBufferWriter();
        PollingPayload.Encode(ready!, body);
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = PollingContentType;
        context.Response.ContentLength = body.WrittenCount;
        try
        {
            await context.Response.Body.WriteAsync(body.WrittenMemory, context.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException)
        {
            _logger.LogDebug("Engine.IO session {Sid}: poll answer not delivered: {Error}", Id, ex.Message);
        }
    }

    internal async Task HandlePostAsync(HttpContext context)
    {
        bool duplicate = false, wrongTransport = false, closed;
        lock (_gate)
        {
            closed = _closed;
            if (!closed)
            {
                wrongTransport = _state == TransportState.WebSocket;
                duplicate = !wrongTransport && _postActive;
                // Set under the same lock as the duplicate check, so of two simultaneous requests
                // only one gets through.
                _postActive = !wrongTransport;
            }
        }

        // A refused request returns before the try block, so it does not clear the flag that
        // belongs to the request still being read.
        if (closed || wrongTransport || duplicate)
        {
            await RefuseAsync(context, closed, duplicate ? "a second data request while one is active" : null).ConfigureAwait(false);
            return;
        }

        try
        {
            await ReceivePostAsync(context).ConfigureAwait(false);
        }
        finally
        {
            lock (_gate)
            {
                _postActive = false;
            }
        }
    }

    internal async Task RunWebSocketAsync(WebSocketTransport transport)
    {
        lock (_gate)
        {
            _socket = transport;
        }

        // The open packet is queued before the writer starts. It offers no upgrade, since the
        // session is already on a WebSocket.
        transport.Enqueue(CreateOpenPacket(offerUpgrade: false));
        transport.StartWriting();
        await ReceiveLoopAsync(transport).ConfigureAwait(false);
    }

    /// <summary>Accepts and runs a WebSocket that asks to take over this polling session.</summary>
    /// <remarks>The session counts as upgrading before the socket is accepted: the client may poll as soon as the
    /// socket opens, before this side has read anything from it.</remarks>
    internal async Task RunUpgradeAsync(Func<Task<WebSocketTransport>> accept)
    {
        bool accepted;
        lock (_gate)
        {
            // Claims the upgrade: moving to ProbeOpen under the lock makes a second WebSocket for
            // this session fail the same test.
            accepted = !_closed && _state == TransportState.Polling && _options.AllowUpgrades;
            if (accepted)
            {
                _state = TransportState.ProbeOpen;
            }
        }

        WebSocketTransport transport;
        try
        {
            // The socket is accepted even when the upgrade is already refused, so that the refusal
            // below can be given as a WebSocket close status.
            transport = await accept().ConfigureAwait(false);
        }
        catch when (accepted)
        {
            // The accept failed, so the claim is given back. Otherwise the session would stay in
            // ProbeOpen and refuse later upgrades.
            lock (_gate)
            {
                if (_state == TransportState.ProbeOpen && _probe is null)
                {
                    _state = TransportState.Polling;
                }
            }

            SettleProbe();
            throw;
        }

        if (accepted)
        {
            lock (_gate)
            {
                // Checked again because the session may have closed while the socket was being
                // accepted.
                accepted = !_closed && _state == TransportState.ProbeOpen && _probe is null;
                if (accepted)
                {
                    _probe = transport;
                }
            }
        }

        if (!accepted)
        {
            _logger.LogDebug("Engine.IO session {Sid}: refused a WebSocket that cannot upgrade the session", Id);
            transport.Complete(WebSocketCloseStatus.PolicyViolation);
            await transport.Completion.ConfigureAwait(false);
            return;
        }

        // Limits the whole probe, from here until the client's "5". If the timer fires after the
        // upgrade has completed, AbandonProbe finds _probe cleared and does nothing.
        using var timeout = _options.TimeProvider.CreateTimer(_ => AbandonProbe(transport), null,
            _options.UpgradeTimeout, Timeout.InfiniteTimeSpan);
        if (await ProbeAsync(transport).ConfigureAwait(false))
        {
            timeout.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            await ReceiveLoopAsync(transport).ConfigureAwait(false);
        }
        else
        {
            // Polling goes on after a failed probe. If the timer or a close came first, this call
            // changes nothing and only the wait for the socket's end remains.
            AbandonProbe(transport);
            await transport.Completion.ConfigureAwait(false);
        }
    }

    private async Task<bool> ProbeAsync(WebSocketTransport transport)
    {
        using var buffer = new PooledBufferWriter(64);
        try
        {
            while (true)
            {
                if (await transport.ReceiveAsync(buffer).ConfigureAwait(false) != WebSocketTransport.Received.Text)
                {
                    return false;
                }

                var packet = buffer.WrittenSpan;
                if (packet.SequenceEqual("2probe"u8))
                {
                    // Written directly because the transport's writer starts only in
                    // CompleteUpgrade. The state changes after the answer is out, so a held poll
                    // is not ended before the client can have its probe answer.
                    await transport.SendDirectAsync(EnginePacket.PongProbe, CancellationToken.None).ConfigureAwait(false);
                    EnterProbed(transport);
                }
                else if (packet.SequenceEqual("5"u8))
                {
                    return CompleteUpgrade(transport);
                }
                else
                {
                    _logger.LogDebug("Engine.IO session {Sid}: unexpected packet during the upgrade probe", Id);
                    return false;
                }
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or InvalidOperationException)
        {
            // A broken candidate socket fails only the upgrade; the polling session stays open.
            return false;
        }
    }

    private void EnterProbed(WebSocketTransport transport)
    {
        TaskCompletionSource<EnginePacket[]>? waiter;
        lock (_gate)
        {
            // The probe may have been abandoned, or the session closed, while the answer was being
            // written. A repeated "2probe" also stops here, as the state is already Probed.
            if (_probe != transport || _state != TransportState.ProbeOpen)
            {
                return;
            }

            _state = TransportState.Probed;
            waiter = _pollWaiter;
            _pollWaiter = null;
        }

        // Ends the held poll without data, so that the client can finish the upgrade.
        waiter?.TrySetResult([EnginePacket.Noop]);
    }

    private bool CompleteUpgrade(WebSocketTransport transport)
    {
        TaskCompletionSource<EnginePacket[]>? waiter;
        lock (_gate)
        {
            if (_closed || _probe != transport)
            {
                return false;
            }

            _state = TransportState.WebSocket;
            _socket = transport;
            _probe = null;
            // The state change and the move of the buffer share one hold of the lock, which keeps
            // the order: with A and B buffered, a concurrent Send of C waits for the lock and is
            // queued behind them.
            var buffered = TakeBuffer(out var handedOut);
            foreach (var packet in buffered)
            {
                transport.Enqueue(packet);
            }

            // Markers follow all the moved packets, so a marker may complete later than its own
            // packets were written, but not earlier.
            foreach (var marker in handedOut ?? [])
            {
                transport.EnqueueMarker(marker);
            }

            waiter = _pollWaiter;
            _pollWaiter = null;
        }

        transport.StartWriting();
        waiter?.TrySetResult([EnginePacket.Noop]);
        // Polls woken here see the WebSocket state and are refused without closing the session.
        SettleProbe();
        _logger.LogDebug("Engine.IO session {Sid}: upgraded to WebSocket", Id);
        return true;
    }

    private void AbandonProbe(WebSocketTransport transport)
    {
        lock (_gate)
        {
            // Called by the timer as well as by RunUpgradeAsync. Only the caller that still finds
            // its own transport here undoes the upgrade.
            if (_probe != transport)
            {
                return;
            }

            _probe = null;
            _state = TransportState.Polling;
        }

        // The state is Polling again by now, so a woken poll takes the buffer or is held in the
        // ordinary way.
        SettleProbe();
        transport.Complete();
    }

    private void SettleProbe()
    {
        TaskCompletionSource? settled;
        lock (_gate)
        {
            // Taken and cleared under the lock, so repeated calls do nothing and a later poll gets
            // a fresh source to wait on.
            settled = _probeSettled;
            _probeSettled = null;
        }

        settled?.TrySetResult();
    }

    private async Task ReceiveLoopAsync(WebSocketTransport transport)
    {
        using var buffer = new PooledBufferWriter(4096);
        // Stands when the client closes the socket. It is also left in place when the loop ends
        // because the session was closed elsewhere; CloseCore then returns at once and the reason
        // goes unused.
        var reason = EngineIoCloseReason.TransportClose;
        try
        {
            while (true)
            {
                var received = await transport.ReceiveAsync(buffer).ConfigureAwait(false);
                if (received == WebSocketTransport.Received.Closed)
                {
                    break;
                }

                if (received == WebSocketTransport.Received.TooLarge)
                {
                    _logger.LogWarning("Engine.IO session {Sid}: a message over {Limit} bytes; closing", Id, _options.MaxPayload);
                    reason = EngineIoCloseReason.PayloadTooLarge;
                    // The close status is given here, before CloseCore completes the same
                    // transport without one.
                    transport.Complete(WebSocketCloseStatus.MessageTooBig);
                    break;
                }

                if (!HandlePacket(buffer.WrittenMemory, received == WebSocketTransport.Received.Binary))
                {
                    reason = EngineIoCloseReason.ParseError;
                    break;
                }

                // The packet just handled, its message handler or another thread may have closed
                // the session; nothing more is read then.
                if (!IsOpen)
                {
                    break;
                }
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or IOException or InvalidOperationException)
        {
            reason = EngineIoCloseReason.TransportError;
            _logger.LogDebug("Engine.IO session {Sid}: WebSocket broke: {Error}", Id, ex.Message);
        }

        CloseCore(reason, fromClient: reason == EngineIoCloseReason.TransportClose);
        transport.Complete();
        await transport.Completion.ConfigureAwait(false);
    }

    private async Task ReceivePostAsync(HttpContext context)
    {
        var declared = context.Request.ContentLength;
        // Refuses a declared length over the limit before reading anything. Without a declared
        // length the comparison is false, and the count in the read loop enforces the limit.
        if (declared > _options.MaxPayload)
        {
            await RejectTooLargeAsync(context).ConfigureAwait(false);
            return;
        }

        using var body = new PooledBufferWriter((int)Math.Min(declared ?? 1024, _options.MaxPayload) + 1);
        try
        {
            while (true)
            {
                var read = await context.Request.Body.ReadAsync(body.GetMemory(4096), context.RequestAborted).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                body.Advance(read);
                // Checked after each read, so an oversized body is given up at the first read that
                // passes the limit. A body of exactly MaxPayload bytes is accepted.
                if (body.WrittenCount > _options.MaxPayload)
                {
                    await RejectTooLargeAsync(context).ConfigureAwait(false);
                    return;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or BadHttpRequestException)
        {
            _logger.LogDebug("Engine.IO session {Sid}: data request broke: {Error}", Id, ex.Message);
            // The request can no longer be answered sensibly, so the session is closed and no
            // response is written.
            CloseCore(EngineIoCloseReason.TransportError, fromClient: false);
            return;
        }

        var records = new List<EngineIoMessage>();
        var valid = PollingPayload.TryDecode(body.WrittenMemory, records);
        // The whole body is decoded first, so a malformed one delivers no message at all. If the
        // second of three records closes the session, the third is skipped but the request is
        // still answered with "ok".
        for (var i = 0; valid && i < records.Count && IsOpen; i++)
        {
            valid = HandlePacket(records[i].Data, records[i].IsBinary);
        }

        if (!valid)
        {
            _logger.LogWarning("Engine.IO session {Sid}: undecodable data request; closing", Id);
            CloseCore(EngineIoCloseReason.ParseError, fromClient: false);
            await EngineIoServer.WriteErrorAsync(context, EngineIoErrorCode.BadRequest).ConfigureAwait(false);
            return;
        }

        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "text/html";
        await context.Response.WriteAsync("ok", context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>Answers a request the session cannot take; an overlapping one also closes the session.</summary>
    private Task RefuseAsync(HttpContext context, bool closed, string? overlap)
    {
        if (overlap is not null)
        {
            _logger.LogWarning("Engine.IO session {Sid}: {Overlap}; closing", Id, overlap);
            // For a duplicate poll this also answers the first one, with the buffered packets
            // followed by a close packet.
            CloseCore(EngineIoCloseReason.TransportError, fromClient: false);
        }

        return EngineIoServer.WriteErrorAsync(context, closed ? EngineIoErrorCode.UnknownSid : EngineIoErrorCode.BadRequest);
    }

    private async Task RejectTooLargeAsync(HttpContext context)
    {
        _logger.LogWarning("Engine.IO session {Sid}: a data request over {Limit} bytes; closing", Id, _options.MaxPayload);
        CloseCore(EngineIoCloseReason.PayloadTooLarge, fromClient: false);
        context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
        await context.Response.CompleteAsync().ConfigureAwait(false);
    }

    /// <summary>Acts on one received packet; false when it cannot be decoded.</summary>
    private bool HandlePacket(ReadOnlyMemory<byte> packet, bool isBinary)
    {
        // Binary messages have no type character, so the whole packet is the data.
        if (isBinary)
        {
            RaiseMessage(new EngineIoMessage(packet, isBinary: true));
            return true;
        }

        if (packet.IsEmpty)
        {
            return false;
        }

        var data = packet[1..];
        // The first character is the type digit: "4hi" gives 4, a message with the data "hi". An
        // "x" gives 72, which matches no case, and the packet counts as undecodable.
        switch ((EnginePacketType)(packet.Span[0] - '0'))
        {
            case EnginePacketType.Message:
                RaiseMessage(new EngineIoMessage(data, isBinary: false));
                return true;
            case EnginePacketType.Pong:
                _heartbeat.OnPong();
                return true;
            case EnginePacketType.Ping:
                // The pong returns the ping's data unchanged.
                Send(EnginePacket.Text(EnginePacketType.Pong, System.Text.Encoding.UTF8.GetString(data.Span)));
                return true;
            case EnginePacketType.Close:
                // Marks the close as the client's own packet, so that a polling session leaves a
                // noop for a poll that comes later. The packet was decoded, so the result is true
                // even though the session is now closed.
                CloseCore(EngineIoCloseReason.TransportClose, fromClient: true, closePacket: true);
                return true;
            case EnginePacketType.Upgrade:
            case EnginePacketType.Noop:
                return true;
            default:
                return false;
        }
    }

    private void RaiseMessage(EngineIoMessage message)
    {
        try
        {
            // Runs the handlers inline, so the next packet waits for them. An exception is logged
            // and does not end the session, but it skips the subscribers after the one that threw.
            MessageReceived?.Invoke(this, message);
        }
        catch (Exception ex)
        {
            _logger.LogError(ex, "Engine.IO session {Sid}: message handler failed", Id);
        }
    }

    private void OnPollAborted(TaskCompletionSource<EnginePacket[]> waiter)
    {
        lock (_gate)
        {
            // The waiter may already have been answered and a newer poll be held; the comparison
            // keeps that one in place.
            if (_pollWaiter == waiter)
            {
                _pollWaiter = null;
            }
        }

        // Completed even when it was no longer held, which has no effect on a poll that already
        // has its answer.
        waiter.TrySetResult([]);
        CloseCore(EngineIoCloseReason.TransportClose, fromClient: true);
    }

    private void CloseCore(string reason, bool fromClient, bool closePacket = false)
    {
        TaskCompletionSource<EnginePacket[]>? waiter;
        EnginePacket[]? last = null;
        WebSocketTransport? socket, probe;
        List<TaskCompletionSource>? markers;
        lock (_gate)
        {
            // The first caller sets the flag and does the work; later ones return here, which is
            // why Closed is raised only once and the first reason stands.
            if (_closed)
            {
                return;
            }

            _closed = true;
            waiter = _pollWaiter;
            _pollWaiter = null;
            if (waiter is not null)
            {
                // A client that closed gets a noop to end its poll; otherwise it learns of the close.
                last = fromClient ? [EnginePacket.Noop] : [.. _buffer, EnginePacket.Close];
            }
            else if (_state != TransportState.WebSocket
                && (closePacket || reason is EngineIoCloseReason.ForcedClose or EngineIoCloseReason.ServerShuttingDown))
            {
                // The next poll may come after the close: it still gets a noop (after the client's own close
                // packet) or the close packet (after the server's deliberate close). Remembered before the lock is left, so a poll that already found the
                // session sees it too.
                _server.RememberClosed(Id, closePacket ? [EnginePacket.Noop] : [.. _buffer, EnginePacket.Close]);
            }

            // Packets not given to a last poll are dropped. Their markers are still completed
            // below, so a completed marker does not prove delivery.
            _buffer.Clear();
            markers = _bufferMarkers;
            _bufferMarkers = null;
            socket = _socket;
            probe = _probe;
            _probe = null;
        }

        // From here on the lock is not held, so handlers and woken requests on other threads can
        // use the session. They already see it as closed.
        waiter?.TrySetResult(last!);

        SettleProbe();
        Release(markers);
        socket?.Complete();
        probe?.Complete();
        _heartbeat.Dispose();
        // Comes before the Closed event, so handlers run after the session has been taken off the
        // server.
        _server.Remove(this);
        _logger.LogDebug("Engine.IO session {Sid} closed: {Reason}", Id, reason);
        try
        {
            Closed?.Invoke(this, reason);
        }
        catch (Exception ex)
        {
            _logger.LogError(ex, "Engine.IO session {Sid}: close handler failed", Id);
        }
    }

    private static void Release(List<TaskCompletionSource>? markers)
    {
        foreach (var marker in markers ?? [])
        {
            marker.TrySetResult();
        }
    }

    /// <summary>
    /// Empties the buffer and gives packets and markers to the caller, who must hold the lock and
    /// has to complete or queue those markers. With two packets and one marker it returns both
    /// packets and a list of one; without markers the list is null.
    /// </summary>
    private EnginePacket[] TakeBuffer(out List<TaskCompletionSource>? handedOut)
    {
        var packets = _buffer.ToArray();
        _buffer.Clear();
        handedOut = _bufferMarkers;
        _bufferMarkers = null;
        return packets;
    }
}
