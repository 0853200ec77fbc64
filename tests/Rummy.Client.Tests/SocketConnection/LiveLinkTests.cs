/*
 * This test runs the client over a real socket against a Node server process and checks that it
 * asks for the table again after either kind of connection loss. InitializeAsync starts the peer
 * before the client, because the client's launch data needs the peer's port. The client advances
 * only when Frame is called, so every wait for its behaviour goes through Frames or
 * WhileFramesRun. The arrived signal wraps the transport's posts and wakes a frame early when a
 * message comes in.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.GamePlay;
using Rummy.Tests.Simulation;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The whole client over the real Socket.IO transport against the npm socket.io@3 server.</summary>
[Trait("Category", "Link")]
public sealed class LiveLinkTests : IAsyncLifetime
{
    private readonly ManualClock clock = new();
    private readonly InboxSignal arrived = new();
    private readonly RealTimeFrames frames;
    private readonly MemoryLogSink log = new();
    private NodeSocketPeer peer = null!;
    private GameClient client = null!;

    /// <summary>
    /// Built in the constructor because a field initialiser cannot refer to another instance field
    /// such as clock.
    /// </summary>
    public LiveLinkTests() => frames = new RealTimeFrames(clock);

    public async Task InitializeAsync()
    {
        peer = await NodeSocketPeer.StartAsync();
        var launch = TestClient.LaunchJson();
        launch["server_url"] = "127.0.0.1:" + peer.Port;
        client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = clock,
            Host = new RecordingHostBridge(launch.ToString()),
            LogSinks = [log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-live-tests")),
            Transport = post => new SocketIOTransport(arrived.Wrap(post), line => log.Write(LogLevel.Error, Logger.Tag, line)),
        });
        client.Start();
    }

    public async Task DisposeAsync()
    {
        // The transport goes first, so it is closed before its server stops, and the signal goes
        // last because the transport's posts pass through it.
        client.ServerLink.Transport.Dispose();
        await peer.DisposeAsync();
        arrived.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task After_a_dropped_transport_or_a_server_disconnect_the_client_asks_for_the_table_again(bool serverDisconnect)
    {
        Frames(() => client.SocketConnectionManager.connectedToServer);
        var join = await peer.WaitForEventAsync("joinGame");
        var emitId = (string?)JObject.Parse(Decrypt(join))["eventEmitId"];
        // The acknowledgement must carry the join's own emit id, which is why the join is
        // decrypted first.
        await peer.EmitAsync("eventAcknowlegement", emitId);
        await peer.EmitAsync("roomJoined", Encrypt(WireJson.Write(new RoomJoinedJSON { playersInRoomList = [new UserJSON { userID = "u-42" }] })));
        // An empty queue matters as well as the joined flag, since an event still in flight could
        // hold back the later request for the table.
        Frames(() => client.GlobalParams.Table.gameAlreadyJoined && client.SocketConnectionManager.emitsQueue.Count == 0);
        Frames(() => client.ServerLink.Panels.splashScreenClosed);

        if (serverDisconnect)
        {
            await peer.ServerDisconnectAsync();
        }
        else
        {
            await peer.DropAsync();
        }
        // Waiting until the loss is noticed ensures that the request below belongs to the
        // recovery.
        Frames(() => !client.SocketConnectionManager.connectedToServer);
        // A plain await would stop the frames, and without Update the client would not get to send
        // the request.
        var reconnect = await WhileFramesRun(peer.WaitForEventAsync("sendRecoonection"));
        Assert.Equal("u-42", (string?)JObject.Parse(Decrypt(reconnect))["playerID"]);
        Assert.True(client.GlobalParams.Connection.recconectionTimerRunning);
    }

    private string Encrypt(string plain) => client.Cipher.Encrypt(plain, client.Cipher.commonEncryptionDecryptionKey)!;

    private string Decrypt(System.Text.Json.JsonElement report) =>
        client.Cipher.Decrypt(report.GetProperty("data").GetString(), client.Cipher.commonEncryptionDecryptionKey)!;

    /// <summary>Runs frames on (capped) real time, each waiting for the peer's next message, until the condition holds within a generous limit.</summary>
    private void Frames(Func<bool> condition)
    {
        // The limit is measured on the frames' elapsed time, so a condition that never holds fails
        // the test instead of hanging it.
        var deadline = frames.Elapsed + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(frames.Elapsed < deadline, "condition not reached");
            Frame();
        }
    }

    private void Frame()
    {
        // Waits at most 10 ms for a message, then moves the clock before Update so that timers see
        // the new time.
        arrived.Wait(TimeSpan.FromMilliseconds(10));
        frames.Advance();
        client.Update();
    }

    private async Task<T> WhileFramesRun<T>(Task<T> task)
    {
        while (!task.IsCompleted)
        {
            Frame();
            await Task.Yield();
        }
        // The task has already completed here; awaiting it returns the result or rethrows its
        // exception.
        return await task;
    }
}
