using Rummy.Client.Platform;

namespace Rummy.Client.State;

/// <summary>
/// The turn and its countdown, written only by the turn's owner. While the countdown runs it is a deadline on the
/// frame clock, so the time left is computed from the frame's time; a time from the server holds it until the
/// timer's next frame starts it again from there.
/// </summary>
public sealed class TurnState : ITurnState
{
    private readonly IClock clock;
    private double? endsAt;
    private float heldLeft;

    public TurnState(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        cardInitialPickingDisableTime = 38;
        Reset();
    }

    public string currentTurnPlayerID { get; set; } = "";

    public bool isMyTurn { get; set; }

    public float playerTimerMaxValue { get; set; }

    public float currentLeftTurnTimerTime => endsAt is { } end ? (float)(end - clock.SecondsSinceStart) : heldLeft;

    public bool timerIsRunning { get; set; }

    public bool stopTurnTimer { get; set; }

    public float cardInitialPickingDisableTime { get; set; }

    /// <summary>Whether the deadline runs (otherwise the time left is held).</summary>
    public bool CountdownRuns => endsAt is not null;

    /// <summary>Sets the time left and holds the countdown there until it is run again.</summary>
    public void SetTimeLeft(float seconds)
    {
        heldLeft = seconds;
        endsAt = null;
    }

    /// <summary>
    /// Starts the countdown from the held time left, counted from <paramref name="secondsAgo"/> before now (the start of
    /// the frame the time was set in, so the timer never shows more than the server has); a running one is left alone.
    /// </summary>
    public void RunCountdown(double secondsAgo = 0) => endsAt ??= clock.SecondsSinceStart - secondsAgo + heldLeft;

    /// <summary>Stops the countdown at the time left now.</summary>
    public void HoldCountdown()
    {
        if (endsAt is not null)
        {
            heldLeft = currentLeftTurnTimerTime;
            endsAt = null;
        }
    }

    /// <summary>Back to no turn, for a new game or round; the pick-refusal threshold is kept.</summary>
    public void Reset()
    {
        currentTurnPlayerID = "";
        isMyTurn = true;
        playerTimerMaxValue = 20;
        endsAt = null;
        heldLeft = 0;
        timerIsRunning = false;
        stopTurnTimer = false;
    }
}
