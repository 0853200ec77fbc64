/*
 * Connects the real transport to a practice server over TLS and checks when the certificate is
 * accepted. Each case picks the server's certificate and the one the client trusts, then waits for
 * either a connection or a disconnect. Transport callbacks are queued on the pump and run on the
 * test's own thread while it waits.
 */
using System.Security.Cryptography.X509Certificates;
using Rummy.Client.SocketConnection;
using Rummy.Server;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The Socket.IO transport against a practice server that speaks TLS with a self-signed certificate.</summary>
[Trait("Category", "Link")]
public sealed class SecureTransportTests
{
    private static readonly X509Certificate2 ForLoopback = TestCertificates.SelfSigned();
    private static readonly X509Certificate2 ForOtherName = TestCertificates.SelfSigned("table.example");
    /// <summary>
    /// Made for the same address as the loopback certificate but with a different key, so that case
    /// can fail on trust alone.
    /// </summary>
    private static readonly X509Certificate2 Unrelated = TestCertificates.SelfSigned();

    /// <summary>
    /// A connection needs both conditions: the last row trusts the right certificate, yet fails
    /// because it names another host.
    /// </summary>
    public static TheoryData<string, string?, bool> Cases => new()
    {
        { "loopback", "the server's own", true },
        { "loopback", null, false },
        { "loopback", "another self-signed one", false },
        { "other name", "the server's own", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_wss_server_is_joined_only_when_its_certificate_is_trusted_and_made_for_its_address(string madeFor, string? trusted, bool connects)
    {
        var certificate = madeFor == "loopback" ? ForLoopback : ForOtherName;
        var trust = trusted switch
        {
            "the server's own" => new ServerCertificateTrust(TestCertificates.PublicPart(certificate)),
            "another self-signed one" => new ServerCertificateTrust(TestCertificates.PublicPart(Unrelated)),
            _ => null,
        };
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Certificate = certificate, DatabasePath = "", LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });
        var pump = new MainThreadPump();
        var log = new List<string>();
        // Declared after the server, so it is disposed first and the client closes before the
        // server stops.
        using var transport = new SocketIOTransport(pump.Post, log.Add, new SocketIOTransportOptions { CertificateTrust = trust });
        var sink = new RecordingSink(pump);

        transport.Connect(server.SocketUrl, sink);
        // Waits for either outcome, so a refused case ends as soon as the disconnect arrives
        // instead of running into the timeout.
        pump.RunUntil(() => sink.Connects + sink.Disconnects.Count > 0, TimeSpan.FromSeconds(30));

        Assert.Equal(connects, sink.Connects == 1);
        if (connects) return;
        Assert.Equal(new SocketDisconnect(SocketDisconnect.ConnectFailed, false), sink.Disconnects[0]);
        var refusal = Assert.Single(log);
        Assert.Contains("is not trusted", refusal);
        // The refusal must include the SHA-256 fingerprint of the certificate the server
        // presented, so that a user can compare it before choosing to trust it.
        Assert.Contains(certificate.GetCertHashString(System.Security.Cryptography.HashAlgorithmName.SHA256), refusal);
        Assert.Contains("--trust-cert FILE", refusal);
    }
}
