using Microsoft.Extensions.Logging;
using Rummy.Client.Launch;
using Rummy.Server;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// The practice server started in this process on a free loopback port, for a client that has no launch data:
/// the development player joins it with a token the server signs itself.
/// </summary>
public sealed class EmbeddedPracticeServer : IDisposable
{
    private readonly PracticeServer server;

    private EmbeddedPracticeServer(PracticeServer server)
    {
        this.server = server;
    }

    public int Port => server.Port;

    /// <summary>Starts the server; blocks the start-up only, never a frame.</summary>
    public static EmbeddedPracticeServer Start(string? settingsPath, string dataDirectory, Action<string> log)
    {
        var server = PracticeServer.StartAsync(new PracticeServerOptions
        {
            SettingsPath = settingsPath,
            DatabasePath = Path.Combine(dataDirectory, "games.db"),
            LogLevel = LogLevel.Warning,
        }).GetAwaiter().GetResult();
        log($"practice server: playing against bots on 127.0.0.1:{server.Port}");
        return new EmbeddedPracticeServer(server);
    }

    /// <summary>The development launch options that point the client at this server.</summary>
    public LaunchOptions LaunchOptions() => new()
    {
        DevServerHost = "127.0.0.1",
        DevServerPort = server.Port,
        DevAuthTokenIssuer = (playerId, roomId) => server.Tokens.Issue(playerId, roomId, PracticeServer.TokenLifetime),
    };

    public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
