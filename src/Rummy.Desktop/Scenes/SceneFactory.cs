using Rummy.Client.Scenes;
using Rummy.Client;
using Rummy.Client.Bot;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Desktop.Audio;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Images;
using Rummy.Desktop.Options;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Scenes;

/// <summary>Builds the scene the options ask for.</summary>
public static class SceneFactory
{
    /// <summary>
    /// The scene of the options. A table that cannot start at all (no usable settings file, no seat from the server) is an
    /// <see cref="ErrorScene"/> that says why.
    /// </summary>
    public static IDesktopScene Create(SceneContext context)
    {
        var options = context.Options;
        if (options.Scene == SceneKind.Demo)
        {
            return new DemoScene(context.Clock);
        }
        if (options.Scene == SceneKind.Check)
        {
            return CreateCheck(context, options.CheckScene ?? "");
        }
        try
        {
            return CreateClient(context);
        }
        catch (SettingsException e)
        {
            return Failed(context, StartupErrors.Settings(e));
        }
        catch (SeatRequestException e)
        {
            return Failed(context, StartupErrors.Seat(e));
        }
    }

    /// <summary>The error scene; the window says the error on the console at once, a run without one when it ends on it.</summary>
    private static ErrorScene Failed(SceneContext context, Rummy.Client.GamePlay.Managers.Panels.ClientError error)
    {
        if (!context.Options.Headless)
        {
            context.Log("error: " + error.OneLine);
        }
        return new ErrorScene(error);
    }

    /// <summary>The table client of the options, with the bot on the own seat when asked for.</summary>
    /// <exception cref="SettingsException">The settings file is missing or unusable.</exception>
    /// <exception cref="SeatRequestException">A friends' seat was asked for and the server did not hand one out.</exception>
    public static GameClientScene CreateClient(SceneContext context)
    {
        var options = context.Options;
        var settingsArgs = options.SettingsPath is { } path ? new[] { RummySettings.SettingsOption, path } : Array.Empty<string>();
        var settings = RummySettings.Load(settingsArgs);
        var trust = TrustOf(options);
        var quit = false;
        var frameClock = new FrameClock(context.Clock);
        // Without a window nothing can shake; vibration is then logged as unavailable.
        var shake = options.Headless ? null : new TableShakeVibration(frameClock);
        var launchDataPath = options.LaunchDataPath ?? Environment.GetEnvironmentVariable(FileHostBridge.EnvironmentVariable);
        var analytics = new AnalyticsFileWriter(context.DataDirectory, () => frameClock.LocalNow, context.Log);
        IHostBridge host = new FileHostBridge(launchDataPath, () => quit = true, analytics.Append);
        EmbeddedPracticeServer? embedded = null;
        LaunchOptions launch;
        SeatOffer? seat = null;
        if (options is { SeatServerUrl: { } seatServer, PlayerName: { } name })
        {
            context.Log($"asking {seatServer} for a seat at a {options.Variant} table of {options.Seats} for {name}");
            try
            {
                seat = new FriendsSeatRequest(trust).Request(seatServer, name, options.Variant, options.Seats);
            }
            catch (SeatRequestException)
            {
                analytics.DisposeAsync().AsTask().GetAwaiter().GetResult();
                throw;
            }
            host = new LaunchStringHostBridge(seat.LaunchData, () => quit = true, analytics.Append);
            launch = new LaunchOptions { PreferHostLaunchData = true };
        }
        else if (launchDataPath is not null)
        {
            launch = new LaunchOptions { PreferHostLaunchData = true };
            if (options.ServerUrl is { } url && Uri.TryCreate(url, UriKind.Absolute, out var uri))
            {
                var cipher = new EncrypterDecrypter(settings);
                host = new ServerOverrideHostBridge(host, (uri.Scheme == "wss" ? "wss://" : "") + uri.Host + ":" + uri.Port,
                    text => cipher.Decrypt(text, cipher.platformEncryptionDecryptionKey), context.Log);
            }
        }
        else if (options.ServerUrl is not null)
        {
            launch = LaunchOptionsOf(options.ServerUrl);
        }
        else if (!EmbeddedServerSwitch.IsEnabled)
        {
            throw new SettingsException("this build has no embedded practice server: give --server URL or --launch-data FILE");
        }
        else
        {
            embedded = EmbeddedPracticeServer.Start(options.SettingsPath, context.DataDirectory, options.WaitingSeconds, context.Log);
            launch = embedded.LaunchOptions();
        }
        var client = new GameClient(ClientOptions(context, settings, host) with
        {
            Clock = frameClock,
            Launch = launch,
            CertificateTrust = trust,
            Vibration = (IVibration?)shake ?? new UnavailableVibration(context.Log),
            Transport = context.Transport,
        });
        if (shake is not null)
        {
            client.AddFrameHook(() => shake.Apply(client.Root));
        }
        client.PhaseReached += context.Log;
        if (!options.Headless)
        {
            // A run without a window ends on the failure and says it then.
            client.ErrorShown += error => context.Log("error: " + error.OneLine);
        }
        if (seat is { AtNextTable: true })
        {
            TellAboutTheNextTable(client, context.Log);
        }
        LoadSounds(context);
        var bot = options.Bot ? AttachBot(client, options) : null;
        var ended = options.Headless ? WatchEnd(client, context.Log) : null;
        return new GameClientScene(client, () => quit || bot?.Bot.Finished == true || ended?.Ending is not null, new SceneResources(analytics, embedded),
            ScreenSize(options), () => ExitCodeOf(ended?.Ending))
        {
            Bot = bot,
            EndWatch = ended,
        };
    }

