using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the deck presses, the finish slot and the game manager share: state, time, sound, the link and the shell.</summary>
public sealed record DeckServices(
    GlobalParams GlobalParams,
    Logger Logger,
    Scheduler Scheduler,
    TweenEngine Tweens,
    AudioManager Audio,
    IHandLink Link,
    IHandUi Ui,
    Func<Player?> MyPlayer,
    Func<string?, Player?> FindPlayer);
