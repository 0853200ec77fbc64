namespace Rummy.Desktop.Options;

/// <summary>What the command line asked for. Paths and the server address are passed through unchecked beyond their form.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Where to save a PNG of the window; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of frames to run before the screenshot (or before exiting); null runs until closed.</summary>
    public double? AfterSeconds { get; init; }

    /// <summary>Runs the client loop without a window and without touching the graphics or audio libraries.</summary>
    public bool Headless { get; init; }

    /// <summary>Headless frames follow one another without waiting for real time.</summary>
    public bool Unpaced { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string? SettingsPath { get; init; }

    public string? LaunchDataPath { get; init; }

    /// <summary>A "ws://HOST:PORT" (or "wss://HOST:PORT") address for the client to connect to.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>An "http://HOST:PORT" (or "https://HOST:PORT") server to ask for a seat at a friends' table (with <see cref="PlayerName"/>).</summary>
    public string? SeatServerUrl { get; init; }

    /// <summary>A certificate file (PEM or DER) to trust for a "wss://" or "https://" server beside the system's: a self-signed server's.</summary>
    public string? TrustCertificatePath { get; init; }

    /// <summary>The name to play under at a friends' table.</summary>
    public string? PlayerName { get; init; }

    /// <summary>The variant of the friends' table: points, pool101, pool201, deals2, deals3 or deals6.</summary>
    public string Variant { get; init; } = "points";

    /// <summary>Seats of the friends' table.</summary>
    public int Seats { get; init; } = 2;

    /// <summary>How long the embedded practice server waits for players before bots take the empty seats; 0 fills them at once.</summary>
    public int WaitingSeconds { get; init; }

    /// <summary>Every log line on the console, not only the phases, warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Overrides the user data folder (preferences, logs).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Opens no audio device.</summary>
    public bool NoAudio { get; init; }

    public SceneKind Scene { get; init; } = SceneKind.Client;

    /// <summary>The own seat plays by itself; the run ends once the game is over.</summary>
    public bool Bot { get; init; }

    /// <summary>Drops the socket at random moments, at most once per this many seconds; null never.</summary>
    public double? ChaosSeconds { get; init; }

    /// <summary>A file the window keeps rewriting with every shown view's rectangle in window pixels; null writes none.</summary>
    public string? ViewDumpPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The check scene's name when <see cref="Scene"/> is <see cref="SceneKind.Check"/>.</summary>
    public string? CheckScene { get; init; }

    /// <summary>"--scene list": print the scene names and exit.</summary>
    public bool ListScenes { get; init; }
}
