using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.SocketConnection;

/// <summary>The turn flow's link onto the real server link: its connection state, requests, panels and analytics.</summary>
public sealed class ServerFlowLink : IFlowLink
{
    private readonly ServerLink link;
    private readonly INetworkReachability network;

    public ServerFlowLink(ServerLink link, INetworkReachability network)
    {
        this.link = link;
        this.network = network;
    }

    public bool IsSocketConnected => link.SocketConnectionManager.connectedToServer;

    public bool IsLinkUnstable => link.PingManager.internetUnstable;

    public bool IsJoiningRequestSend => link.SocketConnectionManager.isJoiningRequestSend;

    public bool IsJoiningRequestReceived => link.SocketConnectionManager.isJoiningRequestReceived;

    public bool IsNetworkReachable => network.IsReachable;

    public void ForcedReconnection() => link.SocketConnectionManager.ForcedReconnection(true);

    public void OpenInternetDisconnectPanel() => link.Panels.OpenInternetDisconnectPanel();

    /// <summary>A server never reached is named by its address, so the words say it cannot be reached rather than lost.</summary>
    public void OpenNotAbleToConnectPanel(string errorCode) =>
        link.Panels.OpenNotAbleToConnectPanel(errorCode, link.SocketConnectionManager.NeverReachedAddress);

    public void ForcedGameSocketKill() => link.SocketConnectionManager.ForcedGameSocketKill();

    public void EndedByServer() => link.SocketConnectionManager.EndedByServer();

    public void SendNewJoinReconnection() => link.EmitterManager.SendNewJoinReconnection();

    /// <summary>The game manager's request: sent once, and only on a connection that stands.</summary>
    public void NewGame() => link.Table.Game.NewGame();

    public void GameOverEvent(string myWonAmount, string myRank, IReadOnlyList<string> playersInRoom) =>
        link.Table.Analytics.GameOverEvent(myWonAmount, myRank, playersInRoom);
}
