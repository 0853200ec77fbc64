using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>The turn-flow and results managers the server link's handlers and the restore drive.</summary>
public sealed record FlowManagers(
    TossManager Toss,
    TurnManager Turns,
    TimerManager Timers,
    ScoreboardDataManager Scoreboard,
    AutoplayManager Autoplay);
