using Rummy.Client.Models;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Flow;

namespace Rummy.Client.Tests.Session;

/// <summary>What a <see cref="TableSession"/> launches with: the contest the host names and the client's devices.</summary>
internal sealed record TableSessionOptions
{
    /// <summary>"1" Points, "2" Pool, "3" Deals.</summary>
    public string GameModeIndex { get; init; } = "1";

    public string RummyMode { get; init; } = "Cash";

    public string EntryFee { get; init; } = "10";

    public GameTunables? Tunables { get; init; }

    public IPreferences? Preferences { get; init; }

    public IVibration? Vibration { get; init; }

    public ScriptedImageFetcher? Images { get; init; }
}
