/*
 * Checks AuthSecret in two steps: Resolve picks the secret from a file, the environment or the
 * settings, and CheckListening then decides whether it may serve on a given address. Null means no
 * objection, a text is a warning, and a SettingsException is a refusal. The environment is handed
 * in as a Hashtable, so the variables of the test process play no part. The last two tests start a
 * whole PracticeServer to show that it applies the same rules and signs its tokens with the secret
 * it was given.
 */
using System.Collections;
using System.Net;
using Rummy.Server.Security;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Settings;

namespace Rummy.Server.Tests.Security;

/// <summary>Where the token secret comes from, and where a server may listen with it.</summary>
public sealed class AuthSecretTests : IDisposable
{
    /// <summary>
    /// Has to reach AuthSecret.MinimumBytes and differ from the development secret in the settings,
    /// or the tests could not tell the sources apart.
    /// </summary>
    private const string OwnSecret = "a-deployments-own-secret-of-40-characters";
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-secret-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Only the first line is the secret; the second is there to show that the rest is ignored. The
    /// random name lets one test write several files.
    /// </summary>
    private string SecretFile(string firstLine)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, firstLine + "\nnot part of it\n");
        return path;
    }

    [Fact]
    public void A_file_wins_over_the_environment_which_wins_over_the_development_secret_of_the_settings()
    {
        // Both a file and a variable are given, with different secrets, so the result shows which
        // one wins.
        var fromOption = AuthSecret.Resolve(SecretFile(OwnSecret), HostingFixture.Settings,
            new Hashtable { [AuthSecret.SecretVariable] = "another-secret-from-the-environment-0123456789" });
        var fromFileVariable = AuthSecret.Resolve(null, HostingFixture.Settings, new Hashtable { [AuthSecret.FileVariable] = SecretFile(OwnSecret) });
        var fromVariable = AuthSecret.Resolve(null, HostingFixture.Settings, new Hashtable { [AuthSecret.SecretVariable] = OwnSecret });
        var development = AuthSecret.Resolve(null, HostingFixture.Settings, new Hashtable());

        Assert.All([fromOption, fromFileVariable, fromVariable], secret => Assert.Equal((OwnSecret, false), (secret.Value, secret.IsDevelopment)));
        Assert.Equal((HostingFixture.Settings.GetString(PracticeServer.AuthSecretKey), true), (development.Value, development.IsDevelopment));
        // The text form must leave the value out, so that printing the object does not reveal it.
        Assert.DoesNotContain(OwnSecret, fromVariable.ToString());
    }

    /// <summary>
    /// The empty case is a file whose first line is blank: it is refused, and neither its second
    /// line nor the development secret steps in.
    /// </summary>
    [Theory]
    [InlineData("short-secret")]
    [InlineData("")]
    public void A_given_secret_shorter_than_the_minimum_is_refused_without_being_named(string secret)
    {
        var error = Assert.Throws<SettingsException>(() => AuthSecret.Resolve(SecretFile(secret), HostingFixture.Settings, new Hashtable()));

        Assert.Contains($"{AuthSecret.MinimumBytes} characters", error.Message);
        // Every string contains the empty string, so this check would fail for the empty case.
        if (secret.Length > 0) Assert.DoesNotContain(secret, error.Message);
    }

    [Fact]
    public void An_unreadable_secret_file_is_a_settings_error()
    {
        // A file that was named but is missing is an error; falling back to the development secret
        // would hide the mistake.
        var error = Assert.Throws<SettingsException>(() =>
            AuthSecret.Resolve(Path.Combine(folder, "missing"), HostingFixture.Settings, new Hashtable()));

        Assert.Contains("cannot be read", error.Message);
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void The_development_secret_on_loopback_is_a_warning_that_says_how_to_give_a_secret(string host)
    {
        var warning = AuthSecret.Resolve(null, HostingFixture.Settings, new Hashtable()).CheckListening(IPAddress.Parse(host));

        Assert.Contains(AuthSecret.SecretVariable, warning);
        Assert.Contains("--auth-secret-file", warning);
        // With a secret of its own the same address draws no warning.
        Assert.Null(new AuthSecret(OwnSecret, false, "test").CheckListening(IPAddress.Parse(host)));
    }

    /// <summary>
    /// The first two are the wildcard addresses, which take in every interface; the third is a
    /// single address that is not loopback.
    /// </summary>
    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("::")]
    [InlineData("192.0.2.7")]
    public void The_development_secret_is_refused_on_an_address_other_machines_reach(string host)
    {
        var development = AuthSecret.Resolve(null, HostingFixture.Settings, new Hashtable());

        var error = Assert.Throws<SettingsException>(() => development.CheckListening(IPAddress.Parse(host)));
        Assert.Contains(AuthSecret.SecretVariable, error.Message);
        Assert.Contains("never taken from the command line", error.Message);
        // The refusal depends on the secret as well as the address: an own secret may listen here.
        Assert.Null(new AuthSecret(OwnSecret, false, "test").CheckListening(IPAddress.Parse(host)));
    }

    [Fact]
    public async Task A_server_with_the_development_secret_does_not_start_on_a_network_address()
    {
        // 192.0.2.0/24 is reserved for documentation: the check has to refuse before any bind is tried.
        var error = await Assert.ThrowsAsync<SettingsException>(() =>
            PracticeServer.StartAsync(new PracticeServerOptions { Host = "192.0.2.7", DatabasePath = "" }));

        Assert.Contains("refusing to listen on 192.0.2.7", error.Message);
    }

    [Fact]
    public async Task A_server_signs_with_the_secret_of_its_secret_file()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            DatabasePath = "", AuthSecretPath = SecretFile(OwnSecret), LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });

        var token = server.Tokens.Issue("p1", "room", TimeSpan.FromMinutes(1));
        // A separate AuthTokens with the same secret accepts the token, which proves what it was
        // signed with; the development secret must not accept it.
        Assert.Equal(AuthTokenCheck.Valid, new AuthTokens(OwnSecret, TimeProvider.System).Check(token, "p1", "room"));
        var development = new AuthTokens(HostingFixture.Settings.GetString(PracticeServer.AuthSecretKey)!, TimeProvider.System);
        Assert.NotEqual(AuthTokenCheck.Valid, development.Check(token, "p1", "room"));
    }
}
