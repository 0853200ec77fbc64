namespace Rummy.Client.SocketConnection;

/// <summary>The client's socket link to the game server.</summary>
public sealed class SocketConnectionManager
{
    /// <summary>The address the next connection uses ("ws://" + host and port).</summary>
    public string socketServerUrl { get; set; } = "";

    /// <summary>How often a connection was requested.</summary>
    public int ConnectToSocketCalls { get; private set; }

    public void ConnectToSocket()
    {
        ConnectToSocketCalls++;
    }
}
