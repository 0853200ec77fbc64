using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo;

/// <summary>Settings of a Socket.IO server: the Engine.IO settings under it and the Socket.IO limits.</summary>
public sealed class SocketIoOptions : EngineIoOptions
{
    /// <summary>Creates the settings with the path "/socket.io".</summary>
    public SocketIoOptions()
    {
        Path = "/socket.io";
    }

    /// <summary>Time a new connection has to join a namespace before it is closed.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(45);

    /// <summary>Default wait for a client's acknowledgement of <see cref="SocketIoSocket.EmitWithAckAsync(string, System.ReadOnlySpan{object?})"/>.</summary>
    public TimeSpan AckTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Events one connection may send per second before it is closed ("too many events"); 0 for no limit.</summary>
    public int MaxEventsPerSecond { get; init; }

    /// <summary>
    /// Events all connections from one address may send per second together; the connection whose event goes over it
    /// is closed ("too many events"). 0 for no limit.
    /// </summary>
    public int MaxEventsPerSecondPerAddress { get; init; }

    /// <summary>Most binary attachments one packet may announce.</summary>
    public int MaxAttachments { get; init; } = 64;
}
