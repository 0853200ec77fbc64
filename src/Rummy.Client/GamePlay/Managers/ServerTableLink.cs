/*
 * Adapts a ServerLink to ITableLink by forwarding each call to the emitter, connection or
 * heartbeat manager, so table flows depend on the interface alone; it keeps no state of its own.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.SocketConnection;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The table flows' view of the server link: its emitter, connection manager and heartbeat.</summary>
public sealed class ServerTableLink(ServerLink link) : ITableLink
{
    /// <summary>
    /// Read from the connection manager on every access, so the answer can change between two
    /// calls; don't rely on an earlier result.
    /// </summary>
    public bool IsConnected => link.SocketConnectionManager.connectedToServer;

    public bool IsUnstable => link.PingManager.internetUnstable;

    public void PickCard(string deckName) => link.EmitterManager.PickCard(deckName);

    public void SendGroupCardsData(bool sendPickedDiscardCard) => link.EmitterManager.SendGroupCardsData(sendPickedDiscardCard);

    public void DiscardCard(Card discardedCard) => link.EmitterManager.DiscardCard(discardedCard);

    public void DeclareCard() => link.EmitterManager.DeclareCard();

    public void SubmitCardsToServer() => link.EmitterManager.SubmitCardsToServer();

    public void DropGame() => link.EmitterManager.DropGame();

    public void LeaveGame() => link.EmitterManager.LeaveGame();

    public void SendNewGameRequest() => link.EmitterManager.SendNewGameRequest();

    /// <summary>
    /// The argument is fixed to true here, so callers of the interface cannot choose the other
    /// mode.
    /// </summary>
    public void ForcedReconnection() => link.SocketConnectionManager.ForcedReconnection(true);

    public void ForcedGameSocketKill() => link.SocketConnectionManager.ForcedGameSocketKill();
}
