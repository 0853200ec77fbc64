using Rummy.SocketIo;

namespace Rummy.Server.ConformanceHost;

/// <summary>The Socket.IO side of the conformance host, as the protocol suites expect it.</summary>
internal static class ReferenceServer
{
    public static void Attach(SocketIoServer io)
    {
        io.OnConnection(socket =>
        {
            socket.Emit("auth", socket.Handshake.Auth);
            socket.On("message", args => socket.Emit("message-back", args.ToArray()));
            socket.On("message-with-ack", (args, ack) => ack?.Send(args.ToArray()));
        });
        io.Of("/custom").OnConnection(socket => socket.Emit("auth", socket.Handshake.Auth));
    }
}
