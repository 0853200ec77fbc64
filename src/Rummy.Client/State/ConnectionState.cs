namespace Rummy.Client.State;

/// <summary>The link's state, written only by the socket connection manager.</summary>
public sealed class ConnectionState : IConnectionState
{
    public ConnectionState() => Reset(newGame: false);

    public bool stopListningSocketEvents { get; private set; }

    public bool recconectionTimerRunning { get; private set; }

    public bool openInternetCheckingPanel { get; private set; }

    public bool forcefullyDisconnectedByServer { get; private set; }

    public bool cleverTapInitialFocusBlocked { get; private set; }

    public bool newGameDataReqSend { get; private set; }

    public bool reconnectionDataSet { get; private set; }

    public bool isStopCoroutinesCalled { get; private set; }

    public void IgnoreGameEvents() => stopListningSocketEvents = true;

    public void ListenToGameEvents() => stopListningSocketEvents = false;

    public void WatchdogArmed() => recconectionTimerRunning = true;

    public void WatchdogDisarmed() => recconectionTimerRunning = false;

    /// <summary>The server ended the game: a disconnection arms no watchdog from now on.</summary>
    public void EndedByServer() => openInternetCheckingPanel = false;

    public void EndedForGood() => forcefullyDisconnectedByServer = true;

    public void InitialFocusSeen() => cleverTapInitialFocusBlocked = true;

    public void NewGameRequestSent() => newGameDataReqSend = true;

    public void RestoreStarted() => reconnectionDataSet = true;

    public void RestoreEnded() => reconnectionDataSet = false;

    public void SequencesStopped() => isStopCoroutinesCalled = true;

    public void SequencesMayRun() => isStopCoroutinesCalled = false;

    /// <summary>
    /// Back to a fresh link for a new round, or a new game (<paramref name="newGame"/>), whose events are ignored
    /// until the server answers the join.
    /// </summary>
    public void Reset(bool newGame)
    {
        stopListningSocketEvents = newGame;
        recconectionTimerRunning = false;
        openInternetCheckingPanel = true;
        forcefullyDisconnectedByServer = false;
        cleverTapInitialFocusBlocked = false;
        newGameDataReqSend = false;
        reconnectionDataSet = false;
        isStopCoroutinesCalled = false;
    }
}
