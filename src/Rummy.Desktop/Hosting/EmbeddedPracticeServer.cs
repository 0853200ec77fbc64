using Microsoft.Extensions.Logging;
using Rummy.Client.Launch;
using Rummy.Server;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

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

    /// <summary>
    /// Where this server takes problem reports. The client's development build sends its reports to the development
    /// server's own host and port, so a report from the window lands in this server's database.
    /// </summary>
    public string FeedbackApiUrl => $"http://127.0.0.1:{server.Port}{FeedbackEndpoint.Path}";

    /// <summary>
    /// Starts the server; blocks the start-up only, never a frame. Bots take the empty seats after
    /// <paramref name="waitingSeconds"/> (0: at once), and the toss lasts as long as the client's toss animation.
    /// </summary>
    public static EmbeddedPracticeServer Start(string? settingsPath, string dataDirectory, int waitingSeconds, Action<string> log)
    {
        var server = PracticeServer.StartAsync(new PracticeServerOptions
        {
            SettingsPath = settingsPath,
            DatabasePath = Path.Combine(dataDirectory, "games.db"),
            LogLevel = LogLevel.Warning,
            WaitingSeconds = waitingSeconds,
            Table = new TableOptions { TossSeconds = TableOptions.TossAnimationSeconds },
        }).GetAwaiter().GetResult();
        var embedded = new EmbeddedPracticeServer(server);
        log($"practice server: playing against bots on 127.0.0.1:{server.Port}; problem reports to {embedded.FeedbackApiUrl}");
        return embedded;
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
