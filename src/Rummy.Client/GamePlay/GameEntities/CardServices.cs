using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The client's parts a card view works with; <paramref name="MyPlayer"/> gives the own seat once it exists, <paramref name="Hand"/> is the own hand.</summary>
public sealed record CardServices(
    GlobalParams GlobalParams,
    TweenEngine Tweens,
    AudioManager AudioManager,
    IHandUi HandUi,
    Func<Player?> MyPlayer,
    HandModel Hand,
    Logger Logger);
