using Microsoft.Extensions.Logging;
using Rummy.SocketIo.Dispatch;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo;

/// <summary>
/// One client in one namespace. Its events, connect and disconnect hooks run one at a time in
/// arrival order on the thread pool; emits and room changes may be called from any thread.
/// </summary>
public sealed class SocketIoSocket
{
    private readonly object _gate = new();
    private readonly SocketIoConnection _connection;
    private readonly ILogger _logger;
    private readonly SerialWorkQueue<SocketWork> _work;
    private readonly Dictionary<string, Func<EventArguments, Acknowledgement?, Task>> _handlers = new(StringComparer.Ordinal);
    private readonly List<Action<string>> _disconnectHandlers = [];
    private readonly HashSet<string> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<long, PendingAck> _pendingAcks = [];
    private long _nextAckId;
    private volatile State _state; // written under the gate, read without it

    internal SocketIoSocket(SocketIoNamespace nsp, SocketIoConnection connection, SocketIoHandshake handshake, string id, ILogger logger)
    {
        Namespace = nsp;
        _connection = connection;
        Handshake = handshake;
        Id = id;
        _logger = logger;
        _work = new SerialWorkQueue<SocketWork>(ProcessAsync, logger);
    }

    private enum State
    {
        Connecting,
        Connected,
        Refused,
        Disconnected,
    }

    private enum WorkKind
    {
        Connect,
        Event,
        Disconnect,
    }

    /// <summary>The socket id (also the name of the socket's own room).</summary>
    public string Id { get; }

    /// <summary>The namespace the socket joined.</summary>
    public SocketIoNamespace Namespace { get; }

    /// <summary>What the client presented when it joined.</summary>
    public SocketIoHandshake Handshake { get; }

    /// <summary>The Engine.IO session under the socket (shared by the client's other namespaces).</summary>
    public EngineIoConnection Connection => _connection.Engine;

    /// <summary>True from the CONNECT answer until the socket leaves.</summary>
    public bool Connected => _state == State.Connected;

    /// <summary>The rooms the socket is in now.</summary>
    public IReadOnlyCollection<string> Rooms
    {
        get
        {
            lock (_gate)
            {
                return [.. _rooms];
            }
        }
    }

    /// <summary>Handles an event; <c>ack</c> is null unless the client asked for an acknowledgement.</summary>
    public void On(string eventName, Func<EventArguments, Acknowledgement?, Task> handler)
    {
        lock (_gate)
        {
            _handlers[eventName] = handler;
        }
    }

    /// <summary>Handles an event synchronously.</summary>
    public void On(string eventName, Action<EventArguments, Acknowledgement?> handler) =>
        On(eventName, (args, ack) =>
        {
            handler(args, ack);
            return Task.CompletedTask;
        });

    /// <summary>Handles an event that needs no acknowledgement.</summary>
    public void On(string eventName, Action<EventArguments> handler) => On(eventName, (args, _) => handler(args));

    /// <summary>Removes the handler of an event.</summary>
    public void Off(string eventName)
    {
        lock (_gate)
        {
            _handlers.Remove(eventName);
        }
    }

    /// <summary>Runs when the socket leaves, with the reason (<see cref="SocketIoDisconnectReason"/>).</summary>
    public void OnDisconnect(Action<string> handler)
    {
        lock (_gate)
        {
            _disconnectHandlers.Add(handler);
        }
    }

    /// <summary>Sends an event; dropped when the socket is not connected.</summary>
    public void Emit(string eventName, params ReadOnlySpan<object?> args)
    {
        if (!Connected)
        {
            _logger.LogDebug("Socket {Id}: \"{Event}\" not sent, the socket is not connected", Id, eventName);
            return;
        }

        Send(Namespace.Server.Encoders.Event(Namespace.Name, eventName, args, null));
    }

    /// <summary>Sends an event encoded for this socket's namespace; dropped when the socket is not connected.</summary>
    /// <exception cref="ArgumentException">The event was encoded for another namespace.</exception>
    public void Emit(EncodedEvent encoded)
    {
        if (encoded.Namespace != Namespace)
        {
            throw new ArgumentException($"encoded for {encoded.Namespace.Name}, not {Namespace.Name}", nameof(encoded));
        }

        Send(encoded.Packets);
    }

