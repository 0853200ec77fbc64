/*
 * Starts a real practice server over TLS for each test and asks it for a friends' seat, once with
 * its certificate given as trusted and once without. The certificate is made first, the server
 * then starts with it, and SeatUrl reads the port the server reports. The last test needs no
 * connection: it gives TrustOf a file that holds no certificate.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Newtonsoft.Json.Linq;
using Rummy.Client.SocketConnection;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;
using Rummy.Server;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Tests.Scenes;

/// <summary>A friends' seat asked for over https from a practice server with a self-signed certificate.</summary>
public sealed class SecureSeatRequestTests : IAsyncLifetime, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-seat-tls-").FullName;
    private readonly X509Certificate2 certificate = SelfSignedForLoopback();
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body; SeatUrl cannot be used
    /// earlier.
    /// </summary>
    private PracticeServer server = null!;

    public async Task InitializeAsync() => server = await PracticeServer.StartAsync(new PracticeServerOptions
    {
        Certificate = certificate, DatabasePath = "", LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
    });

    /// <summary>
    /// xUnit awaits this before it calls Dispose, so the server has stopped by the time the folder
    /// is deleted.
    /// </summary>
    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => Directory.Delete(folder, true);

    private string SeatUrl => $"https://127.0.0.1:{server.Port}";

    private static X509Certificate2 SelfSignedForLoopback()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=rummy seat test", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    [Fact]
    public void The_certificate_given_with_trust_cert_lets_the_seat_request_through_and_the_seat_is_played_over_wss()
    {
        var pem = Path.Combine(folder, "server.pem");
        // Only the public certificate is written, without the private key, which is all a client
        // needs in order to trust the server.
        File.WriteAllText(pem, certificate.ExportCertificatePem());
        var trust = SceneFactory.TrustOf(new DesktopOptions { TrustCertificatePath = pem });

        var launchData = new FriendsSeatRequest(trust).Request(SeatUrl, "Asha", "points", 2).LaunchData;

        // The launch data is encrypted, so it is opened with the key from settings loaded without
        // arguments or environment values. The address inside must have changed from https to wss
        // on the same port.
        var cipher = new EncrypterDecrypter(RummySettings.Load([], new Dictionary<string, string>()));
        var launch = JObject.Parse(cipher.Decrypt(launchData, cipher.platformEncryptionDecryptionKey)!);
        Assert.Equal($"wss://127.0.0.1:{server.Port}", (string?)launch["server_url"]);
    }

    [Fact]
    public void Without_the_certificate_the_seat_request_is_refused_with_a_clear_error()
    {
        // The typed null means that no trust was given, so the ordinary certificate check applies
        // and turns the self-signed certificate down. The message must name the option that solves
        // it.
        var error = Assert.Throws<SettingsException>(() => new FriendsSeatRequest((ServerCertificateTrust?)null).Request(SeatUrl, "Asha", "points", 2));

        Assert.Contains("certificate is not trusted", error.Message);
        Assert.Contains("--trust-cert FILE", error.Message);
    }

    [Fact]
    public void A_trust_cert_file_without_a_certificate_is_a_settings_error()
    {
        var junk = Path.Combine(folder, "junk.pem");
        File.WriteAllText(junk, "not a certificate");

        // The error has to come from reading the file, before any request is made.
        var error = Assert.Throws<SettingsException>(() => SceneFactory.TrustOf(new DesktopOptions { TrustCertificatePath = junk }));
        Assert.Contains("--trust-cert", error.Message);
    }
}
