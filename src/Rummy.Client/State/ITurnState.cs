namespace Rummy.Client.State;

/// <summary>Whose turn it is and how much of it is left, as every part but the turn's owner reads it.</summary>
public interface ITurnState
{
    string currentTurnPlayerID { get; }

    bool isMyTurn { get; }

    /// <summary>The turn's length in seconds, from the server.</summary>
    float playerTimerMaxValue { get; }

    /// <summary>Seconds left of the turn: the deadline less the frame's time while the countdown runs, the held value otherwise.</summary>
    float currentLeftTurnTimerTime { get; }

    /// <summary>The own turn's countdown runs (its sound plays).</summary>
    bool timerIsRunning { get; }

    /// <summary>The countdown is held while a turn is set up or after it was stopped.</summary>
    bool stopTurnTimer { get; }

    /// <summary>Picking and discarding stay off while more than this many seconds of the own turn are left.</summary>
    float cardInitialPickingDisableTime { get; }
}
