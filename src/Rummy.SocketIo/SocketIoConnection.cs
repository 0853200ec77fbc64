/*
 * Turns the messages of one Engine.IO session into Socket.IO packets and routes them by namespace.
 * Each message passes through OnMessage and the decoder, and a finished packet goes to Dispatch,
 * which opens a socket, detaches one or hands it events and acknowledgements. A timer closes a
 * session that joins no namespace in time, and closing the session detaches the sockets still
 * registered. The socket table is shared by these paths and by Forget, so it is accessed under one
 * lock.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Rummy.SocketIo.Dispatch;
using Rummy.SocketIo.Engine;
using Rummy.SocketIo.Protocol;

namespace Rummy.SocketIo;

/// <summary>
/// The Socket.IO side of one Engine.IO session: decodes its packets in arrival order and hands
/// them to the socket of their namespace. Runs on the transport's thread and never waits for a handler.
/// </summary>
internal sealed class SocketIoConnection
{
    private static readonly JsonElement EmptyAuth = JsonElement.Parse("{}");

    /// <summary>
    /// Guards _sockets. BeginConnect, Detach and packet delivery are called after it is released,
    /// so no socket does that work under the lock.
    /// </summary>
    private readonly object _gate = new();
    private readonly SocketIoServer _server;
    private readonly ILogger _logger;
    private readonly SocketIoPacketDecoder _decoder;
    private readonly EventRateLimiter _rate;
    private readonly Dictionary<string, SocketIoSocket> _sockets = new(StringComparer.Ordinal);
    private readonly ITimer _connectTimeout;

    public SocketIoConnection(SocketIoServer server, EngineIoConnection engine, ILogger logger)
    {
        _server = server;
        Engine = engine;
        _logger = logger;
        _decoder = new SocketIoPacketDecoder(server.Options.MaxAttachments);
        _rate = new EventRateLimiter(server.Options.TimeProvider, server.Options.MaxEventsPerSecond);
        // Fires once, since the period is infinite.
        _connectTimeout = server.Options.TimeProvider.CreateTimer(_ => OnConnectTimeout(), null,
            server.Options.ConnectTimeout, Timeout.InfiniteTimeSpan);
        engine.MessageReceived += OnMessage;
        engine.Closed += OnClosed;
    }

    public EngineIoConnection Engine { get; }

    public void Forget(SocketIoSocket socket)
    {
        lock (_gate)
        {
            // Compares the instance as well as the name: if a newer socket has taken the
            // namespace, a late call for the old one must not remove it.
            if (_sockets.TryGetValue(socket.Namespace.Name, out var current) && current == socket)
            {
                _sockets.Remove(socket.Namespace.Name);
            }
        }
    }

    private void OnMessage(EngineIoConnection engine, EngineIoMessage message)
    {
        try
        {
            // Null means the message completed no packet, so there is nothing to dispatch yet.
            if (_decoder.Decode(message) is { } packet)
            {
                Dispatch(packet);
            }
        }
        catch (SocketIoProtocolException ex)
        {
            // Also catches protocol errors thrown while dispatching, such as a placeholder without
            // an attachment. The whole session closes, not just the namespace concerned.
            _logger.LogWarning("Socket.IO connection {Sid}: {Problem}; closing", engine.Id, ex.Message);
            engine.Close(SocketIoDisconnectReason.ParseError);
        }
    }

    private void Dispatch(SocketIoPacket packet)
    {
        switch (packet.Type)
        {
            case SocketIoPacketType.Connect:
                Connect(packet);
                break;
            case SocketIoPacketType.Disconnect:
                Find(packet)?.Detach(SocketIoDisconnectReason.ClientNamespaceDisconnect);
                break;
            case SocketIoPacketType.Event or SocketIoPacketType.BinaryEvent:
                // Checked before the namespace lookup, so events for namespaces not joined count
                // too. An event refused here never reaches the address budget.
                if (!_rate.TryAcquire())
                {
                    _server.Refusals.Refused(Engine.RemoteAddress,
                        $"connection closed after more than {_server.Options.MaxEventsPerSecond} events in a second");
                    Engine.Close(SocketIoDisconnectReason.TooManyEvents);
                    return;
                }

                // Shared by connections with the same address key. With a limit of 100, two
                // connections sending 60 each within one window exceed it at the 101st event, and
                // only the sender of that event is closed.
                if (!_server.EventBudget.TryAcquire(Engine.AddressKey))
                {
                    _server.Refusals.Refused(Engine.RemoteAddress, $"connection closed after its address sent more than "
                        + $"{_server.Options.MaxEventsPerSecondPerAddress} events in a second");
                    Engine.Close(SocketIoDisconnectReason.TooManyEvents);
                    return;
                }

                // Skips the event name: ["move",3,4] gives the arguments 3 and 4. An
                // acknowledgement has no name, so it skips 0.
                Find(packet)?.EnqueueEvent(packet.EventName, EventArguments.FromPacket(packet, 1), packet.Id);
                break;
            case SocketIoPacketType.Ack or SocketIoPacketType.BinaryAck:
                var id = packet.Id ?? throw new SocketIoProtocolException("acknowledgement without an id");
                Find(packet)?.OnAck(id, EventArguments.FromPacket(packet, 0));
                break;
            default:
                _logger.LogDebug("Socket.IO connection {Sid}: ignored a {Type} packet", Engine.Id, packet.Type);
                break;
        }
    }

    private void Connect(SocketIoPacket packet)
    {
        // A refusal leaves the connect timeout running, so asking for unknown namespaces does not
        // keep a session open.
        if (!_server.TryGetNamespace(packet.Namespace, out var nsp))
        {
            _logger.LogInformation("Socket.IO connection {Sid}: refused unknown namespace {Namespace}", Engine.Id, packet.Namespace);
            Engine.Send(_server.Encoders.Control(packet.Namespace, static (encoder, name) => encoder.ConnectError(name, "Invalid namespace")));
            return;
        }

        // Not started again if the socket later leaves its namespace.
        _connectTimeout.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        var auth = packet.Payload.ValueKind == JsonValueKind.Object ? packet.Payload : EmptyAuth;
        var handshake = new SocketIoHandshake(auth, Engine.Query, Engine.Headers, Engine.RemoteAddress,
            _server.Options.TimeProvider.GetUtcNow());
        var socket = new SocketIoSocket(nsp, this, handshake, NewSocketId(), _logger);
        lock (_gate)
        {
            // On a duplicate connect the first socket stays and the new one is dropped before it
            // begins.
            if (!_sockets.TryAdd(nsp.Name, socket))
            {
                _logger.LogDebug("Socket.IO connection {Sid}: already in namespace {Namespace}", Engine.Id, nsp.Name);
                return;
            }
        }

        socket.BeginConnect();
    }

    private SocketIoSocket? Find(SocketIoPacket packet)
    {
        lock (_gate)
        {
            if (_sockets.TryGetValue(packet.Namespace, out var socket))
            {
                return socket;
            }
        }

        _logger.LogDebug("Socket.IO connection {Sid}: {Type} packet for namespace {Namespace}, not joined; dropped",
            Engine.Id, packet.Type, packet.Namespace);
        return null;
    }

    private void OnConnectTimeout()
    {
        bool joined;
        lock (_gate)
        {
            // Decides by the table, because the callback may already be running when Connect stops
            // the timer.
            joined = _sockets.Count > 0;
        }

        if (!joined)
        {
            _server.Refusals.Refused(Engine.RemoteAddress, "connection closed: joined no namespace in time");
            Engine.Close();
        }
    }

    private void OnClosed(EngineIoConnection engine, string reason)
    {
        _connectTimeout.Dispose();
        SocketIoSocket[] sockets;
        lock (_gate)
        {
            // Copied and cleared first, so a Forget during Detach cannot change the collection
            // being looped over.
            sockets = [.. _sockets.Values];
            _sockets.Clear();
        }

        foreach (var socket in sockets)
        {
            socket.Detach(reason);
        }
    }

    private static string NewSocketId()
    {
        // 15 bytes encode to exactly 20 Base64 characters, without padding.
        Span<byte> bytes = stackalloc byte[15];
        RandomNumberGenerator.Fill(bytes);
        return Base64Url.EncodeToString(bytes);
    }
}
