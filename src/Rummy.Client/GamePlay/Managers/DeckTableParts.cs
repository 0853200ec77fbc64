using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The client's parts the deck, discard pile, declaration and table-reset flows work with.</summary>
public sealed record DeckTableParts(
    GlobalParams GlobalParams,
    ParamReseter ParamReseter,
    Logger Logger,
    Scheduler Scheduler,
    TweenEngine Tweens,
    AudioManager Audio,
    EventManager Events,
    UIManager UIManager,
    PlayersManager Players,
    PanelManager Panels,
    NotificationManager Notifications,
    BottomBarManager BottomBar,
    TableAreaManager Areas,
    DeckSlotViews Views,
    ITableLink Link,
    IOwnHand Hand);
