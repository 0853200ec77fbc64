namespace Rummy.Client.SocketConnection;

/// <summary>
/// An in-process peer standing in for the game server in tests and headless runs. The client side is the
/// <see cref="ISocketTransport"/>; the server side (<see cref="Accept"/>, <see cref="ServerEmit"/>,
/// <see cref="DropTransport"/>, <see cref="ServerDisconnect"/>) delivers through the same main-thread inbox
/// the real transport uses, so callbacks arrive in order on the next frame.
/// </summary>
public sealed class ScriptedTransport : ISocketTransport
{
    private readonly Action<Action> postToMainThread;
    private ISocketEventSink? sink;
    private int generation;

    /// <param name="postToMainThread">Queues an action for the next frame on the main thread.</param>
    public ScriptedTransport(Action<Action> postToMainThread)
    {
        this.postToMainThread = postToMainThread;
    }

    /// <summary>Every address the client connected to, in order (one entry per fresh connection).</summary>
    public List<string> Connections { get; } = [];

    /// <summary>Events the client emitted while the connection was open, in order.</summary>
    public List<ScriptedMessage> Sent { get; } = [];

    /// <summary>Events the client emitted while no connection was open; the server never saw them.</summary>
    public List<ScriptedMessage> Lost { get; } = [];

    /// <summary>When true, every fresh connection is accepted at once.</summary>
    public bool AutoAccept { get; set; } = true;

    /// <summary>Called for each event the server receives (after it is added to <see cref="Sent"/>).</summary>
    public Action<ScriptedMessage>? OnServerReceived { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>True while a connection attempt waits for <see cref="Accept"/>.</summary>
    public bool IsConnecting { get; private set; }

    public void Connect(string url, ISocketEventSink sink)
    {
        generation++;
        this.sink = sink;
        IsOpen = false;
        IsConnecting = true;
        Connections.Add(url);
        if (AutoAccept)
        {
            Accept();
        }
    }

    public void Emit(string eventName, string? text)
    {
        var message = new ScriptedMessage(eventName, text, Connections.Count);
        if (!IsOpen)
        {
            Lost.Add(message);
            return;
        }
        Sent.Add(message);
        OnServerReceived?.Invoke(message);
    }

    public void Disconnect()
    {
        generation++;
        IsOpen = false;
        IsConnecting = false;
    }

    public void Dispose() => Disconnect();

    /// <summary>The server accepts the pending connection (or the library's automatic reconnection).</summary>
    public void Accept()
    {
        IsConnecting = false;
        IsOpen = true;
        Deliver(s => s.OnTransportConnected());
    }

    /// <summary>The server sends one event with its text argument.</summary>
    public void ServerEmit(string eventName, string? text) => Deliver(s => s.OnTransportEvent(eventName, text));

    /// <summary>The TCP connection breaks; the library reconnects by itself (accepted at once when <see cref="AutoAccept"/>).</summary>
    public void DropTransport()
    {
        IsOpen = false;
        IsConnecting = true;
        Deliver(s => s.OnTransportDisconnected(new SocketDisconnect("transport close", true)));
        if (AutoAccept)
        {
            Accept();
        }
    }

    /// <summary>The server ends the connection with a Socket.IO disconnect; nothing reconnects by itself.</summary>
    public void ServerDisconnect()
    {
        IsOpen = false;
        IsConnecting = false;
        Deliver(s => s.OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.ServerDisconnect, false)));
    }

    /// <summary>The pending connection attempt fails.</summary>
    public void Refuse()
    {
        IsOpen = false;
        IsConnecting = false;
        Deliver(s => s.OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.ConnectFailed, false)));
    }

    private void Deliver(Action<ISocketEventSink> action)
    {
        var target = sink;
        var id = generation;
        if (target == null)
        {
            return;
        }
        postToMainThread(() =>
        {
            if (id == generation)
            {
                action(target);
            }
        });
    }
}
