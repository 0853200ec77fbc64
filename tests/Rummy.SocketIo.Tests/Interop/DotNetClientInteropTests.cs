/*
 * Holds one long conversation between the SocketIOClient library and an InteropServer on a test
 * host, once over WebSocket and once over polling. The steps share state and must stay in order:
 * client a tries plain, acknowledged and binary events, client b then joins it in a room, and a is
 * at last dropped and kicked. The inboxes collect incoming events so that a step can wait for its
 * answer before the next begins. The closing connection count depends on every connect made on the
 * way.
 */
using System.Text.Json;
using Rummy.SocketIo.Tests.Support;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Rummy.SocketIo.Tests.Interop;

/// <summary>The .NET SocketIOClient 3.0.6 against our server.</summary>
public sealed class DotNetClientInteropTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private static readonly string[] Events = ["welcome", "asked", "bin-back", "news", "all"];

    [Theory]
    [InlineData(TransportProtocol.WebSocket)]
    [InlineData(TransportProtocol.Polling)]
    public async Task Runs_every_scenario(TransportProtocol transport)
    {
        var server = new InteropServer();
        await using var host = await SocketIoTestHost.StartAsync(InteropServer.Options, server.Attach);
        using var a = Client(host, transport, "alpha");
        // The inbox and the "ask" handler are attached before ConnectAsync, since "welcome" may
        // arrive as soon as the connection stands. The handler doubles its number, which is how 21
        // comes back as 42 below.
        var inboxA = new ClientInbox(a, Events);
        a.On("ask", response => _ = response.CallbackAsync(response.GetValue<int>(0) * 2));

        await a.ConnectAsync();
        Assert.Equal("alpha", (await inboxA.NextAsync("welcome")).GetValue<JsonElement>(0).GetProperty("token").GetString());

        await a.EmitAsync("note", "plain emit");
        var echoed = await EmitWithAckAsync(a, "echo", 1, "two", new { three = new[] { true } });
        Assert.Equal("[1,\"two\",{\"three\":[true]}]", echoed.ToString());
        Assert.Equal(["plain emit"], server.Notes);

        await a.EmitAsync("ask-me", 21);
        Assert.Equal(42, (await inboxA.NextAsync("asked")).GetValue<int>(0));

        await a.EmitAsync("bin", new byte[] { 1, 2, 3, 250 });
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, (await inboxA.NextAsync("bin-back")).GetValue<byte[]>(0));

        using var b = Client(host, transport, "beta");
        var inboxB = new ClientInbox(b, Events);
        await b.ConnectAsync();
        await inboxB.NextAsync("welcome");
        await EmitWithAckAsync(a, "join", "room1");
        await EmitWithAckAsync(b, "join", "room1");
        await a.EmitAsync("shout", "room1", "to the others");
        Assert.Equal("to the others", (await inboxB.NextAsync("news")).GetValue<string>(0));
        // Serves as a fence: a "news" event sent to a by the shout should be in before this later
        // reply, so its absence shows that the sender was left out.
        await EmitWithAckAsync(a, "echo");
        Assert.False(inboxA.Received("news"));

        await a.EmitAsync("announce", "room1", "everyone");
        Assert.Equal("everyone", (await inboxA.NextAsync("all")).GetValue<string>(0));
        Assert.Equal("everyone", (await inboxB.NextAsync("all")).GetValue<string>(0));

        await a.EmitAsync("drop-transport");
        Assert.Equal("transport close", await inboxA.NextDisconnectAsync());
        // The second welcome comes without a call to ConnectAsync, because the client reconnects
        // by itself after a lost transport. After the kick below, the test has to connect again
        // explicitly.
        await inboxA.NextAsync("welcome");

        await a.EmitAsync("kick");
        Assert.Equal("io server disconnect", await inboxA.NextDisconnectAsync());
        await a.ConnectAsync();
        await inboxA.NextAsync("welcome");
        // Three connections come from a (first, after the drop, after the kick) and one from b.
        Assert.Equal(4, server.Connections);
    }

    /// <summary>
    /// AutoUpgrade is off so that the polling case stays on polling throughout. The short
    /// reconnection delays keep the drop step well within the waiting time.
    /// </summary>
    private static SocketIOClient.SocketIO Client(SocketIoTestHost host, TransportProtocol transport, string token) =>
        new(host.Url, new SocketIOOptions
        {
            EIO = 4,
            Transport = transport,
            AutoUpgrade = false,
            Auth = new { token },
            ReconnectionDelay = 100,
            ReconnectionDelayMax = 200,
        });

    private static async Task<SocketIOResponse> EmitWithAckAsync(SocketIOClient.SocketIO client, string eventName, params object[] args)
    {
        // Continuations run asynchronously so that the rest of the test does not run inside the
        // client's callback.
        var reply = new TaskCompletionSource<SocketIOResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        await client.EmitAsync(eventName, response => reply.TrySetResult(response), args);
        return await reply.Task.WaitAsync(Patience);
    }
}
