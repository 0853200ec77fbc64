/*
 * Collects the connects, disconnects and events a transport delivers, both in separate lists and
 * in one log that keeps their order across kinds.
 */
using Rummy.Client.SocketConnection;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>Records what a transport delivers, and checks it arrives from the main-thread pump.</summary>
public sealed class RecordingSink(MainThreadPump? pump = null) : ISocketEventSink
{

    public List<string> Log { get; } = [];

    public List<(string Name, string? Text)> Events { get; } = [];

    public List<SocketDisconnect> Disconnects { get; } = [];

    public int Connects { get; private set; }

    public bool CalledOffMainThread { get; private set; }

    public void OnTransportConnected()
    {
        Check();
        Connects++;
        Log.Add("connected");
    }

    public void OnTransportDisconnected(SocketDisconnect disconnect)
    {
        Check();
        Disconnects.Add(disconnect);
        Log.Add("disconnected:" + disconnect.Reason);
    }

    public void OnTransportEvent(string eventName, string? text)
    {
        Check();
        Events.Add((eventName, text));
        Log.Add("event:" + eventName);
    }

    /// <summary>
    /// The pattern doesn't match a null pump, so without one nothing is flagged. The flag is
    /// sticky: one callback outside a running pump action keeps it true.
    /// </summary>
    private void Check() => CalledOffMainThread |= pump is { IsRunningAction: false };
}
