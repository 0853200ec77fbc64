using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>A player's Socket.IO socket as a client link.</summary>
public sealed class SocketClientLink : IClientLink
{
    private readonly SocketIoSocket socket;

    public SocketClientLink(SocketIoSocket socket) => this.socket = socket;

    public void Send(string eventName, string payload) => socket.Emit(eventName, payload);

    public void Close(string reason) => socket.Disconnect(close: true);
}
