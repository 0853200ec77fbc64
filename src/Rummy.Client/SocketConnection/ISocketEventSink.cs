namespace Rummy.Client.SocketConnection;

/// <summary>What the game server sends to the client, as a transport reports it on the main thread.</summary>
public interface ISocketEventSink
{
    /// <summary>The connection (or an automatic reconnection of it) is established.</summary>
    void OnTransportConnected();

    /// <summary>The connection was lost or could not be made.</summary>
    void OnTransportDisconnected(SocketDisconnect disconnect);

    /// <summary>A named event with its single text argument (null when the server sent none).</summary>
    void OnTransportEvent(string eventName, string? text);
}
