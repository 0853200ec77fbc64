using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The client's parts a seat works with.</summary>
public sealed record PlayerServices(
    GlobalParams GlobalParams,
    SeatState Seat,
    UIManager UIManager,
    PlayersManager PlayersManager,
    AudioManager AudioManager,
    IVibration Vibration,
    GroupManager GroupManager,
    CardManager CardManager,
    Scheduler Scheduler,
    TweenEngine Tweens,
    EventManager EventManager,
    Logger Logger);
