using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo;

/// <summary>
/// An event encoded once for one namespace, to be sent to many of its sockets with
/// <see cref="SocketIoSocket.Emit(EncodedEvent)"/> without encoding it again for each.
/// </summary>
public sealed class EncodedEvent
{
    internal EncodedEvent(SocketIoNamespace nsp, EnginePacket[] packets)
    {
        Namespace = nsp;
        Packets = packets;
    }

    /// <summary>The namespace it was encoded for.</summary>
    public SocketIoNamespace Namespace { get; }

    internal EnginePacket[] Packets { get; }
}
