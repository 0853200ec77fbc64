/*
 * Covers how a cluster server's start options are read: ClusterCommandLine.Parse either gives a
 * command or null with a reason, and Apply lays the command's values over those
 * ClusterSettings.From read from the settings. Wrong arguments are reported through the out value,
 * while wrong settings throw a SettingsException naming the full setting path.
 */
using Rummy.Server.Cluster.Hosting;
using Rummy.Wire.Settings;

namespace Rummy.Server.Cluster.Tests;

public sealed class ClusterCommandLineTests
{
    /// <summary>
    /// The reasons are compared whole, so a change of wording breaks these rows. The seats row
    /// shows that a wrong server option is refused here too, not only the cluster's own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "7001" }, "--cluster local or --cluster redis is needed")]
    [InlineData(new[] { "--cluster", "etcd" }, "--cluster etcd: not understood")]
    [InlineData(new[] { "--cluster", "redis", "--primary-silo-port", "11111" }, "--primary-silo-port is for --cluster local")]
    [InlineData(new[] { "--cluster", "local", "--silo-port", "70000" }, "--silo-port 70000: not understood")]
    [InlineData(new[] { "--cluster", "local", "--gateway-port" }, "--gateway-port needs a value")]
    [InlineData(new[] { "--cluster", "local", "--seats", "9" }, "--seats 9: not understood")]
    [InlineData(new[] { "reports", "--cluster", "local" }, "reports: use Rummy.Server")]
    public void A_wrong_command_line_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.Null(ClusterCommandLine.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void The_command_line_ports_replace_the_settings_and_the_server_options_pass_through()
    {
        // No gateway port is given, so 31000 must survive from the settings, while 11112 replaces
        // their 12000.
        var command = ClusterCommandLine.Parse(["--cluster", "local", "--silo-port", "11112", "--primary-silo-port", "11111", "--port", "7002"], out _)!;
        var settings = command.Apply(ClusterSettings.From(Cluster("""{"siloPort": 12000, "gatewayPort": 31000}""")));

        Assert.Equal((ClusterMode.Local, 11112, 31000, 11111), (settings.Mode, settings.SiloPort, settings.GatewayPort, settings.PrimarySiloPort));
        Assert.Equal(7002, command.Server.Server.Port);
    }

    [Theory]
    [InlineData("""{"siloPort": 0}""", "cluster.siloPort must be a port number")]
    [InlineData("""{"probeTimeoutSeconds": "soon"}""", "cluster.probeTimeoutSeconds must be a number above 0")]
    [InlineData("""{"missedProbesLimit": 0}""", "cluster.missedProbesLimit must be 1 or more")]
    public void A_wrong_cluster_setting_is_named(string json, string message)
    {
        var section = Cluster(json);
        Assert.Equal(message, Assert.Throws<SettingsException>(() => ClusterSettings.From(section)).Message);
    }

    /// <summary>
    /// In a raw string opened with two dollar signs, single braces are plain JSON and only the
    /// doubled ones insert the section's text.
    /// </summary>
    private static SettingsSection? Cluster(string json) =>
        RummySettings.FromJson($$"""
            {"commonEncryptionDecryptionKey": "Rm7cQ2kLw9Tz4Hx1", "platformEncryptionDecryptionKey": "Pf3Vn8Jd2Gs6Yb0E",
             "encryption_IV": "iv5Kr2Mq", "cluster": {{json}}}
            """).Section(ClusterSettings.SectionName);
}
