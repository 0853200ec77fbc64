namespace Rummy.Client.SocketConnection;

/// <summary>Why a connection went down, and whether the transport reconnects by itself.</summary>
/// <param name="Reason">The library's reason text, e.g. "transport close" or "io server disconnect".</param>
/// <param name="WillReconnect">True when the transport's own automatic reconnection is running.</param>
public sealed record SocketDisconnect(string Reason, bool WillReconnect)
{
    /// <summary>Reason of a disconnect the server asked for; Socket.IO clients do not reconnect after it.</summary>
    public const string ServerDisconnect = "io server disconnect";

    /// <summary>Reason of a connection the network lost.</summary>
    public const string TransportClose = "transport close";

    /// <summary>Reason reported when an attempt to connect timed out or failed.</summary>
    public const string ConnectFailed = "connect failed";
}
