using Microsoft.Extensions.Logging;
using Rummy.SocketIo.Dispatch;

namespace Rummy.SocketIo;

/// <summary>
/// A namespace: its connection hooks, the middleware that admits or refuses a connect, its
/// sockets and rooms, and broadcasts to them.
/// </summary>
public sealed class SocketIoNamespace
{
    private readonly object _gate = new();
    private readonly ILogger _logger;
    private Func<SocketIoSocket, Task>[] _connectionHandlers = [];
    private Func<SocketIoSocket, Task<string?>>[] _middleware = [];

    internal SocketIoNamespace(SocketIoServer server, string name, ILogger logger)
    {
        Server = server;
        Name = name;
        _logger = logger;
    }

    /// <summary>The namespace name, "/" for the main one.</summary>
    public string Name { get; }

    /// <summary>The server the namespace belongs to.</summary>
    public SocketIoServer Server { get; }

    /// <summary>The sockets connected now.</summary>
    public IReadOnlyCollection<SocketIoSocket> Sockets => Rooms.All();

    /// <summary>Number of sockets connected now.</summary>
    public int SocketCount => Rooms.Count;

    internal RoomRegistry Rooms { get; } = new();

    /// <summary>Encodes an event once for sending it to several sockets of this namespace.</summary>
    public EncodedEvent Encode(string eventName, params ReadOnlySpan<object?> args) =>
        new(this, Server.Encoders.Event(Name, eventName, args, null));

    /// <summary>Runs for each socket that joins, after the client got the CONNECT answer and before its first event.</summary>
    public void OnConnection(Func<SocketIoSocket, Task> handler)
    {
        lock (_gate)
        {
            _connectionHandlers = [.. _connectionHandlers, handler];
        }
    }

    /// <summary>Runs synchronously for each socket that joins.</summary>
    public void OnConnection(Action<SocketIoSocket> handler) => OnConnection(socket =>
    {
        handler(socket);
        return Task.CompletedTask;
    });

    /// <summary>
    /// Adds a check that runs before a socket joins: null admits it, a text refuses it with a
    /// CONNECT_ERROR carrying that message. Checks run in the order added.
    /// </summary>
    public void Use(Func<SocketIoSocket, Task<string?>> middleware)
    {
        lock (_gate)
        {
            _middleware = [.. _middleware, middleware];
        }
    }

    /// <summary>Adds a synchronous admission check.</summary>
    public void Use(Func<SocketIoSocket, string?> middleware) => Use(socket => Task.FromResult(middleware(socket)));

    /// <summary>Sends to the sockets of a room.</summary>
    public BroadcastOperator To(string room) => new BroadcastOperator(this).To(room);

    /// <summary>Sends to every socket except those in a room.</summary>
    public BroadcastOperator Except(string room) => new BroadcastOperator(this).Except(room);

    /// <summary>Sends an event to every socket of the namespace.</summary>
    public void Emit(string eventName, params ReadOnlySpan<object?> args) => new BroadcastOperator(this).Emit(eventName, args);

    /// <summary>Runs the middleware; returns the refusal message, or null when admitted.</summary>
    internal async Task<string?> AdmitAsync(SocketIoSocket socket)
    {
        Func<SocketIoSocket, Task<string?>>[] middleware;
        lock (_gate)
        {
            middleware = _middleware;
        }

        foreach (var check in middleware)
        {
            try
            {
                if (await check(socket).ConfigureAwait(false) is { } refusal)
                {
                    return refusal;
                }
            }
            catch (Exception ex)
            {
                _logger.LogError(ex, "Namespace {Namespace}: connect check failed for socket {Id}", Name, socket.Id);
                return "Internal server error";
            }
        }

        return null;
    }

    internal async Task RunConnectionHandlersAsync(SocketIoSocket socket)
    {
        Func<SocketIoSocket, Task>[] handlers;
        lock (_gate)
        {
            handlers = _connectionHandlers;
        }

        foreach (var handler in handlers)
        {
            try
            {
                await handler(socket).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                _logger.LogError(ex, "Namespace {Namespace}: connection handler failed for socket {Id}", Name, socket.Id);
            }
        }
    }
}
