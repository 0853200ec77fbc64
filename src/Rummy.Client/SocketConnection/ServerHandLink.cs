/*
 * Gives the hand one interface to the server, forwarding each call to the connection manager, the
 * heartbeat or the emitter. It keeps no state of its own, so both properties show the current
 * value at every read.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The hand's link over the server link: the connection's and the heartbeat's state, the emitter's game
/// actions and the connection manager's forced reconnection and socket kill.
/// </summary>
public sealed class ServerHandLink : IHandLink
{
    private readonly SocketConnectionManager connection;
    private readonly PingManager ping;
    private readonly EmitterManager emitter;

    public ServerHandLink(SocketConnectionManager connection, PingManager ping, EmitterManager emitter)
    {
        this.connection = connection;
        this.ping = ping;
        this.emitter = emitter;
    }

    public bool connectedToServer => connection.connectedToServer;

    public bool internetUnstable => ping.internetUnstable;

    public void SendGroupCardsData(bool sendPickedDiscardCard) => emitter.SendGroupCardsData(sendPickedDiscardCard);

    public void DiscardCard(Card discardedCard) => emitter.DiscardCard(discardedCard);

    /// <summary>
    /// With true the manager does nothing unless the link is up and the game is not over; with
    /// false it skips that check, drops the socket, clears the queued emits and asks for a new
    /// connection.
    /// </summary>
    public void ForcedReconnection(bool forced) => connection.ForcedReconnection(forced);

    public void PickCard(string pickedDeckName) => emitter.PickCard(pickedDeckName);

    public void DeclareCard() => emitter.DeclareCard();

    public void SubmitCardsToServer() => emitter.SubmitCardsToServer();

    public void DropGame() => emitter.DropGame();

    public void LeaveGame() => emitter.LeaveGame();

    public void SendNewGameRequest() => emitter.SendNewGameRequest();

    /// <summary>
    /// Marks the link as ended, so later connection requests return early until the connection
    /// state is reset.
    /// </summary>
    public void ForcedGameSocketKill() => connection.ForcedGameSocketKill();
}
