/*
 * Carries the start-up values as an immutable record whose initial values double as the defaults
 * BuildSettingsReader falls back to. BuildManager copies them in its constructor, so its later
 * changes, such as a new room ID, do not show up here.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>The build settings <see cref="BuildManager"/> reads and never sets, with the development values.</summary>
public sealed record BuildSettings
{
    public BuildType buildType { get; init; } = BuildType.Development;
    public string playerName { get; init; } = "Practice player";
    public string playerID { get; init; } = "dev-player-000000000000000000000000000000000";
    public string playerAuthToken { get; init; } = "dev-token-00000000000000000000000000";

    /// <summary>Development host followed by ":".</summary>
    public string devModeIP { get; init; } = "127.0.0.1:";
    /// <summary>
    /// Digits only, as it is appended directly after the colon that ends devModeIP.
    /// </summary>
    public string port { get; init; } = "8000";
    public string roomID { get; init; } = "room-placeholder";
    public NoOfPlayers playersInGame { get; init; } = NoOfPlayers.Four;
    public GameMode selectedGameMode { get; init; } = GameMode.PointsRummy;
    public RummyMode rummyMode { get; init; } = RummyMode.Practice;
    public bool hasBot { get; init; } = true;
    public bool useLocalUrl { get; init; }
    public bool isGroupContest { get; init; }
    public bool isTournament { get; init; }
    public bool isLive { get; init; }
}
