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

    public LaunchOptions Launch { get; init; } = new();

    /// <summary>Card image names the renderer has; the standard deck's names when none are given.</summary>
    public IEnumerable<string>? CardImages { get; init; }

    public IEnumerable<Sound>? Sounds { get; init; }

    /// <summary>The hand's server link; without one the hand is never connected and sends nothing.</summary>
    public IHandLink? HandLink { get; init; }

    /// <summary>The presentation calls of the hand; without one notifications are only logged.</summary>
    public IHandUi? HandUi { get; init; }
}
