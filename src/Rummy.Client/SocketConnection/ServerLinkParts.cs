using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Cipher;

namespace Rummy.Client.SocketConnection;

/// <summary>The client's parts the server link's handlers work with.</summary>
public sealed record ServerLinkParts(
    GlobalParams GlobalParams,
    ParamReseter ParamReseter,
    Logger Logger,
    Scheduler Scheduler,
    IClock Clock,
    EncrypterDecrypter Cipher,
    EventManager Events,
    UIManager UIManager,
    PlayersManager Players,
    CardManager Cards,
    GroupManager Groups,
    ValidationManager Validation,
    WildCardManager WildCard,
    AudioManager Audio,
    INetworkReachability Network,
    Func<bool> LaunchDataRead,
    FlowManagers Flow,
    HistoryManager History,
    IHostBridge Host,
    GameManager Game,
    FinishSlot FinishSlot,
    DealVerification Deals);
