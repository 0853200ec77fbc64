/*
 * Lets the turn flow reach the connection, ping, requests, panels and analytics through the one
 * interface IFlowLink. It keeps no state of its own: each property is read anew from its source
 * and each method hands the call straight on, so results and exceptions are those of the object
 * behind it.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>The turn flow's link onto the real server link: its connection state, requests, panels and analytics.</summary>
public sealed class ServerFlowLink : IFlowLink
{
    private readonly SocketConnectionManager connection;
    private readonly PingManager ping;
    private readonly EmitterManager emitter;
    private readonly PanelManager panels;
    private readonly NextGameRequest nextGame;
    private readonly CleverTapManager analytics;
    private readonly INetworkReachability network;

    public ServerFlowLink(
        SocketConnectionManager connection,
        PingManager ping,
        EmitterManager emitter,
        PanelManager panels,
        NextGameRequest nextGame,
        CleverTapManager analytics,
        INetworkReachability network)
    {
        this.connection = connection;
        this.ping = ping;
        this.emitter = emitter;
        this.panels = panels;
        this.nextGame = nextGame;
        this.analytics = analytics;
        this.network = network;
    }

    /// <summary>
    /// Connection, line quality and reachability come from three separate objects, so they can
    /// disagree for a moment: the socket may still count as connected while the network is already
    /// out of reach.
    /// </summary>
    public bool IsSocketConnected => connection.connectedToServer;

    public bool IsLinkUnstable => ping.internetUnstable;

    public bool IsJoiningRequestSend => connection.isJoiningRequestSend;

    public bool IsJoiningRequestReceived => connection.isJoiningRequestReceived;

    public bool IsNetworkReachable => network.IsReachable;

    /// <summary>
    /// Always passes true; the flow has no way to choose the other value.
    /// </summary>
    public void ForcedReconnection() => connection.ForcedReconnection(true);

    public void OpenInternetDisconnectPanel() => panels.OpenInternetDisconnectPanel();

    /// <summary>A server never reached is named by its address, so the words say it cannot be reached rather than lost.</summary>
    public void OpenNotAbleToConnectPanel(string errorCode) =>
        panels.OpenNotAbleToConnectPanel(errorCode, connection.NeverReachedAddress);

    public void ForcedGameSocketKill() => connection.ForcedGameSocketKill();

    public void EndedByServer() => connection.EndedByServer();

    public void SendNewJoinReconnection() => emitter.SendNewJoinReconnection();

    /// <summary>
    /// Goes to the next-game request and not to the emitter, which handles the join after a
    /// reconnection.
    /// </summary>
    public void NewGame() => nextGame.NewGame();

    public void GameOverEvent(string myWonAmount, string myRank, IReadOnlyList<string> playersInRoom) =>
        analytics.GameOverEvent(myWonAmount, myRank, playersInRoom);
}
