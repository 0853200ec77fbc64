using Rummy.Client.GamePlay.Managers;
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
    AudioManager Audio,
    INetworkReachability Network,
    Func<bool> LaunchDataRead,
    Action CloseGame);
