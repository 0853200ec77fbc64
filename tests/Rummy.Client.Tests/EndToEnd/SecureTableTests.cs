/*
 * Runs a bot game whose server and client share one self-signed certificate, then checks the
 * socket address, the hand and the bot's error count.
 */
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.SocketConnection;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>A headless client at a practice server that speaks TLS with a self-signed certificate the client was given to trust.</summary>
[Trait("Category", "EndToEnd")]
public sealed class SecureTableTests
{
    [Fact]
    public async Task A_client_trusting_the_servers_self_signed_certificate_joins_over_wss_and_plays_its_turns()
    {
        var certificate = TestCertificates.SelfSigned();
        await using var t = await PracticeTable.StartAsync(seed: 7, certificate: certificate,
            trust: new ServerCertificateTrust(TestCertificates.PublicPart(certificate)));

        t.RunUntil(() => t.Globals.Table.gameStarted, "the deal");
        // Counting from the deal makes both moves new ones, and waiting until the turn has passed
        // on means the hand is back to 13 cards instead of the 14 held after a pick.
        var movesBefore = t.Bot.Moves;
        t.RunUntil(() => t.Bot.Moves >= movesBefore + 2 && !t.Globals.Turn.isMyTurn, "an own turn played");

        Assert.StartsWith("wss://127.0.0.1:", t.Client.SocketConnectionManager.socketServerUrl);
        Assert.Equal(13, t.Link.Table.Groups.CardCount);
        Assert.Equal(0, t.Bot.ErrorsShown);
    }
}
