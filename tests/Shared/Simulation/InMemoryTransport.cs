using System.Collections.Concurrent;
using Rummy.Client.SocketConnection;
using Rummy.Server.Hosting;

namespace Rummy.Tests.Simulation;

/// <summary>
/// The client's transport wired straight to sessions of a <see cref="SimulatedServer"/>: each connection is a fresh
/// session, as a fresh socket would be. What the client emits waits until <see cref="Pump"/> hands it to the server,
/// between frames; what the server sends goes to the client's main-thread inbox for the next frame. Payloads are the
/// real encrypted texts both ways.
/// </summary>
internal sealed class InMemoryTransport : ISocketTransport
{
    private readonly SimulatedServer server;
    private readonly string playerId;
    private readonly Action<Action> postToMainThread;
    private readonly ConcurrentQueue<Func<Task>> toServer = new();
    private Connection? current;
    private int generation;

    /// <param name="playerId">The own player, whose table <see cref="Pump"/> waits for.</param>
    public InMemoryTransport(SimulatedServer server, string playerId, Action<Action> postToMainThread)
    {
        this.server = server;
        this.playerId = playerId;
        this.postToMainThread = postToMainThread;
    }

    /// <summary>Events the client emitted on an open connection, in order.</summary>
    public List<ScriptedMessage> Sent { get; } = [];

    /// <summary>Fresh connections made so far.</summary>
    public int Connections { get; private set; }

    public bool IsOpen => current is { Closed: false };

    public void Connect(string url, ISocketEventSink sink)
    {
        Retire("client namespace disconnect");
        var id = ++generation;
        Connections++;
        var connection = new Connection(this, sink, id);
        connection.Session = server.Accept(connection);
        current = connection;
        Deliver(connection, s => s.OnTransportConnected());
    }

    public void Emit(string eventName, string? text)
    {
        if (current is not { Closed: false } connection)
        {
            return;
        }
        Sent.Add(new ScriptedMessage(eventName, text, Connections));
        toServer.Enqueue(() => connection.Session!.OnEventAsync(eventName, text));
    }

    public void Disconnect() => Retire("client namespace disconnect");

    public void Dispose() => Retire("client namespace disconnect");

    /// <summary>Hands what the client sent to the server in order, and waits until the table has handled it all.</summary>
    public void Pump()
    {
        var any = false;
        while (toServer.TryDequeue(out var work))
        {
            SimulatedServer.Wait(work());
            server.Settle(playerId);
            any = true;
        }
        if (!any)
        {
            server.Settle(playerId);
        }
    }

    private void Retire(string reason)
    {
        if (current is not { } old)
        {
            return;
        }
        current = null;
        generation++;
        if (!old.Closed)
        {
            old.Closed = true;
            toServer.Enqueue(() => Disconnected(old, reason));
        }
    }

    private static Task Disconnected(Connection connection, string reason)
    {
        connection.Session!.OnDisconnected(reason);
        return Task.CompletedTask;
    }

    private void Deliver(Connection connection, Action<ISocketEventSink> action) => postToMainThread(() =>
    {
        if (connection.Id == generation)
        {
            action(connection.Sink);
        }
    });

    /// <summary>The server's side of one connection.</summary>
    private sealed class Connection(InMemoryTransport transport, ISocketEventSink sink, int id) : IClientLink
    {
        public ISocketEventSink Sink { get; } = sink;

        public int Id { get; } = id;

        public PlayerSession? Session { get; set; }

        public bool Closed { get; set; }

        public void Send(string eventName, string payload)
        {
            if (!Closed)
            {
                transport.Deliver(this, s => s.OnTransportEvent(eventName, payload));
            }
        }

        public void Close(string reason)
        {
            if (Closed)
            {
                return;
            }
            Closed = true;
            transport.toServer.Enqueue(() => Disconnected(this, "server namespace disconnect"));
            transport.Deliver(this, s => s.OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.ServerDisconnect, false)));
        }
    }
}