    /// <summary>
    /// Sends an event; the task completes once the connection's writer has taken it (at once when the socket is not
    /// connected and nothing is sent).
    /// </summary>
    public Task EmitHandedOutAsync(string eventName, params ReadOnlySpan<object?> args)
    {
        if (!Connected)
        {
            return Task.CompletedTask;
        }

        return _connection.Engine.SendHandedOutAsync(Namespace.Server.Encoders.Event(Namespace.Name, eventName, args, null));
    }

    /// <summary>Sends an event and waits for the client's acknowledgement for the default time.</summary>
    public Task<EventArguments> EmitWithAckAsync(string eventName, params ReadOnlySpan<object?> args) =>
        EmitWithAckAsync(eventName, Namespace.Server.Options.AckTimeout, args);

    /// <summary>
    /// Sends an event and waits for the client's acknowledgement. Fails with
    /// <see cref="TimeoutException"/> when none arrives in time, with <see cref="IOException"/> when
    /// the socket leaves first.
    /// </summary>
    public Task<EventArguments> EmitWithAckAsync(string eventName, TimeSpan timeout, params ReadOnlySpan<object?> args)
    {
        var pending = new PendingAck();
        long id;
        lock (_gate)
        {
            if (_state != State.Connected)
            {
                return Task.FromException<EventArguments>(new IOException($"socket {Id} is not connected"));
            }

            id = _nextAckId++;
            _pendingAcks[id] = pending;
        }

        pending.Timer = Namespace.Server.Options.TimeProvider.CreateTimer(
            _ => FailAck(id, new TimeoutException($"no acknowledgement of \"{eventName}\" within {timeout.TotalMilliseconds} ms")),
            null, timeout, Timeout.InfiniteTimeSpan);
        if (pending.Completion.Task.IsCompleted)
        {
            pending.Timer.Dispose();
        }

        Send(Namespace.Server.Encoders.Event(Namespace.Name, eventName, args, id));
        return pending.Completion.Task;
    }

    /// <summary>Puts the socket in a room.</summary>
    public void Join(string room)
    {
        lock (_gate)
        {
            if (_state is State.Refused or State.Disconnected || !_rooms.Add(room))
            {
                return;
            }
        }

        Namespace.Rooms.Join(room, this);
    }

    /// <summary>Takes the socket out of a room.</summary>
    public void Leave(string room)
    {
        lock (_gate)
        {
            if (!_rooms.Remove(room))
            {
                return;
            }
        }

        Namespace.Rooms.Leave(room, this);
    }

    /// <summary>Sends to the sockets of a room, this one excepted.</summary>
    public BroadcastOperator To(string room) => new BroadcastOperator(Namespace).To(room).Except(Id);

    /// <summary>Sends to every socket of the namespace, this one excepted.</summary>
    public BroadcastOperator Broadcast => new BroadcastOperator(Namespace).Except(Id);

    /// <summary>
    /// Removes the socket from its namespace ("server namespace disconnect"); with
    /// <paramref name="close"/> also closes the client's whole connection.
    /// </summary>
    public void Disconnect(bool close = false)
    {
        if (Connected)
        {
            Send(Namespace.Server.Encoders.Control(Namespace.Name, static (encoder, nsp) => encoder.Disconnect(nsp)));
        }

        Detach(SocketIoDisconnectReason.ServerNamespaceDisconnect);
        if (close)
        {
            _connection.Engine.Close();
        }
    }

    internal void BeginConnect() => _work.Enqueue(new SocketWork(WorkKind.Connect));

    internal void EnqueueEvent(string eventName, EventArguments args, long? ackId) =>
        _work.Enqueue(new SocketWork(WorkKind.Event, eventName, args, ackId));

    internal void OnAck(long id, EventArguments args)
    {
        PendingAck? pending;
        lock (_gate)
        {
            if (_pendingAcks.Remove(id, out pending) is false)
            {
                _logger.LogDebug("Socket {Id}: acknowledgement {AckId} matches no emit", Id, id);
                return;
            }
        }

        pending.Timer?.Dispose();
        pending.Completion.TrySetResult(args);
    }

    internal void SendAck(long id, ReadOnlySpan<object?> args)
    {
        if (Connected)
        {
            Send(Namespace.Server.Encoders.Ack(Namespace.Name, id, args));
        }
    }

