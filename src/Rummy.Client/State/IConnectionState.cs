namespace Rummy.Client.State;

/// <summary>The link's state as every part but the link reads it.</summary>
public interface IConnectionState
{
    /// <summary>Game events are ignored (after a new-game reset, or while the own key is missing).</summary>
    bool stopListningSocketEvents { get; }

    /// <summary>The reconnection watchdog is armed.</summary>
    bool recconectionTimerRunning { get; }

    /// <summary>A disconnection may arm the watchdog; false once the server ended the game.</summary>
    bool openInternetCheckingPanel { get; }

    /// <summary>The connection was ended for good; nothing connects again.</summary>
    bool forcefullyDisconnectedByServer { get; }

    /// <summary>The window's first focus was seen; later foreground changes are reported.</summary>
    bool cleverTapInitialFocusBlocked { get; }

    /// <summary>"newGame" left the queue since the last reset.</summary>
    bool newGameDataReqSend { get; }

    /// <summary>A restore from the server's record is running; the timers hold.</summary>
    bool reconnectionDataSet { get; }

    /// <summary>The round-data reply has already stopped every running sequence.</summary>
    bool isStopCoroutinesCalled { get; }
}
