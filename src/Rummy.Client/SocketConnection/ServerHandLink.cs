using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The hand's link over the server link: the connection's and the heartbeat's state, the emitter's game
/// actions and the connection manager's forced reconnection and socket kill. The emitter and the heartbeat are read at each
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

    public void PickCard(string pickedDeckName) => Emitter.PickCard(pickedDeckName);

    public void DeclareCard() => Emitter.DeclareCard();

    public void SubmitCardsToServer() => Emitter.SubmitCardsToServer();

    public void DropGame() => Emitter.DropGame();

    public void LeaveGame() => Emitter.LeaveGame();

    public void SendNewGameRequest() => Emitter.SendNewGameRequest();

    public void ForcedGameSocketKill() => link.SocketConnectionManager.ForcedGameSocketKill();

    private EmitterManager Emitter =>
        link.EmitterManager ?? throw new InvalidOperationException("the server link is not complete; nothing emitted");
}
