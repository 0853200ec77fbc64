/*
 * Makes one self-signed certificate per test case, writes it to a temporary folder in several
 * forms, some of them unusable on purpose, and loads them through ServerCertificateFiles. Good
 * files must give back the same certificate with its private key; bad ones must end in a
 * SettingsException that names the problem. The file names written by the constructor are what
 * both tests rely on, so a change there has to be followed in the cases below.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Rummy.Server.Security;
using Rummy.Wire.Settings;

namespace Rummy.Server.Tests.Security;

/// <summary>The TLS certificate from PEM files or a PFX, and the clear errors for files that cannot serve.</summary>
public sealed class ServerCertificateFilesTests : IDisposable
{
    private const string Password = "pfx-password-for-the-test";
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-tls-").FullName;
    private readonly X509Certificate2 made;

    public ServerCertificateFilesTests()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=rummy test", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid from yesterday to tomorrow, so small clock differences do not matter.
        made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        File.WriteAllText(PathOf("cert.pem"), made.ExportCertificatePem());
        File.WriteAllText(PathOf("key.pem"), key.ExportPkcs8PrivateKeyPem());
        File.WriteAllBytes(PathOf("server.pfx"), made.Export(X509ContentType.Pfx, Password));
        // The line break at the end is not part of the password; loading works only if the reader
        // drops it.
        File.WriteAllText(PathOf("password.txt"), Password + "\n");
        // RawData holds the certificate without its key, so this PFX opens with the right password
        // and still cannot serve TLS.
        using (var publicPart = X509CertificateLoader.LoadCertificate(made.RawData))
            File.WriteAllBytes(PathOf("public.pfx"), publicPart.Export(X509ContentType.Pfx, Password));
        File.WriteAllText(PathOf("wrong.txt"), "not the password\n");
    }

    public void Dispose()
    {
        made.Dispose();
        Directory.Delete(folder, true);
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_pem_pair_and_a_pfx_with_its_password_from_a_file_or_the_environment_give_the_certificate_with_its_key()
    {
        using var pem = ServerCertificateFiles.FromPem(PathOf("cert.pem"), PathOf("key.pem"));
        using var fromFile = ServerCertificateFiles.FromPfx(PathOf("server.pfx"), PathOf("password.txt"), new Hashtable());
        // No password file is given here, so the password has to come from the variable in the
        // table.
        using var fromVariable = ServerCertificateFiles.FromPfx(PathOf("server.pfx"), null,
            new Hashtable { [ServerCertificateFiles.PfxPasswordVariable] = Password });

        Assert.All([pem, fromFile, fromVariable], certificate =>
        {
            Assert.True(certificate.HasPrivateKey);
            // The thumbprint is a hash of the certificate alone and says nothing about the key,
            // which is why HasPrivateKey is checked separately.
            Assert.Equal(made.Thumbprint, certificate.Thumbprint);
        });
    }

    /// <summary>
    /// The data is static and the folder belongs to an instance, so each case is a function that
    /// gets the folder later. "Cannot be read" is for a missing password file, "cannot be loaded"
    /// for certificate or key files that are missing, malformed or opened with the wrong password.
    /// </summary>
    public static TheoryData<string, Func<string, X509Certificate2>> Unusable => new()
    {
        { "cannot be loaded", dir => ServerCertificateFiles.FromPem(Path.Combine(dir, "missing.pem"), Path.Combine(dir, "key.pem")) },
        { "cannot be loaded", dir => ServerCertificateFiles.FromPem(Path.Combine(dir, "cert.pem"), Path.Combine(dir, "password.txt")) },
        { "cannot be loaded", dir => ServerCertificateFiles.FromPfx(Path.Combine(dir, "server.pfx"), Path.Combine(dir, "wrong.txt"), new Hashtable()) },
        { "cannot be read", dir => ServerCertificateFiles.FromPfx(Path.Combine(dir, "server.pfx"), Path.Combine(dir, "none.txt"), new Hashtable()) },
        { "cannot be loaded", dir => ServerCertificateFiles.FromPfx(Path.Combine(dir, "cert.pem"), null, new Hashtable()) },
        { "without its private key", dir => ServerCertificateFiles.FromPfx(Path.Combine(dir, "public.pfx"), Path.Combine(dir, "password.txt"), new Hashtable()) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Files_that_cannot_serve_tls_are_a_settings_error_that_never_shows_the_password(string says, Func<string, X509Certificate2> load)
    {
        var error = Assert.Throws<SettingsException>(() => load(folder));

        Assert.Contains(says, error.Message);
        // This matters most where the password file is read, including the case that passes it as
        // the PEM key: its content must not be quoted in the error.
        Assert.DoesNotContain(Password, error.Message);
    }
}
