/*
 * Tests SocketIOTransport against a real server process: connecting, sending, receiving, losing
 * the link and being replaced. The transport posts its callbacks to a MainThreadPump, and they
 * reach the RecordingSink only while a test calls RunUntil or RunPending. A test therefore pumps
 * to see what the client got and awaits the peer's reports to see what the server got. Every test
 * needs the peer running first, and most wait for the first connect before going on.
 */
using System.Net;
using System.Net.Sockets;
using Rummy.Client.SocketConnection;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The SocketIOClient transport against the npm socket.io@3 server over loopback.</summary>
[Trait("Category", "Link")]
public sealed class SocketIOTransportTests : IAsyncLifetime
{
    private readonly MainThreadPump pump = new();
    private readonly List<string> logLines = [];
    private NodeSocketPeer peer = null!;
    private SocketIOTransport transport = null!;
    private RecordingSink sink = null!;

    public async Task InitializeAsync()
    {
        peer = await NodeSocketPeer.StartAsync();
        transport = new SocketIOTransport(pump.Post, logLines.Add);
        sink = new RecordingSink(pump);
    }

    public async Task DisposeAsync()
    {
        // The transport goes first, so it isn't left trying to reconnect to a peer that has been
        // killed.
        transport.Dispose();
        await peer.DisposeAsync();
    }

    [Fact]
    public async Task Events_travel_both_ways_and_callbacks_run_on_the_main_thread()
    {
        transport.Connect(peer.Url, sink);
        pump.RunUntil(() => sink.Connects == 1);
        Assert.True(transport.IsOpen);

        transport.Emit("hello", "{\"heartBeatID\":0}");
        var seen = await peer.WaitForEventAsync("hello");
        Assert.Equal("{\"heartBeatID\":0}", seen.GetProperty("data").GetString());

        await peer.EmitAsync("serverDateTime", "{\"hour\":\"10\"}");
        pump.RunUntil(() => sink.Events.Count == 1);
        Assert.Equal(("serverDateTime", "{\"hour\":\"10\"}"), sink.Events[0]);
        // The sink sets this if any callback ran outside the pump, so one check covers both the
        // connect and the event.
        Assert.False(sink.CalledOffMainThread);
    }

    [Fact]
    public async Task Emits_keep_their_order()
    {
        transport.Connect(peer.Url, sink);
        pump.RunUntil(() => sink.Connects == 1);
        for (var i = 0; i < 50; i++)
        {
            transport.Emit("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < 50; i++)
        {
            // Each wait takes the oldest unclaimed "n" report, so an emit that overtook another
            // shows up as a wrong number.
            var seen = await peer.WaitForEventAsync("n");
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), seen.GetProperty("data").GetString());
        }
    }

    [Fact]
    public async Task A_dropped_transport_is_reconnected_by_the_library()
    {
        transport.Connect(peer.Url, sink);
        pump.RunUntil(() => sink.Connects == 1);
        // Claims the report of the first connection; otherwise the wait at the end would be met by
        // it and prove nothing about the second.
        await peer.WaitForTypeAsync("connect");

        await peer.DropAsync();
        pump.RunUntil(() => sink.Disconnects.Count == 1);
        // The reason is passed as the assertion message, so a failure tells which kind of
        // disconnect came.
        Assert.True(sink.Disconnects[0].WillReconnect, sink.Disconnects[0].Reason);

        pump.RunUntil(() => sink.Connects == 2, TimeSpan.FromSeconds(30));
        await peer.WaitForTypeAsync("connect");
    }

    [Fact]
    public async Task A_server_disconnect_is_reported_as_not_reconnecting()
    {
        transport.Connect(peer.Url, sink);
        pump.RunUntil(() => sink.Connects == 1);

        await peer.ServerDisconnectAsync();
        pump.RunUntil(() => sink.Disconnects.Count == 1);
        // The false is WillReconnect: after a disconnect by the server the library won't retry,
        // and the client has to connect anew itself.
        Assert.Equal(new SocketDisconnect(SocketDisconnect.ServerDisconnect, false), sink.Disconnects[0]);
    }

    [Fact]
    public void An_unreachable_server_is_reported_within_the_connect_timeout()
    {
        // A separate transport with a 2 s connect timeout; the pump's 30 s limit leaves ample room
        // for the report to arrive.
        var unreachable = new SocketIOTransport(pump.Post, logLines.Add,
            new SocketIOTransportOptions { ConnectTimeout = TimeSpan.FromSeconds(2) });
        unreachable.Connect($"ws://127.0.0.1:{FreePort()}", sink);
        pump.RunUntil(() => sink.Disconnects.Count == 1, TimeSpan.FromSeconds(30));
        Assert.Equal(new SocketDisconnect(SocketDisconnect.ConnectFailed, false), sink.Disconnects[0]);
        Assert.False(unreachable.IsOpen);
        // DisposeAsync only knows the field's transport, so this one is disposed here.
        unreachable.Dispose();
    }

    [Fact]
    public async Task A_replaced_connection_delivers_nothing_more()
    {
        transport.Connect(peer.Url, sink);
        pump.RunUntil(() => sink.Connects == 1);
        var second = new RecordingSink(pump);
        // Connecting again on an open transport replaces the link, and from then on only the new
        // sink may be called.
        transport.Connect(peer.Url, second);
        pump.RunUntil(() => second.Connects == 1);

        await peer.EmitAsync("hint", "x");
        pump.RunUntil(() => second.Events.Count == 1);
        // Runs whatever is still queued, so that a late callback for the old sink would be
        // recorded before the check.
        pump.RunPending();
        Assert.Empty(sink.Events);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is closed on return, so a
        // connection to that port finds nobody listening.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