    /// <summary>
    /// The exit code of a run that ended with a game ended by the server or the link, not by an error panel's own exit:
    /// the server ended it for this client.
    /// </summary>
    public const int GameEndedWithErrorExitCode = ExitCodes.Refused;

    /// <summary>0 for a game that ended with its result on the final panel (or has not ended), else <see cref="GameEndedWithErrorExitCode"/>.</summary>
    public static int ExitCodeOf(GameEnding? ending) => ending is null or { WithResult: true } ? 0 : GameEndedWithErrorExitCode;

    /// <summary>Without a window nobody presses the final panel's exit button: the run ends with the game, logged.</summary>
    public static GameEndWatch WatchEnd(GameClient client, Action<string> log)
    {
        var watch = new GameEndWatch(client);
        client.AddFrameHook(() =>
        {
            var before = watch.Ending;
            watch.Update();
            if (before is null && watch.Ending is { } ending)
            {
                log("game ended: " + ending.Panel + (ending.ErrorCode is { } code ? " " + code : ""));
            }
        });
        return watch;
    }

    /// <summary>Seconds the final result stays in the window after a bot's game before the scene ends.</summary>
    public const double WindowBotFinishSeconds = 8;

    /// <summary>The own seat played by <see cref="OwnSeatBot"/> through the client's views; its lines go to standard output.</summary>
    private static BotSeat AttachBot(GameClient client, DesktopOptions options)
    {
        var bot = new OwnSeatBot(client, Console.Out.WriteLine,
            options.Headless ? new BotOptions() : new BotOptions { FinishDelaySeconds = WindowBotFinishSeconds });
        bot.Attach();
        SocketChaos? chaos = null;
        if (options.ChaosSeconds is { } seconds)
        {
            chaos = new SocketChaos(client, seconds, new Random());
            chaos.Attach();
        }
        return new BotSeat(bot, chaos);
    }

    /// <summary>
    /// The seat is at the next table because the friends' one had started: said on the console at once, and in a panel
    /// once the waiting area shows (the splash would cover it before).
    /// </summary>
    private static void TellAboutTheNextTable(GameClient client, Action<string> log)
    {
        log("friends: " + SeatOffer.NextTableTitle.ToLowerInvariant() + "; you are seated at the next table of the same kind");
        client.ShowNextTableNotice(SeatOffer.NextTableTitle, SeatOffer.NextTableWords);
    }

