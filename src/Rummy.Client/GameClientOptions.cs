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

    public required IClock Clock { get; init; }

    public required IHostBridge Host { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public IAppPaths Paths { get; init; } = new AppPaths();

    public IVibration Vibration { get; init; } = new NoVibration();

    /// <summary>The device that plays the sounds; silent unless given.</summary>
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();

    public LaunchOptions Launch { get; init; } = new();

    /// <summary>Card image names the renderer has; the standard deck's names when none are given.</summary>
    public IEnumerable<string>? CardImages { get; init; }

    public IEnumerable<Sound>? Sounds { get; init; }

    /// <summary>Key-value preferences of the sound and vibration switches; in memory when none are given.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>Builds the socket transport from the main-thread inbox; the Socket.IO transport when null.</summary>
    public Func<Action<Action>, SocketConnection.ISocketTransport>? Transport { get; init; }

    /// <summary>Back-off before re-opening a connection the transport gave up on; 1, 2, 4 … 5 s when null.</summary>
    public SocketConnection.IReconnectDelays? ReconnectDelays { get; init; }

    /// <summary>Network reachability of the device; always reachable when null.</summary>
    public SocketConnection.INetworkReachability? Network { get; init; }
}
