using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.SocketConnection;

/// <summary>The managers the socket link calls into, wired after all of them exist.</summary>
/// <param name="Listner">The server event handlers.</param>
/// <param name="Emitter">The outgoing events.</param>
/// <param name="Events">The client's event bus.</param>
/// <param name="Analytics">The analytics events.</param>
/// <param name="CloseGame">Hands control back to the host and quits.</param>
public sealed record LinkPeers(ListnerManager Listner, EmitterManager Emitter, EventManager Events, CleverTapManager Analytics, Action CloseGame);
