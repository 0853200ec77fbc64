using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo;

/// <summary>Why a socket left its namespace; the texts are the ones Socket.IO peers use.</summary>
public static class SocketIoDisconnectReason
{
    /// <summary>The client left the namespace (it sent a DISCONNECT packet).</summary>
    public const string ClientNamespaceDisconnect = "client namespace disconnect";

    /// <summary>The server removed the socket (<see cref="SocketIoSocket.Disconnect"/>).</summary>
    public const string ServerNamespaceDisconnect = "server namespace disconnect";

    /// <summary>The connection closed under the socket.</summary>
    public const string TransportClose = EngineIoCloseReason.TransportClose;

    /// <summary>The transport failed.</summary>
    public const string TransportError = EngineIoCloseReason.TransportError;

    /// <summary>The client stopped answering pings.</summary>
    public const string PingTimeout = EngineIoCloseReason.PingTimeout;

    /// <summary>The client sent a packet that could not be decoded.</summary>
    public const string ParseError = EngineIoCloseReason.ParseError;

    /// <summary>The client sent more than the payload limit at once.</summary>
    public const string PayloadTooLarge = EngineIoCloseReason.PayloadTooLarge;

    /// <summary>The client sent more events per second than allowed.</summary>
    public const string TooManyEvents = "too many events";

    /// <summary>The server closed the connection.</summary>
    public const string ForcedClose = EngineIoCloseReason.ForcedClose;

    /// <summary>The server is stopping.</summary>
    public const string ServerShuttingDown = EngineIoCloseReason.ServerShuttingDown;
}
