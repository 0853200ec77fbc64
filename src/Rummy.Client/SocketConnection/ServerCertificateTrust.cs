using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Checks a game server's TLS certificate: one the system trusts passes; with a trusted certificate given (a
/// self-signed one from "--trust-cert"), a certificate that is that one, or is issued by it, passes as well. The
/// name must match the address in every case; nothing else is accepted.
/// </summary>
public sealed class ServerCertificateTrust
{
    private readonly X509Certificate2? trusted;

    /// <param name="trusted">The one certificate trusted beside the system's; null trusts the system's only.</param>
    public ServerCertificateTrust(X509Certificate2? trusted = null) => this.trusted = trusted;

    /// <summary>The system's trust alone.</summary>
    public static ServerCertificateTrust System { get; } = new();

    /// <summary>The certificate of a PEM or DER file, trusted beside the system's.</summary>
    /// <exception cref="FormatException">The file cannot be read or holds no certificate.</exception>
    public static ServerCertificateTrust FromFile(string path)
    {
        try
        {
            var text = File.ReadAllText(path);
            var certificate = text.Contains("-----BEGIN CERTIFICATE-----", StringComparison.Ordinal)
                ? X509Certificate2.CreateFromPem(text)
                : X509CertificateLoader.LoadCertificateFromFile(path);
            return new ServerCertificateTrust(certificate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new FormatException($"--trust-cert: '{path}' holds no readable certificate ({ex.Message})", ex);
        }
    }

    /// <summary>Why a server's certificate was refused, naming it by subject and SHA-256 fingerprint, and how to trust a self-signed one.</summary>
    public static string Refusal(X509Certificate? certificate, SslPolicyErrors errors)
    {
        var named = certificate is null
            ? "no certificate"
            : $"certificate {certificate.Subject} (SHA-256 {Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData()))})";
        return $"the server's {named} is not trusted ({errors}); to play on a server with a self-signed certificate, "
            + "give the client exactly that certificate to trust (--trust-cert FILE)";
    }

    /// <summary>A validation callback for <see cref="SslClientAuthenticationOptions"/> and the HTTP and WebSocket clients.</summary>
    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (trusted is null || certificate is null || errors != SslPolicyErrors.RemoteCertificateChainErrors) return false;
        using var presented = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.Add(trusted);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain is not null)
        {
            foreach (var element in chain.ChainElements) custom.ChainPolicy.ExtraStore.Add(element.Certificate);
        }
        return custom.Build(presented);
    }
}
