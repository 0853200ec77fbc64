using System.Collections;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Rummy.Wire.Settings;

namespace Rummy.Server.Security;

/// <summary>
/// Loads the certificate the server serves TLS with: a PEM certificate and key, or a PKCS #12 (PFX) file whose password
/// comes from a file or <see cref="PfxPasswordVariable"/>, never from the command line.
/// </summary>
public static class ServerCertificateFiles
{
    /// <summary>Environment variable holding the PFX password.</summary>
    public const string PfxPasswordVariable = "RUMMY_HTTPS_PFX_PASSWORD";

    /// <summary>The certificate with its private key from PEM files.</summary>
    /// <exception cref="SettingsException">A file cannot be read, or holds no certificate or no matching key.</exception>
    public static X509Certificate2 FromPem(string certificatePath, string keyPath) =>
        Checked(() => X509Certificate2.CreateFromPemFile(certificatePath, keyPath), $"'{certificatePath}' with the key '{keyPath}'");

    /// <summary>The certificate with its private key from a PFX file; the password from <paramref name="passwordFile"/>, else the environment.</summary>
    /// <exception cref="SettingsException">A file cannot be read, the password is wrong, or the file holds no key.</exception>
    public static X509Certificate2 FromPfx(string pfxPath, string? passwordFile, IDictionary environment)
    {
        string? password;
        try
        {
            password = passwordFile is null ? environment[PfxPasswordVariable] as string : File.ReadLines(passwordFile).FirstOrDefault() ?? "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"the PFX password file '{passwordFile}' cannot be read: {ex.Message}", ex);
        }
        return Checked(() => X509CertificateLoader.LoadPkcs12FromFile(pfxPath, password), $"'{pfxPath}'");
    }

    private static X509Certificate2 Checked(Func<X509Certificate2> load, string what)
    {
        X509Certificate2 certificate;
        try
        {
            certificate = load();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new SettingsException($"the TLS certificate {what} cannot be loaded: {ex.Message}", ex);
        }
        if (certificate.HasPrivateKey) return certificate;
        certificate.Dispose();
        throw new SettingsException($"the TLS certificate {what} comes without its private key");
    }
}
