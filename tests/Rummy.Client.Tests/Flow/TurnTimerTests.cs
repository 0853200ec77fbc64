/*
 * Checks the turn countdown of the card table: when its stage changes colour, when the own seat
 * may act, and what makes the clock stand still or jump. Two harnesses drive the client:
 * TableSession plays through screen taps, frames and server messages, while TableFixture calls the
 * state objects directly, so a test can set one flag at a time. A test starts a turn through Turn
 * or StartedTable, lets simulated time pass, then reads TurnManager, the global parameters or the
 * visible texts. Many tests step by 0.125 seconds, which a float holds exactly, so the time left
 * can be compared without drift.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Session;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class TurnTimerTests
{
    private const string Me = TableSession.MyId;

    /// <summary>Three seats, the hand dealt, the turn of <paramref name="turnPlayer"/> ("me" for the own seat) just begun.</summary>
    private static TableSession Turn(string turnPlayer, float seconds = 20, CountingVibration? vibration = null)
    {
        var t = TableSession.Seated(new TableSessionOptions { Vibration = vibration }, "A", "B");
        t.DealHand();
        if (turnPlayer == "me")
        {
            t.GiveMeTheTurn(seconds: seconds);
        }
        else
        {
            t.GiveTurnTo(turnPlayer, seconds);
        }
        return t;
    }

    /// <summary>
    /// Built straight on the state objects, in this order: seats, game start, deal shown, then the
    /// turn. The final false marks a normal turn start; the reconnection test at the end passes
    /// true for the same call.
    /// </summary>
    private static TableFixture StartedTable(string turnPlayer, float seconds = 20)
    {
        var table = new TableFixture();
        table.Seat("me", "A", "B");
        table.Client.TableState.StartGame();
        table.Client.HandMotionState.DealShown();
        table.Client.TurnManager.TurnPlayer(new TurnJSON { turnPlayerID = turnPlayer, timerMaxTime = seconds }, false);
        return table;
    }

    /// <summary>
    /// The 160 frames of 0.125 seconds cover the full 20 second turn, and a stage is recorded only
    /// when it differs from the previous one. The stage changes when the whole second shown drops
    /// below its checkpoint, not when it reaches it: checkpoints 16, 12 and 9 give changes at 15,
    /// 11 and 8.
    /// </summary>
    [Fact]
    public void A_20_second_turn_turns_yellow_at_15_orange_at_11_and_red_at_8_whole_seconds()
    {
        var t = Turn("A");
        var turns = t.Client.TurnManager;
        var changes = new List<(TurnTimerStage Stage, int Shown)>();
        var last = turns.CurrentStage;
        for (var i = 0; i < 20 * 8; i++)
        {
            t.Frame(0.125);
            if (turns.CurrentStage != last)
            {
                last = turns.CurrentStage;
                changes.Add((last, turns.currentIntVal));
            }
        }

        Assert.Equal([(TurnTimerStage.Yellow, 15), (TurnTimerStage.Orange, 11), (TurnTimerStage.Red, 8)], changes);
        Assert.Equal((16, 12, 9), (turns.firstColorChangeCheckPoint, turns.secondColorChangeCheckPoint, turns.thirdColorChangeCheckPoint));
        var seat = t.Seat("A");
        Assert.Equal(t.Client.GlobalParams.Options.loaderThirdCheckpointColor, seat.loaderImage.Tint);
        // The countdown text ends on 1, so the finished turn does not leave a 0 on the seat.
        Assert.Equal("1", seat.countDownText.Text);
    }

    /// <summary>
    /// The rows fit 80, 60 and 45 percent with the fraction cut off: 45 percent of 30 is 13.5 and
    /// gives 13, and of 45 is 20.25 and gives 20. The 30 second row is the one that would catch
    /// rounding up.
    /// </summary>
    [Theory]
    [InlineData(30, 24, 18, 13)]
    [InlineData(45, 36, 27, 20)]
    public void Checkpoints_are_whole_seconds_of_the_percentages(float seconds, int first, int second, int third)
    {
        var t = Turn("A", seconds);
        t.Frame(0.125);

        var turns = t.Client.TurnManager;
        Assert.Equal((first, second, third), (turns.firstColorChangeCheckPoint, turns.secondColorChangeCheckPoint, turns.thirdColorChangeCheckPoint));
    }

    /// <summary>
    /// After 3 seconds 17 are left, still above the first checkpoint of 16, so the stage is green.
    /// The server's 7 lies below the last checkpoint of 9, and a single frame must reach red
    /// without passing through yellow and orange. The alarm sound has to play on this path too.
    /// </summary>
    [Fact]
    public void A_correction_from_17_to_7_seconds_enters_red_directly()
    {
        var t = Turn("me");
        t.Advance(3, frame: 0.125);
        Assert.Equal(TurnTimerStage.Green, t.Client.TurnManager.CurrentStage);

        t.ServerSaysSealed("currentTimerTime", "7");
        t.Frame(0.125);

        var turns = t.Client.TurnManager;
        Assert.Equal(TurnTimerStage.Red, turns.CurrentStage);
        Assert.False(turns.thirdCheckPointCleared);
        Assert.False(turns.secondCheckPointCleared);
        Assert.Contains(TurnManager.AlarmSound, t.Client.AudioManager.PlayedSounds);
    }

    /// <summary>
    /// Records the time left and the window flag after every frame of a 20 second turn. The exact
    /// values 19.5 and 3 are hit by the 0.125 steps but belong to neither filter, so the test
    /// leaves open which side of the limit they fall on.
    /// </summary>
    [Fact]
    public void The_own_action_window_is_closed_for_the_first_half_second_and_the_last_three()
    {
        var table = StartedTable("me");
        var windows = new List<(float Left, bool Open)>();
        for (var i = 0; i < 20 * 8; i++)
        {
            table.Step(0.125);
            windows.Add((table.Globals.Turn.currentLeftTurnTimerTime, table.Globals.Seat.cardPickingDroppingEnabled));
        }

        Assert.All(windows.Where(w => w.Left > 19.5f || w.Left < 3), w => Assert.False(w.Open));
        Assert.All(windows.Where(w => w.Left < 19.5f && w.Left > 3), w => Assert.True(w.Open));
        Assert.Contains(nameof(RecordingFlowCards.NotDeclared), table.Cards.Calls);
    }

    /// <summary>
    /// With 19 of 20 seconds gone, 1 second is left, a moment at which the own turn would have
    /// closed the window. It stays open here because the turn belongs to seat A.
    /// </summary>
    [Fact]
    public void Another_players_turn_leaves_the_own_window_open()
    {
        var t = Turn("A");
        t.Advance(19, frame: 0.125);

        Assert.True(t.Client.GlobalParams.Seat.cardPickingDroppingEnabled);
    }

    /// <summary>
    /// After 11 seconds exactly 9 are left, which equals the red checkpoint and is not yet red. One
    /// more frame leaves 8.875, shown as 8, and opens the prompt. A further second leaves 7.875,
    /// hence the text with 7.
    /// </summary>
    [Fact]
    public void Still_there_prompt_opens_in_red_and_counts_down_with_the_timer()
    {
        var vibration = new CountingVibration();
        var t = Turn("me", vibration: vibration);
        t.Advance(11, frame: 0.125);
        Assert.False(t.IsShown("bigNotificationPanel"));

        t.Frame(0.125);
        Assert.Equal(TurnTimerStage.Red, t.Client.TurnManager.CurrentStage);
        Assert.True(t.IsShown("bigNotificationPanel"));
        Assert.Equal(Rummy.Client.Models.GlobalParams.ARE_YOU_STILL_THERE_STRING, t.TextOf("bigNotificationPanelText"));
        Assert.Equal("8 sec left", t.TextOf("stillThereTimerText"));
        t.Advance(1, frame: 0.125);
        Assert.Equal("7 sec left", t.TextOf("stillThereTimerText"));
        // Exactly two vibrations in total satisfy this line, since one is taken off before
        // comparing.
        Assert.Equal(1, vibration.Count - 1);
    }

    /// <summary>
    /// Each row sets one blocker alone, so an open panel or a dragged card is enough by itself to
    /// keep the prompt away.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Still_there_prompt_waits_for_open_panels_and_drags(bool panelOpen, bool dragging, bool expected)
    {
        var table = StartedTable("me");
        table.Run(11);
        // The flags are set after 11 seconds, just before the step that takes the timer into red,
        // because that is the moment the prompt would open.
        table.Client.PanelState.anyPanelOpen = panelOpen;
        table.Globals.cardDragging = dragging;
        table.Step(0.125);

        Assert.Equal(expected, table.Client.ServerLink.Notifications.bigNotificationPanel.Visible);
    }

    /// <summary>
    /// One missed turn of three first gives a prompt with the count 1/3. The missed count then
    /// rises to 2, so the next miss would reach the limit, and after 12 seconds the timer is in
    /// red. The final warning must replace the older text even though a panel is marked open, which
    /// holds back the ordinary prompt.
    /// </summary>
    [Fact]
    public void With_two_of_three_turns_missed_red_shows_the_final_chance_over_an_open_count_prompt()
    {
        var table = StartedTable("me");
        table.Client.SeatState.SetMissedTurnLimit(3);
        table.Client.SeatState.SetMissedTurns(1);
        table.Client.UIManager.OpenTurnMissedPanel();
        Assert.Contains("1/3", table.Client.ServerLink.Notifications.bigNotificationPanelText.Text);
        table.Client.SeatState.SetMissedTurns(2);
        table.Client.PanelState.anyPanelOpen = true;

        table.Run(12);

        Assert.Equal("Missing this <color=#ED6259>Final Autoplay Chance</color> Will get you dropped.", table.Client.ServerLink.Notifications.bigNotificationPanelText.Text);
    }

    /// <summary>
    /// The time is read right after the discard tap and must be unchanged two frames later. The
    /// empty open deck proves that the card is still on its way after those 0.25 seconds, so the
    /// freeze is really measured during the flight.
    /// </summary>
    [Fact]
    public void A_discard_freezes_the_timer_while_its_card_flies_to_the_open_deck()
    {
        var t = Turn("me");
        t.PickFromClosedDeck();
        t.Tap(t.CardInHand("d4"));
        t.Tap("discardButton");
        var left = t.Client.GlobalParams.Turn.currentLeftTurnTimerTime;

        t.Frame(0.125);
        t.Frame(0.125);

        Assert.Equal(left, t.Client.GlobalParams.Turn.currentLeftTurnTimerTime);
        Assert.Empty(t.OpenDeckIds);
    }

    [Fact]
    public void The_timer_does_not_run_while_the_link_is_down()
    {
        var t = Turn("me");
        t.DropLink();
        var left = t.Client.GlobalParams.Turn.currentLeftTurnTimerTime;
        t.Advance(2, frame: 0.125);

        Assert.Equal(left, t.Client.GlobalParams.Turn.currentLeftTurnTimerTime);
    }

    /// <summary>
    /// 20 seconds minus 4 must leave 16 for short and long frames alike. A sixtieth of a second has
    /// no exact binary form, so the sum may be off slightly and the comparison stops at three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.125)]
    [InlineData(0.5)]
    public void The_time_left_follows_the_clock_whatever_the_frame_length(double frame)
    {
        var t = Turn("me");
        t.Advance(4, frame);

        Assert.Equal(16, t.Client.GlobalParams.Turn.currentLeftTurnTimerTime, 3);
    }

    /// <summary>
    /// The reference time is read one step after the restore has begun, so it is a value taken
    /// under the hold. Three more seconds must not change it, and after the restore has ended one
    /// second of running takes off exactly one, so the held time is not caught up.
    /// </summary>
    [Fact]
    public void A_restore_holds_the_countdown_until_the_timer_runs_again()
    {
        var table = StartedTable("me");
        table.Run(2);
        table.Client.ConnectionState.RestoreStarted();
        table.Step(0.125);
        var left = table.Globals.Turn.currentLeftTurnTimerTime;

        table.Run(3);
        Assert.Equal(left, table.Globals.Turn.currentLeftTurnTimerTime);

        table.Client.ConnectionState.RestoreEnded();
        table.Run(1);
        Assert.Equal(left - 1, table.Globals.Turn.currentLeftTurnTimerTime, 3);
    }

    /// <summary>
    /// Follows a lost link through to the restored table. The own timer stands near 28 when the
    /// link drops and holds there. The restored record must then bring it to between 10 and 12, a
    /// range the local clock could not have reached, which shows that the value comes from the
    /// record. The countdown then runs on from it.
    /// </summary>
    [Fact]
    public void A_lost_link_holds_the_own_countdown_until_the_restored_table_gives_the_servers_time()
    {
        var t = TableSession.Seated("u-7");
        t.DealHand();
        t.GiveMeTheTurn(seconds: 30);
        t.Advance(2, frame: 0.125);

        t.DropLink();
        var held = t.Client.GlobalParams.Turn.currentLeftTurnTimerTime;
        t.Advance(3, frame: 0.125);
        Assert.Equal(held, t.Client.GlobalParams.Turn.currentLeftTurnTimerTime);

        t.RestoreLink();
        // The spelling is the event name the client sends, so it has to stay as it is here.
        Assert.Contains("sendRecoonection", t.SentNames);
        t.RestoreTable(Rummy.Client.Tests.SocketConnection.ReconnectionRecordTests.StartedRecord(Me));
        var restored = t.Client.GlobalParams.Turn.currentLeftTurnTimerTime;
        Assert.InRange(restored, 10, 12);
        t.Advance(1, frame: 0.125);
        Assert.Equal(restored - 1, t.Client.GlobalParams.Turn.currentLeftTurnTimerTime, 3);
        Assert.True(t.Client.GlobalParams.Turn.isMyTurn);
    }

    /// <summary>
    /// One missed turn is sent and the top bar shows 2, so the text gives the chances that remain
    /// and not the count received.
    /// </summary>
    [Fact]
    public void My_turn_data_shows_the_turns_that_may_still_be_missed()
    {
        var t = TableSession.Seated("A", "B");
        t.DealHand();

        t.GiveMeTheTurn(missedTurns: 1);

        Assert.Equal("<sprite=0>: 2", t.TextOf("noOfAutoPlayChancesTopBarText"));
        Assert.Equal((true, false, false), t.Client.ServerLink.Notifications.DeckHighlights);
    }

    /// <summary>
    /// The time left is set to 10.5 before the turn is announced again with the reconnection flag.
    /// That call must keep 10.5 instead of starting over at 20, and must pick the stage itself, as
    /// no frame runs afterwards: 10.5 is below the checkpoint of 12 and above 9, so orange.
    /// </summary>
    [Fact]
    public void A_reconnection_colours_the_turn_seat_from_the_time_left()
    {
        var table = StartedTable("A");
        table.Step(0.125);
        table.Turn.SetTimeLeft(10.5f);

        table.Client.TurnManager.TurnPlayer(new TurnJSON { turnPlayerID = "A", timerMaxTime = 20 }, true);

        Assert.Equal(TurnTimerStage.Orange, table.Client.TurnManager.CurrentStage);
        Assert.Equal(10.5f, table.Globals.Turn.currentLeftTurnTimerTime);
    }
}
