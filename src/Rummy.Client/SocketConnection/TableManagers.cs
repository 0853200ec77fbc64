using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.SocketConnection;

/// <summary>The table managers the server event handlers and the restore apply records to.</summary>
public sealed record TableManagers(
    PlayersManager Players,
    CardManager Cards,
    GroupManager Groups,
    ValidationManager Validation,
    TossManager Toss,
    TurnManager Turns,
    TimerManager Timers,
    WildCardManager WildCard,
    GameManager Game,
    ScoreboardDataManager Scoreboard,
    FinishSlot FinishSlot,
    HintManager Hints,
    AutoplayManager Autoplay,
    HistoryManager History,
    AudioManager Audio,
    CleverTapManager Analytics,
    EventManager Events);
