using Rummy.Server.Tables;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Cipher;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>The server's own acknowledgement latency, fed by real queued events over a socket.</summary>
public sealed class AckLatencyEndToEndTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Every_acknowledged_event_is_counted_once_applied_or_refused_and_a_heartbeat_not_at_all()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 2, Bots = false, WaitingSeconds = 60, DatabasePath = "", LogLevel = Microsoft.Extensions.Logging.LogLevel.Critical,
        });
        var player = new ScriptedPlayer(new EncrypterDecrypter(HostingFixture.Settings), server.MintLaunchData("Tester"));
        await using var _ = player;
        await player.ConnectAsync();

        await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
        await player.SendDirectAsync(ClientEvents.HeartBeat, new HeartBeatObject { heartBeatID = 1, emitTime = 1 });
        player.Next(ServerEvents.HeartBeatData);
        // Refused (no game yet) but acknowledged, so it counts as well.
        await player.SendQueuedAsync(ClientEvents.CardPicked, id => new CardPickedJSON
        {
            cardPickDeck = "closedDeck", playerID = player.PlayerId, gameContestID = player.RoomId, authToken = player.Token, eventEmitId = id,
        });

        // The count follows the write's completion on the server, which may come just after the client has read it.
        Assert.True(SpinWait.SpinUntil(() => server.AckLatency.Snapshot().Count >= 2, Generous));
        var snapshot = server.AckLatency.Snapshot();
        Assert.Equal(2, snapshot.Count);
        Assert.InRange(snapshot.P50, 1, snapshot.Max);
    }
}
