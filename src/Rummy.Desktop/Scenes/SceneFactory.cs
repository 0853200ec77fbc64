using Rummy.Client;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Images;
using Rummy.Desktop.Options;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Scenes;

/// <summary>Builds the scene the options ask for.</summary>
public static class SceneFactory
{
    /// <exception cref="SettingsException">The settings file is missing or unusable.</exception>
    public static IDesktopScene Create(SceneContext context)
    {
        var options = context.Options;
        if (options.Scene == SceneKind.Demo)
        {
            return new DemoScene(context.Clock);
        }
        var settingsArgs = options.SettingsPath is { } path ? new[] { RummySettings.SettingsOption, path } : Array.Empty<string>();
        var settings = RummySettings.Load(settingsArgs);
        var quit = false;
        var launchDataPath = options.LaunchDataPath ?? Environment.GetEnvironmentVariable(FileHostBridge.EnvironmentVariable);
        var analytics = new AnalyticsFileWriter(context.DataDirectory, () => context.Clock.LocalNow, context.Log);
        IHostBridge host = new FileHostBridge(launchDataPath, () => quit = true, analytics.Append);
        EmbeddedPracticeServer? embedded = null;
        LaunchOptions launch;
        if (options is { SeatServerUrl: { } seatServer, PlayerName: { } name })
        {
            context.Log($"asking {seatServer} for a seat at a {options.Variant} table of {options.Seats} for {name}");
            string seat;
            try
            {
                seat = new FriendsSeatRequest().Request(seatServer, name, options.Variant, options.Seats);
            }
            catch (SettingsException)
            {
                analytics.DisposeAsync().AsTask().GetAwaiter().GetResult();
                throw;
            }
            host = new LaunchStringHostBridge(seat, () => quit = true, analytics.Append);
            launch = new LaunchOptions { PreferHostLaunchData = true };
        }
        else if (launchDataPath is not null)
        {
            launch = new LaunchOptions { PreferHostLaunchData = true };
        }
        else if (options.ServerUrl is not null)
        {
            launch = LaunchOptionsOf(options.ServerUrl);
        }
        else
        {
            embedded = EmbeddedPracticeServer.Start(options.SettingsPath, context.DataDirectory, context.Log);
            launch = embedded.LaunchOptions();
        }
        var client = new GameClient(new GameClientOptions
        {
            Settings = settings,
            Clock = context.Clock,
            Host = host,
            LogSinks = [new TextWriterLogSink(Console.Error)],
            Paths = new AppPaths(context.DataDirectory),
            Launch = launch,
            CardImages = ImageCatalog.All.Where(e => e.Kind is ImageKind.CardFace or ImageKind.Joker).Select(e => e.Name).ToArray(),
        });
        // Sounds without loaded data are logged once each by the output and otherwise skipped.
        client.AudioManager.SoundPlayed += (name, _) => context.Audio.Play(name);
        return new GameClientScene(client, () => quit, new SceneResources(analytics, embedded));
    }

    /// <summary>The development server override from "ws://HOST:PORT".</summary>
    public static LaunchOptions LaunchOptionsOf(string? serverUrl) =>
        serverUrl is not null && Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri)
            ? new LaunchOptions { DevServerHost = uri.Host, DevServerPort = uri.Port }
            : new LaunchOptions();
}
