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
        Assert.Equal(("Asha", "l.txt", "10.0.0.2:7000", "practice"), (line.PlayerName, line.OutputPath, line.ServerHostPort, line.RoomId));
    }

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
    public void A_wrong_argument_is_an_error_text(params string[] args)
    {
        Assert.Null(ServerCommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