    internal void Send(EnginePacket[] packets)
    {
        if (Connected)
        {
            _connection.Engine.Send(packets);
        }
    }

    /// <summary>Leaves the namespace for <paramref name="reason"/>; the disconnect hooks run after the queued events.</summary>
    internal void Detach(string reason)
    {
        string[] rooms;
        PendingAck[] acks;
        bool wasConnected;
        lock (_gate)
        {
            if (_state is State.Refused or State.Disconnected)
            {
                return;
            }

            wasConnected = _state == State.Connected;
            _state = State.Disconnected;
            rooms = [.. _rooms];
            _rooms.Clear();
            acks = [.. _pendingAcks.Values];
            _pendingAcks.Clear();
        }

        Namespace.Rooms.Remove(this, rooms);
        _connection.Forget(this);
        foreach (var pending in acks)
        {
            pending.Timer?.Dispose();
            pending.Completion.TrySetException(new IOException($"socket {Id} left: {reason}"));
        }

        if (wasConnected)
        {
            _logger.LogDebug("Socket {Id} left {Namespace}: {Reason}", Id, Namespace.Name, reason);
            _work.Enqueue(new SocketWork(WorkKind.Disconnect, reason));
        }
    }

    private void FailAck(long id, Exception error)
    {
        PendingAck? pending;
        lock (_gate)
        {
            if (!_pendingAcks.Remove(id, out pending))
            {
                return;
            }
        }

        pending.Timer?.Dispose();
        pending.Completion.TrySetException(error);
    }

    private ValueTask ProcessAsync(SocketWork work) => work.Kind switch
    {
        WorkKind.Connect => new ValueTask(ConnectAsync()),
        WorkKind.Event => RunEventAsync(work),
        _ => RunDisconnectHooks(work.Name!),
    };

    private async Task ConnectAsync()
    {
        var refusal = await Namespace.AdmitAsync(this).ConfigureAwait(false);
        if (refusal is not null)
        {
            lock (_gate)
            {
                _state = State.Refused;
            }

            _logger.LogInformation("Socket {Id}: connection to {Namespace} refused: {Reason}", Id, Namespace.Name, refusal);
            _connection.Forget(this);
            _connection.Engine.Send(Namespace.Server.Encoders.Control((Namespace.Name, refusal),
                static (encoder, state) => encoder.ConnectError(state.Name, state.refusal)));
            return;
        }

        lock (_gate)
        {
            if (_state != State.Connecting)
            {
                return;
            }

            _state = State.Connected;
        }

        Namespace.Rooms.Add(this);
        Join(Id);
        // The hooks start once the CONNECT answer is on its way, so what they emit follows it
        // instead of sharing its write.
        await _connection.Engine.SendHandedOutAsync(
            Namespace.Server.Encoders.Control((Namespace.Name, Id), static (encoder, state) => encoder.Connect(state.Name, state.Id)))
            .ConfigureAwait(false);
        await Namespace.RunConnectionHandlersAsync(this).ConfigureAwait(false);
    }

    private ValueTask RunEventAsync(SocketWork work)
    {
        Func<EventArguments, Acknowledgement?, Task>? handler;
        lock (_gate)
        {
            if (_state == State.Refused || !_handlers.TryGetValue(work.Name!, out handler))
            {
                handler = null;
            }
        }

        if (handler is null)
        {
            _logger.LogDebug("Socket {Id}: no handler for \"{Event}\"", Id, work.Name);
            return ValueTask.CompletedTask;
        }

        var ack = work.AckId is { } id ? new Acknowledgement(this, id) : null;
        return new ValueTask(handler(work.Args!, ack));
    }

    private ValueTask RunDisconnectHooks(string reason)
    {
        Action<string>[] hooks;
        lock (_gate)
        {
            hooks = [.. _disconnectHandlers];
        }

        foreach (var hook in hooks)
        {
            try
            {
                hook(reason);
            }
            catch (Exception ex)
            {
                _logger.LogError(ex, "Socket {Id}: disconnect handler failed", Id);
            }
        }

        return ValueTask.CompletedTask;
    }

    private readonly record struct SocketWork(WorkKind Kind, string? Name = null, EventArguments? Args = null, long? AckId = null);

    private sealed class PendingAck
    {
        public TaskCompletionSource<EventArguments> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ITimer? Timer { get; set; }
    }
}
