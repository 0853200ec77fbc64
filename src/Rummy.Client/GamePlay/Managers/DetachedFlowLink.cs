/*
 * Stands in for a server link with constant status values and requests that end in a log line, so
 * callers can use IFlowLink without checking for null.
 */
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The flow's link while no server link is attached: never connected; requests are logged and dropped.</summary>
public sealed class DetachedFlowLink : IFlowLink
{
    private readonly Logger logger;

    public DetachedFlowLink(Logger logger)
    {
        this.logger = logger;
    }

    public bool IsSocketConnected => false;

    public bool IsJoiningRequestSend => false;

    public bool IsJoiningRequestReceived => false;

    /// <summary>
    /// Reported as reachable although the socket is not connected, so a missing link does not read
    /// as lost internet.
    /// </summary>
    public bool IsNetworkReachable => true;

    public void ForcedReconnection() => Drop(nameof(ForcedReconnection));

    public void OpenInternetDisconnectPanel() => Drop(nameof(OpenInternetDisconnectPanel));

    /// <summary>
    /// Logged as an error with its code, where the other requests leave a plain log line.
    /// </summary>
    public void OpenNotAbleToConnectPanel(string errorCode) => logger.LogError("not able to connect: " + errorCode);

    public void ForcedGameSocketKill() => Drop(nameof(ForcedGameSocketKill));

    public void SendNewJoinReconnection() => Drop(nameof(SendNewJoinReconnection));

    public void NewGame() => Drop(nameof(NewGame));

    /// <summary>
    /// The arguments are discarded; the log holds just the method name.
    /// </summary>
    public void GameOverEvent(string myWonAmount, string myRank, IReadOnlyList<string> playersInRoom) => Drop(nameof(GameOverEvent));

    private void Drop(string what) => logger.Log(what + " dropped: no server link attached");
}