    /// <summary>A check scene: the client on a scripted table, no server, no launch file.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is no scene.</exception>
    public static CheckScene CreateCheck(SceneContext context, string name)
    {
        // The name is checked before the client is built, so an unknown scene fails with nothing
        // to release.
        var script = CheckScenes.Find(name) ?? throw new ArgumentException($"no scene named '{name}'", nameof(name));
        var options = context.Options;
        var settingsArgs = options.SettingsPath is { } path ? new[] { RummySettings.SettingsOption, path } : Array.Empty<string>();
        // Filled in by the Transport factory below. That factory has to run inside the GameClient
        // constructor, because the table takes the server straight afterwards.
        ScriptedTransport? server = null;
        var client = new GameClient(ClientOptions(context, RummySettings.Load(settingsArgs), new RecordingHostBridge(ScriptedTable.LaunchJson())) with
        {
            Launch = new LaunchOptions { PreferHostLaunchData = true },
            Vibration = new UnavailableVibration(context.Log),
            Transport = post => server = new ScriptedTransport(post),
            ImageFetcher = new ScenePictureFetcher(),
        });
        var table = new ScriptedTable(client, server!);
        LoadSounds(context);
        // The scripted host never ends the process: a check scene runs until its time is up or the window closes.
        var inner = new GameClientScene(client, () => false, null, ScreenSize(options));
        // The dump sits beside the screenshot: "shot.png" gives "shot.png.views.txt". Without a
        // screenshot path there is no dump.
        var dump = options.ScreenshotPath is { } png ? png + ViewDump.Suffix : null;
        return new CheckScene(name, inner, table, script, dump, context.Log);
    }

    private static GameClientOptions ClientOptions(SceneContext context, RummySettings settings, IHostBridge host) => new()
    {
        Settings = settings,
        Clock = context.Clock,
        Host = host,
        LogSinks = [context.ClientLog ?? new TextWriterLogSink(Console.Error)],
        Paths = new AppPaths(context.DataDirectory),
        CardImages = ImageCatalog.All.Where(e => e.Kind is ImageKind.CardFace or ImageKind.Joker).Select(e => e.Name).ToArray(),
        Audio = context.Audio,
        Preferences = context.Preferences,
        Clipboard = Clipboard(context.Options),
        AvatarCount = ImageCatalog.AvatarCount,
        AvatarImages = ImageCatalog.All.Where(e => e.Kind == ImageKind.Avatar).Select(e => e.Name).ToArray(),
    };

    private static IClipboard Clipboard(DesktopOptions options) => options.Headless ? new MemoryClipboard() : new RaylibClipboard();

    /// <summary>
    /// A function rather than a pair, so a resized window is measured afresh on each call. Headless
    /// runs answer from the options and never touch the window library.
    /// </summary>
    private static Func<(int, int)> ScreenSize(DesktopOptions options) =>
        options.Headless ? () => (options.Width, options.Height) : () => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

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

    /// <summary>The development server override from "ws://HOST:PORT" or "wss://HOST:PORT".</summary>
    public static LaunchOptions LaunchOptionsOf(string? serverUrl) =>
        serverUrl is not null && Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri)
            ? new LaunchOptions { DevServerHost = uri.Host, DevServerPort = uri.Port, DevServerSecure = uri.Scheme is "wss" or "https" }
            : new LaunchOptions();

    /// <summary>The certificate check that "--trust-cert" asks for; null for the system's trust alone.</summary>
    /// <exception cref="SettingsException">The file holds no readable certificate.</exception>
    public static ServerCertificateTrust? TrustOf(DesktopOptions options)
    {
        try
        {
            return options.TrustCertificatePath is { } path ? ServerCertificateTrust.FromFile(path) : null;
        }
        catch (FormatException e)
        {
            throw new SettingsException(e.Message, e);
        }
    }
}
