/*
 * Buffers what a Socket.IO client receives in one unbounded channel per event name, so an event
 * that arrives before the test awaits it is kept and read in order. Handlers added by the
 * constructor write to the channels, and the Next methods take one item each or throw
 * TimeoutException after ten seconds.
 */
using System.Collections.Concurrent;
using System.Threading.Channels;
using SocketIOClient;

namespace Rummy.SocketIo.Tests.Support;

/// <summary>Collects what a SocketIOClient receives, per event, so a test can await the next one.</summary>
internal sealed class ClientInbox
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ConcurrentDictionary<string, Channel<object>> _events = new();

    /// <summary>
    /// Create the inbox before the client connects, or early events are missed. Awaiting a name not
    /// listed here just times out.
    /// </summary>
    public ClientInbox(SocketIOClient.SocketIO client, params string[] events)
    {
        foreach (var name in events)
        {
            client.On(name, response => Of(name).Writer.TryWrite(response));
        }

        client.OnDisconnected += (_, reason) => Of("disconnect").Writer.TryWrite(reason);
    }

    public async Task<SocketIOResponse> NextAsync(string eventName) =>
        (SocketIOResponse)await Of(eventName).Reader.ReadAsync().AsTask().WaitAsync(Patience);

    public async Task<string> NextDisconnectAsync() => (string)await Of("disconnect").Reader.ReadAsync().AsTask().WaitAsync(Patience);

    public bool Received(string eventName) => Of(eventName).Reader.Count > 0;

    private Channel<object> Of(string eventName) => _events.GetOrAdd(eventName, _ => Channel.CreateUnbounded<object>());
}
