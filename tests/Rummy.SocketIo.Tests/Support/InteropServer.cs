/*
 * Registers the handlers that the client scenarios drive by emitting events. Attach hooks one
 * SocketIoServer, and each new connection is counted and greeted before its handlers are added.
 * The counter and the Notes queue are the only state kept here, and tests read both while
 * connections are running, hence the atomic access and the concurrent queue.
 */
using System.Collections.Concurrent;

namespace Rummy.SocketIo.Tests.Support;

/// <summary>
/// The server side of the interop scenarios: greets every connection, echoes, acknowledges,
/// asks the client for an acknowledgement, joins rooms, broadcasts, and drops clients on request.
/// </summary>
internal sealed class InteropServer
{
    private int _connections;

    public ConcurrentQueue<string> Notes { get; } = new();

    public int Connections => Volatile.Read(ref _connections);

    public static SocketIoOptions Options => new()
    {
        PingInterval = TimeSpan.FromSeconds(5),
        PingTimeout = TimeSpan.FromSeconds(5),
        AckTimeout = TimeSpan.FromSeconds(10),
    };

    public void Attach(SocketIoServer io) => io.OnConnection(socket =>
    {
        Interlocked.Increment(ref _connections);
        socket.Emit("welcome", socket.Handshake.Auth);
        socket.On("note", args => Notes.Enqueue(args.GetString(0) ?? "?"));
        socket.On("echo", (args, ack) => ack?.Send(args.ToArray()));
        socket.On("bin", args => socket.Emit("bin-back", args.ToArray()));
        // Makes a full round trip: the client's ask-me triggers an ask to the same client, and its
        // acknowledgement comes back as asked.
        socket.On("ask-me", async (args, _) =>
        {
            var reply = await socket.EmitWithAckAsync("ask", args.GetJson(0));
            socket.Emit("asked", reply.GetJson(0));
        });
        socket.On("join", (args, ack) =>
        {
            socket.Join(args.GetString(0)!);
            // Acknowledged only after Join, so a client that waits for it can rely on the join
            // having run.
            ack?.Send();
        });
        socket.On("shout", args => socket.To(args.GetString(0)!).Emit("news", args.GetJson(1)));
        socket.On("announce", args => io.To(args.GetString(0)!).Emit("all", args.GetJson(1)));
        socket.On("drop-transport", _ => socket.Connection.Close());
        socket.On("kick", _ => socket.Disconnect());
    });
}
