/*
 * Runs SocketChaos against a harness whose clock moves by Step and whose server answers are
 * scripted in a callback. One test counts drops, new connections, reconnection requests and the
 * cards at the table over about 60 seconds, and the other checks which periods the constructor
 * refuses.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.Bot;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Wire.Json;

namespace Rummy.Client.Tests.Bot;

public sealed class SocketChaosTests
{
    [Fact]
    public void Drops_come_at_most_once_a_period_and_each_is_followed_by_a_reconnection_request()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        // The server echoes heartbeats, acknowledges each reconnection request and answers it with the table.
        h.Server.OnServerReceived = m =>
        {
            if (m.Name == "heartBeat")
            {
                h.Server.ServerEmit("heartBeatData", m.Text);
            }
            else if (m.Name == "sendRecoonection")
            {
                // The acknowledgement must carry the eventEmitId of the request, which is read
                // from its decrypted text.
                h.Server.ServerEmit("eventAcknowlegement", (string?)JObject.Parse(h.Decrypt(m.Text))["eventEmitId"]);
                h.Server.ServerEmit("reconnection", h.Encrypt(WireJson.Write(ReconnectionRecordTests.StartedRecord("u-7"))));
            }
        };
        var chaos = new SocketChaos(h.Client, 5, new Random(3));
        chaos.Attach();
        var dropTimes = new List<double>();
        var connections = h.Link.ConnectionCount;
        for (var t = 0.0; t < 60; t += 0.05)
        {
            var before = chaos.Drops;
            h.Step(0.05);
            if (chaos.Drops > before)
            {
                dropTimes.Add(h.Clock.SecondsSinceStart);
            }
        }

        // With at least 5 s between drops, 60 s leave room for about 12; the fixed seed makes the
        // run repeatable.
        Assert.InRange(chaos.Drops, 6, 12);
        Assert.All(dropTimes.Zip(dropTimes.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 5 - 1e-6));
        Assert.Equal(connections + chaos.Drops, h.Link.ConnectionCount);
        Assert.Equal(chaos.Drops, h.Server.Sent.Count(m => m.Name == "sendRecoonection"));
        // Still 13 after several reconnections, so the table sent each time replaces the hand and
        // does not add to it.
        Assert.Equal(13, h.ServerLink.Table.Groups.CardCount);
    }

    /// <summary>
    /// NaN fails any ordering comparison, so a plain test for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_period_that_is_not_a_positive_number_is_refused(double seconds)
    {
        var h = LinkHarness.Connected();
        Assert.Throws<ArgumentOutOfRangeException>(() => new SocketChaos(h.Client, seconds, new Random(1)));
    }
}
