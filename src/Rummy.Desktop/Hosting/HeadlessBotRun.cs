using Newtonsoft.Json.Linq;
using Rummy.Client;
using Rummy.Client.Bot;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// "--headless --bot": the table client without a window whose own seat is played by <see cref="OwnSeatBot"/>,
/// optionally with <see cref="SocketChaos"/>. Prints one line per round and one for the game; exits 0 once the game
/// is over (its result shown, or the server's word that it was completed), 5 when the server or the link ended it with
/// an error panel, 1 when the run ended before either.
/// </summary>
public static class HeadlessBotRun
{
    public static int Run(DesktopOptions options, string dataDirectory, TextWriter output, Action<string> log)
    {
        OwnSeatBot? bot = null;
        SocketChaos? chaos = null;
        GameEndWatch? ended = null;
        var host = new HeadlessHost(clock =>
        {
            var quit = false;
            var settings = PlayingSettings(options, log);
            var launchHost = new FileHostBridge(options.LaunchDataPath ?? Environment.GetEnvironmentVariable(FileHostBridge.EnvironmentVariable), () => quit = true);
            var cipher = new EncrypterDecrypter(settings);
            IHostBridge hostBridge = options.ServerUrl is { } url && Uri.TryCreate(url, UriKind.Absolute, out var uri)
                ? new ServerOverrideHostBridge(launchHost, (uri.Scheme == "wss" ? "wss://" : "") + uri.Host + ":" + uri.Port,
                    text => cipher.Decrypt(text, cipher.platformEncryptionDecryptionKey), log)
                : launchHost;
            var client = new GameClient(new GameClientOptions
            {
                Settings = settings,
                Clock = clock,
                Host = hostBridge,
                LogSinks = [new TextWriterLogSink(Console.Error)],
                Paths = new AppPaths(dataDirectory),
                Launch = SceneFactory.LaunchOptionsOf(options.ServerUrl),
                CertificateTrust = SceneFactory.TrustOf(options),
            });
            bot = new OwnSeatBot(client, line => output.WriteLine(line));
            bot.Attach();
            if (options.ChaosSeconds is { } seconds)
            {
                chaos = new SocketChaos(client, seconds, new Random());
                chaos.Attach();
            }
            var finished = bot;
            var watch = ended = SceneFactory.WatchEnd(client, line => output.WriteLine("bot: " + line));
            return new GameClientScene(client, () => quit || finished.Finished || watch.Ending is not null);
        }, new RealTimePacer(), log);
        using (StopSignals.Register(host.RequestStop))
        {
            host.Run(options.AfterSeconds);
        }
        if (chaos is not null)
        {
            output.WriteLine($"chaos: {chaos.Drops} socket drops");
        }
        if (bot is { Finished: true })
        {
            return 0;
        }
        if (ended?.Ending is { } ending)
        {
            return SceneFactory.ExitCodeOf(ending);
        }
        output.WriteLine("bot: the run ended before the game was over");
        return 1;
    }

    /// <summary>The settings file's values; a development build type becomes a testing one, since only that plays the launch data.</summary>
    private static RummySettings PlayingSettings(DesktopOptions options, Action<string> log)
    {
        var args = options.SettingsPath is { } path ? new[] { RummySettings.SettingsOption, path } : Array.Empty<string>();
        var settings = RummySettings.Load(args);
        if (!string.Equals(settings.GetString("buildType"), "Development", StringComparison.OrdinalIgnoreCase))
        {
            return settings;
        }
        log("bot: the development build ignores launch data; playing as a testing build");
        var values = JObject.Parse(File.ReadAllText(RummySettings.ResolvePath(args, Environment.GetEnvironmentVariables())));
        values["buildType"] = "Testing";
        return RummySettings.FromJson(values.ToString());
    }
}
