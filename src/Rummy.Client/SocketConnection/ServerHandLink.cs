using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The hand's link over the server link: the connection's and the heartbeat's state, the emitter's two hand
/// emissions and the connection manager's forced reconnection. The emitter and the heartbeat are read at each
/// call because the link builds them only once the seats exist.
/// </summary>
public sealed class ServerHandLink : IHandLink
{
    private readonly ServerLink link;

    public ServerHandLink(ServerLink link)
    {
        this.link = link;
    }

    public bool connectedToServer => link.SocketConnectionManager.connectedToServer;

    public bool internetUnstable => link.PingManager?.internetUnstable ?? false;

    public void SendGroupCardsData(bool sendPickedDiscardCard) => Emitter.SendGroupCardsData(sendPickedDiscardCard);

    public void DiscardCard(Card discardedCard) => Emitter.DiscardCard(discardedCard);

    public void ForcedReconnection(bool forced) => link.SocketConnectionManager.ForcedReconnection(forced);

    private EmitterManager Emitter =>
        link.EmitterManager ?? throw new InvalidOperationException("the server link is not complete; nothing emitted");
}
