namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// What the turn flow and the results need from the server link, its connection panels, the game actions and
/// analytics.
/// </summary>
public interface IFlowLink
{
    bool IsSocketConnected { get; }

    /// <summary>The heartbeat marks the connection as too slow for game actions.</summary>
    bool IsLinkUnstable { get; }

    /// <summary>The join was sent to the server.</summary>
    bool IsJoiningRequestSend { get; }

    /// <summary>The server answered the join.</summary>
    bool IsJoiningRequestReceived { get; }

    /// <summary>The device reports some network.</summary>
    bool IsNetworkReachable { get; }

    void ForcedReconnection();

    void OpenInternetDisconnectPanel();

    /// <summary>The not-able-to-connect panel with an error code.</summary>
    void OpenNotAbleToConnectPanel(string errorCode);

    /// <summary>Ends the connection for good without quitting.</summary>
    void ForcedGameSocketKill();

    /// <summary>Ends the connection for good after the server ended the game: no reconnection watchdog arms after it.</summary>
    void EndedByServer();

    /// <summary>Sends "newJoinReconnection".</summary>
    void SendNewJoinReconnection();

    /// <summary>Asks for the next game ("newGame").</summary>
    void NewGame();

    /// <summary>The game-over analytics event.</summary>
    void GameOverEvent(string myWonAmount, string myRank, IReadOnlyList<string> playersInRoom);
}
