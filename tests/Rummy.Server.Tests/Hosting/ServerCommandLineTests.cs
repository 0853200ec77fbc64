/*
 * Feeds argument arrays to ServerCommandLine.Parse and checks the options it returns, without
 * starting a server. A good line gives a result and a null error; a wrong one gives null and an
 * error text. A leading "launch-data" switches from serving to writing launch data, and the two
 * modes accept different options.
 */
namespace Rummy.Server.Tests.Hosting;

public class ServerCommandLineTests
{
    [Fact]
    public void Serving_options_are_read_with_their_defaults()
    {
        var line = ServerCommandLine.Parse(["--port", "7100", "--seats", "4", "--bots", "off", "--waiting-seconds", "5", "--db", "g.db"], out var error)!;

        Assert.Null(error);
        Assert.False(line.WriteLaunchData);
        Assert.Equal((7100, 4, false, 5, "g.db", "127.0.0.1"),
            (line.Server.Port, line.Server.Seats, line.Server.Bots, line.Server.WaitingSeconds, line.Server.DatabasePath, line.Server.Host));
        Assert.True(ServerCommandLine.Parse([], out _)!.Server.Bots);
        Assert.Equal("secret.txt", ServerCommandLine.Parse(["--auth-secret-file", "secret.txt"], out _)!.Server.AuthSecretPath);
    }

    [Fact]
    public void Launch_data_needs_a_player_and_a_file_and_takes_a_server_without_scheme()
    {
        var line = ServerCommandLine.Parse(["launch-data", "--player", "Asha", "--out", "l.txt", "--server", "10.0.0.2:7000"], out _)!;

        Assert.True(line.WriteLaunchData);
        // The room was not given and falls back to "practice"; the address is kept as typed, with
        // no scheme added.
        Assert.Equal(("Asha", "l.txt", "10.0.0.2:7000", "practice"), (line.PlayerName, line.OutputPath, line.ServerHostPort, line.RoomId));
    }

    [Fact]
    public void Tls_is_served_from_a_pem_pair_or_a_pfx_and_launch_data_may_name_a_wss_server()
    {
        var pem = ServerCommandLine.Parse(["--https-cert", "c.pem", "--https-key", "k.pem"], out _)!;
        var pfx = ServerCommandLine.Parse(["--https-pfx", "s.pfx", "--https-pfx-password-file", "p.txt"], out _)!;
        var launch = ServerCommandLine.Parse(["launch-data", "--player", "Asha", "--out", "l.txt", "--server", "wss://10.0.0.2:7000"], out _)!;

        Assert.Equal(("c.pem", "k.pem", (string?)null), (pem.HttpsCertificatePath, pem.HttpsKeyPath, pem.HttpsPfxPath));
        Assert.Equal(("s.pfx", "p.txt", (string?)null), (pfx.HttpsPfxPath, pfx.HttpsPfxPasswordPath, pfx.HttpsCertificatePath));
        // The wss prefix stays in the value, whereas a ws address is among the refused arguments
        // below.
        Assert.Equal("wss://10.0.0.2:7000", launch.ServerHostPort);
    }

    /// <summary>
    /// The cases cover unreadable or out-of-range values (port 70000 exceeds 65535), an option
    /// without its value, a certificate without its key or the reverse, PEM and PFX together, a
    /// password file without a PFX, and options given in the wrong mode.
    /// </summary>
    [Theory]
    [InlineData("--port", "seventy")]
    [InlineData("--port", "70000")]
    [InlineData("--seats", "7")]
    [InlineData("--seats", "1")]
    [InlineData("--bots", "yes")]
    [InlineData("--waiting-seconds", "0")]
    [InlineData("--host", "example.invalid")]
    [InlineData("--player", "Asha")]
    [InlineData("--port")]
    [InlineData("launch-data", "--player", "Asha")]
    [InlineData("launch-data", "--player", "Asha", "--out", "l.txt", "--server", "ws://h:1")]
    [InlineData("--https-cert", "c.pem")]
    [InlineData("--https-key", "k.pem")]
    [InlineData("--https-pfx", "s.pfx", "--https-cert", "c.pem", "--https-key", "k.pem")]
    [InlineData("--https-pfx-password-file", "p.txt")]
    [InlineData("launch-data", "--player", "Asha", "--out", "l.txt", "--https-pfx", "s.pfx")]
    public void A_wrong_argument_is_an_error_text(params string[] args)
    {
        Assert.Null(ServerCommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
