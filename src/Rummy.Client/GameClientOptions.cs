using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Settings;

namespace Rummy.Client;

/// <summary>What one <see cref="GameClient"/> is built from.</summary>
public sealed record GameClientOptions
{
    public required RummySettings Settings { get; init; }

    /// <summary>
    /// The injected clock. The client reads it through a <see cref="FrameClock"/> once per frame; a frame clock given
    /// here is used as it is, so what the caller builds around the client (a table shake) shares the frame's time.
    /// </summary>
    public required IClock Clock { get; init; }

    public required IHostBridge Host { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The table's times, scales, colours, limits and texts.</summary>
    public GameTunables Tunables { get; init; } = new();

    public IAppPaths Paths { get; init; } = new AppPaths();

    public IVibration Vibration { get; init; } = new NoVibration();

    /// <summary>The device that plays the sounds; silent unless given.</summary>
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();

    public LaunchOptions Launch { get; init; } = new();

    /// <summary>Card image names the renderer has; the standard deck's names when none are given.</summary>
    public IEnumerable<string>? CardImages { get; init; }

    public IEnumerable<Sound>? Sounds { get; init; }

    /// <summary>The hand's server link; the client's own server link when null (tests record the hand's emissions here).</summary>
    public IHandLink? HandLink { get; init; }

    /// <summary>The presentation calls of the hand; the table's notification bar, bottom bar and panels when null.</summary>
    public IHandUi? HandUi { get; init; }

    /// <summary>Key-value preferences of the sound and vibration switches; in memory when none are given.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>Downloads players' pictures by address; an HTTP client when none is given.</summary>
    public IPlayerImageFetcher? ImageFetcher { get; init; }

    /// <summary>Local avatar pictures ("Avatars/" + name) the renderer has; "avatar1" to "avatar20" when none are given.</summary>
    public IEnumerable<string>? AvatarImages { get; init; }

    /// <summary>The server link as the turn flow sees it; a detached one when none is given.</summary>
    public IFlowLink? FlowLink { get; init; }

    /// <summary>The hand and card moves as the turn flow sees them; a detached one when none is given.</summary>
    public IFlowCards? FlowCards { get; init; }

    /// <summary>Builds the socket transport from the main-thread inbox; the Socket.IO transport when null.</summary>
    public Func<Action<Action>, SocketConnection.ISocketTransport>? Transport { get; init; }

    /// <summary>Back-off before re-opening a connection the transport gave up on; 1, 2, 4 … 5 s when null.</summary>
    public SocketConnection.IReconnectDelays? ReconnectDelays { get; init; }

    /// <summary>The system clipboard (the history's copy button); a clipboard inside the process when null.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>How many "Avatars/avatarN" images exist for the waiting area's placeholder profiles.</summary>
    public int AvatarCount { get; init; } = 30;

    /// <summary>The draws of the waiting area's placeholder avatars; a fresh unseeded one when null.</summary>
    public Random? Random { get; init; }

    /// <summary>The source of the own seeds added to the practice server's committed deals; null for a cryptographic one.</summary>
    public Func<byte[]>? DealSeeds { get; init; }

    /// <summary>
    /// How the certificate of a "wss://" game server (and of its https report endpoint) is checked by the default
    /// transport and report client; the system's trust alone when null.
    /// </summary>
    public SocketConnection.ServerCertificateTrust? CertificateTrust { get; init; }

    /// <summary>Sends the problem reports; a plain HTTP client when null.</summary>
    public HttpClient? FeedbackHttp { get; init; }

    /// <summary>Network reachability of the device; always reachable when null.</summary>
    public SocketConnection.INetworkReachability? Network { get; init; }
}
