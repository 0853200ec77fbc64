/*
 * Stands in for the server link in flow tests: the tests set its flags to describe the connection,
 * the flow reads them, and each request the flow makes is noted in `Calls` in the order made.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.Flow;

/// <summary>A server link that is connected when told and records what the flow asks of it.</summary>
internal sealed class RecordingFlowLink : IFlowLink
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The defaults describe a working link whose join was sent and answered, so a test changes
    /// only the flags its case needs.
    /// </summary>
    public bool IsSocketConnected { get; set; } = true;

    public bool IsLinkUnstable { get; set; }

    public bool IsJoiningRequestSend { get; set; } = true;

    public bool IsJoiningRequestReceived { get; set; } = true;

    public bool IsNetworkReachable { get; set; } = true;

    /// <summary>
    /// Null until `GameOverEvent` runs; a later call replaces the values, and the player list is
    /// kept by reference.
    /// </summary>
    public (string Amount, string Rank, IReadOnlyList<string> Players)? GameOver { get; private set; }

    public void ForcedReconnection() => Calls.Add(nameof(ForcedReconnection));

    public void OpenInternetDisconnectPanel() => Calls.Add(nameof(OpenInternetDisconnectPanel));

    public void OpenNotAbleToConnectPanel(string errorCode) => Calls.Add(nameof(OpenNotAbleToConnectPanel) + " " + errorCode);

    public void ForcedGameSocketKill() => Calls.Add(nameof(ForcedGameSocketKill));

    public void EndedByServer() => Calls.Add(nameof(EndedByServer));

    public void SendNewJoinReconnection() => Calls.Add(nameof(SendNewJoinReconnection));

    public void NewGame() => Calls.Add(nameof(NewGame));

    public void GameOverEvent(string myWonAmount, string myRank, IReadOnlyList<string> playersInRoom)
    {
        Calls.Add(nameof(GameOverEvent));
        GameOver = (myWonAmount, myRank, playersInRoom);
    }
}
