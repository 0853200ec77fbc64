namespace Rummy.Client.SocketConnection;

/// <summary>
/// What the client sends to the game server: one connection at a time, named events with one text
/// argument. Implementations deliver everything the server sends to the <see cref="ISocketEventSink"/>
/// given to <see cref="Connect"/>, on the client's main thread and in arrival order.
/// </summary>
public interface ISocketTransport : IDisposable
{
    /// <summary>
    /// Opens a fresh connection to <paramref name="url"/>, replacing any previous one (whose later
    /// notifications are dropped). Returns at once; the outcome arrives through <paramref name="sink"/>.
    /// A lost transport is reconnected automatically; a disconnect the transport will not recover from
    /// itself is reported with <see cref="SocketDisconnect.WillReconnect"/> false.
    /// </summary>
    void Connect(string url, ISocketEventSink sink);

    /// <summary>Hands one event to the connection without waiting; never throws.</summary>
    void Emit(string eventName, string? text);

    /// <summary>Whether the current connection is open.</summary>
    bool IsOpen { get; }

    /// <summary>Closes the current connection from the client side; no notification follows.</summary>
    void Disconnect();
}
