using Rummy.Client.SocketConnection;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Wraps the real transport to inject faults between the client and the server: heartbeats that go unanswered
/// (never sent) and server payloads replaced by garbage.
/// </summary>
internal sealed class FaultyTransport(ISocketTransport inner) : ISocketTransport, ISocketEventSink
{
    private ISocketEventSink? sink;

    /// <summary>While true, the client's heartbeats never reach the server, so none is answered.</summary>
    public bool SwallowHeartbeats { get; set; }

    /// <summary>The next event of this name from the server arrives as garbage.</summary>
    public string? GarbleNextOf { get; set; }

    /// <summary>Every "reconnection" payload the server sent, as it arrived.</summary>
    public List<string?> Records { get; } = [];

    /// <summary>Every "roundOver" and "gameOver" payload the server sent, as it arrived, with its event name.</summary>
    public List<(string Event, string? Text)> Results { get; } = [];

    /// <summary>How many of each event the server sent.</summary>
    public Dictionary<string, int> Counts { get; } = [];

    /// <summary>How many of each event the client sent.</summary>
    public Dictionary<string, int> Sent { get; } = [];

    /// <summary>Events that were garbled.</summary>
    public List<string> Garbled { get; } = [];

    public bool IsOpen => inner.IsOpen;

    public void Connect(string url, ISocketEventSink eventSink)
    {
        sink = eventSink;
        inner.Connect(url, this);
    }

    public void Emit(string eventName, string? text)
    {
        if (SwallowHeartbeats && eventName == "heartBeat")
        {
            return;
        }
        Sent[eventName] = Sent.GetValueOrDefault(eventName) + 1;
        inner.Emit(eventName, text);
    }

    public void Disconnect() => inner.Disconnect();

    public void Dispose() => inner.Dispose();

    void ISocketEventSink.OnTransportConnected() => sink?.OnTransportConnected();

    void ISocketEventSink.OnTransportDisconnected(SocketDisconnect disconnect) => sink?.OnTransportDisconnected(disconnect);

    void ISocketEventSink.OnTransportEvent(string eventName, string? text)
    {
        if (eventName == "reconnection")
        {
            Records.Add(text);
        }
        Counts[eventName] = Counts.GetValueOrDefault(eventName) + 1;
        if (eventName is "roundOver" or "gameOver")
        {
            Results.Add((eventName, text));
        }
        if (eventName == GarbleNextOf)
        {
            GarbleNextOf = null;
            Garbled.Add(eventName);
            text = "garbage+" + new string('/', (text?.Length ?? 8) % 40) + "==";
        }
        sink?.OnTransportEvent(eventName, text);
    }
}
