/*
 * Drives TurnState with a hand-moved clock to pin down when its countdown stands still and when it
 * runs. SetTimeLeft stores a time and stops the countdown, RunCountdown starts it from there, and
 * HoldCountdown freezes what is left. xUnit builds a new instance for each test, so clock and turn
 * are not shared between tests. The times are exact in binary, so they are compared without a
 * tolerance.
 */
using Rummy.Client.Platform;
using Rummy.Client.State;
using Xunit;

namespace Rummy.Client.Tests.State;

public sealed class TurnStateTests
{
    private readonly ManualClock clock = new();
    private readonly TurnState turn;

    public TurnStateTests() => turn = new TurnState(clock);

    [Fact]
    public void A_running_countdown_is_its_deadline_less_the_clock()
    {
        turn.SetTimeLeft(20);
        // Time passing before the start costs nothing: 20 stays 20, then 5.5 s of running leaves
        // 14.5.
        clock.Advance(4);
        Assert.Equal(20, turn.currentLeftTurnTimerTime);

        turn.RunCountdown();
        clock.Advance(5.5);
        Assert.Equal(14.5f, turn.currentLeftTurnTimerTime);

        // A second start does not move the deadline.
        turn.RunCountdown();
        clock.Advance(0.5);
        Assert.Equal(14f, turn.currentLeftTurnTimerTime);
    }

    [Fact]
    public void A_countdown_started_late_counts_from_the_frame_its_time_was_set_in()
    {
        turn.SetTimeLeft(20);
        // The start is dated back 0.25 s, so 19.75 is left although the clock has not moved.
        turn.RunCountdown(secondsAgo: 0.25);

        Assert.Equal(19.75f, turn.currentLeftTurnTimerTime);
    }

    [Fact]
    public void A_held_countdown_keeps_its_time_and_runs_on_from_it()
    {
        turn.SetTimeLeft(20);
        turn.RunCountdown();
        clock.Advance(3);
        turn.HoldCountdown();
        // 17 s are left at the hold, and these 10 s must not count; 2 s after the restart 15 are
        // left.
        clock.Advance(10);
        Assert.Equal(17, turn.currentLeftTurnTimerTime);
        Assert.False(turn.CountdownRuns);

        turn.RunCountdown();
        clock.Advance(2);
        Assert.Equal(15, turn.currentLeftTurnTimerTime);
    }

    [Fact]
    public void A_time_set_while_running_holds_there_until_run_again()
    {
        turn.SetTimeLeft(20);
        turn.RunCountdown();
        clock.Advance(3);

        // Replaces the 17 s left and stops the countdown, so the next second changes nothing.
        // Running again with one second ago gives 6.
        turn.SetTimeLeft(7);
        clock.Advance(1);
        Assert.Equal((7f, false), (turn.currentLeftTurnTimerTime, turn.CountdownRuns));

        turn.RunCountdown(secondsAgo: 1);
        Assert.Equal(6f, turn.currentLeftTurnTimerTime);
    }

    [Fact]
    public void A_reset_ends_the_turn_and_keeps_the_pick_refusal_threshold()
    {
        turn.currentTurnPlayerID = "p2";
        turn.isMyTurn = false;
        turn.cardInitialPickingDisableTime = 29.5f;
        turn.SetTimeLeft(20);
        turn.RunCountdown();

        turn.Reset();
        // A countdown that survived the reset would show here as a time other than 0 or as still
        // running.
        clock.Advance(5);

        Assert.Equal(("", true, 0f, false), (turn.currentTurnPlayerID, turn.isMyTurn, turn.currentLeftTurnTimerTime, turn.CountdownRuns));
        Assert.Equal(29.5f, turn.cardInitialPickingDisableTime);
    }
}
