using Rummy.Client;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Desktop.Audio;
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
        // Without a window nothing can shake; vibration is then logged as unavailable.
        var shake = options.Headless ? null : new TableShakeVibration(context.Clock);
        var launchDataPath = options.LaunchDataPath ?? Environment.GetEnvironmentVariable(FileHostBridge.EnvironmentVariable);
        var host = new FileHostBridge(launchDataPath, () => quit = true);
        EmbeddedPracticeServer? embedded = null;
        LaunchOptions launch;
        if (launchDataPath is not null)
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
            Audio = context.Audio,
            Preferences = context.Preferences,
            Vibration = (IVibration?)shake ?? new UnavailableVibration(context.Log),
        });
        if (shake is not null)
        {
            client.AddFrameHook(() => shake.Apply(client.Root));
        }
        LoadSounds(context);
        return new GameClientScene(client, () => quit, embedded);
    }

    private static void LoadSounds(SceneContext context)
    {
        if (context.Audio.IsAvailable)
        {
            new SoundClips().LoadInto(context.Audio, context.Log);
        }
        else
        {
            context.Log("audio: no sound output in this run; sounds are not heard");
        }
    }

    /// <summary>The development server override from "ws://HOST:PORT".</summary>
    public static LaunchOptions LaunchOptionsOf(string? serverUrl) =>
        serverUrl is not null && Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri)
            ? new LaunchOptions { DevServerHost = uri.Host, DevServerPort = uri.Port }
            : new LaunchOptions();
}
