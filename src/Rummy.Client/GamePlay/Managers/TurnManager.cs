using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Follows whose turn it is and runs the turn timer: the gauge on the turn player's seat with its colour
/// stages, the countdown digits, the own action window and the red-stage prompts.
/// </summary>
public sealed class TurnManager
{
    public const string MyTurnSound = "MyTurnSound";
    public const string AlarmSound = "Alarm";
    /// <summary>
    /// Opacity of the stage tint over the player's picture, 130 of 255, so the picture still shows
    /// through.
    /// </summary>
    private const byte TintAlpha = 0x82;

    private readonly HandMotionState handMotion;
    private readonly SeatState seatState;
    private readonly GlobalParams globalParams;
    private readonly TurnState turnState;
    private readonly UIManager uiManager;
    private readonly PlayersManager playersManager;
    private readonly AudioManager audioManager;
    private readonly IVibration vibration;
    private readonly PanelOpener panels;
    private readonly IFlowCards cards;
    private readonly IFlowLink link;

    public TurnManager(
        GlobalParams globalParams,
        TurnState turnState,
        SeatState seatState,
        HandMotionState handMotion,
        UIManager uiManager,
        PlayersManager playersManager,
        AudioManager audioManager,
        IVibration vibration,
        PanelOpener panels,
        IFlowCards cards,
        IFlowLink link)
    {
        this.handMotion = handMotion;
        this.seatState = seatState;
        this.globalParams = globalParams;
        this.turnState = turnState;
        this.uiManager = uiManager;
        this.playersManager = playersManager;
        this.audioManager = audioManager;
        this.vibration = vibration;
        this.panels = panels;
        this.cards = cards;
        this.link = link;
    }

    public Player? turnPlayer { get; private set; }

    /// <summary>
    /// False from TurnPlayer until the first timer frame of the turn, which does the one-time setup
    /// and sets it.
    /// </summary>
    public bool initialTimerValueSet { get; private set; }

    public float duration { get; private set; }

    public int currentIntVal { get; private set; }

    /// <summary>
    /// Whole seconds left, worked out from the turn length and the first percentage. A stage begins
    /// strictly below its checkpoint, so at exactly this value the colour does not change yet.
    /// </summary>
    public int firstColorChangeCheckPoint { get; private set; }

    public int secondColorChangeCheckPoint { get; private set; }

    public int thirdColorChangeCheckPoint { get; private set; }

    /// <summary>The yellow stage was entered this turn.</summary>
    public bool thirdCheckPointCleared { get; private set; }

    /// <summary>The orange stage was entered this turn.</summary>
    public bool secondCheckPointCleared { get; private set; }

    /// <summary>The red stage was entered this turn.</summary>
    public bool firstCheckPointCleared { get; private set; }

    /// <summary>
    /// While true, TurnTimer passes the remaining seconds on to the still-there panel.
    /// </summary>
    public bool stillTherePanelOpen { get; private set; }

    /// <summary>The colour stage the turn player's gauge shows now.</summary>
    public TurnTimerStage CurrentStage { get; private set; }

    /// <summary>Makes the seat of the record's player the turn player and sets the turn's time.</summary>
    public Player? TurnPlayer(TurnJSON turn, bool isReconnection)
    {
        var g = globalParams;
        seatState.EndAutoplay();
        turnState.stopTurnTimer = true;
        turnState.HoldCountdown();
        audioManager.Stop(AudioManager.TimerSound);
        turnState.currentTurnPlayerID = turn.turnPlayerID ?? "";
        seatState.ClearPick();
        seatState.ClearDiscard();
        seatState.ForgetPickedCard();
        uiManager.CloseTurnMissedPanel();
        uiManager.CloseStillTherePanel();

        var me = playersManager.myPlayer;
        if (me is not null && turn.turnPlayerID == me.PlayerID)
        {
            turnState.isMyTurn = true;
            handMotion.LayoutSettled();
            if (g.HandMotion.initialCardAnimationOver && !isReconnection && !g.Seat.isDropped)
            {
                uiManager.EnableDropButton();
            }
            if (g.vibrationOn)
            {
                vibration.Vibrate();
            }
            audioManager.Play(MyTurnSound);
        }
        else
        {
            turnState.isMyTurn = false;
            uiManager.DisableDropButton();
            panels.CloseDropPanel();
            panels.CloseJokerDiscardPanel();
            uiManager.UpdateDecksBlinking(false, false, false);
            if (!g.Table.cardsDeclared)
            {
                cards.NotDeclared();
            }
        }

        // A turn for no known seat leaves no turn player, so the previous player's timer stops with it.
        turnPlayer = null;
        foreach (var seat in playersManager.allPlayers.Values)
        {
            if (seat.PlayerID == turn.turnPlayerID)
            {
                turnPlayer = seat;
                if (isReconnection)
                {
                    if (!g.Table.cardsDeclared)
                    {
                        TurnPlayerLoaderColorUpdator((int)turnState.currentLeftTurnTimerTime, false);
                    }
                }
                else
                {
                    SetStageColours(seat, TurnTimerStage.Green);
                }
                continue;
            }
            seat.loaderImage.FillAmount = 0;
            seat.profileForeGroundImage.Tint = Color4.Clear;
            turnState.timerIsRunning = false;
            // A finished turn's number would stay over the picture; a dropped or declared seat keeps its status.
            seat.countDownTextGO.Visible = false;
            if (!seat.isDropped && !seat.cardsDeclaredByMe)
            {
                seat.playerStatusTextParentGO.Visible = false;
            }
        }

        if (!isReconnection)
        {
            turnState.playerTimerMaxValue = turn.timerMaxTime;
            turnState.SetTimeLeft(turn.timerMaxTime);
            turnState.cardInitialPickingDisableTime = turn.timerMaxTime - g.Options.cardInitialPickDisableTimeDuration;
        }
        initialTimerValueSet = false;
        turnState.stopTurnTimer = false;
        return turnPlayer;
    }

    /// <summary>Pauses the running turn timer and its sound until the next turn is set up.</summary>
    public void StopTurnTimer()
    {
        turnState.stopTurnTimer = true;
        turnState.HoldCountdown();
        turnState.timerIsRunning = false;
        audioManager.Stop(AudioManager.TimerSound);
    }

    /// <summary>The server's time left of the running turn; the timer's next frame runs the countdown on from it.</summary>
    public void CorrectTimeLeft(float seconds) => turnState.SetTimeLeft(seconds);

    /// <summary>A frame that does not run the turn timer (link down, a restore, another phase): the countdown holds.</summary>
    public void HoldTurnTimer() => turnState.HoldCountdown();

    /// <summary>A restored turn: its length and time left from the reconnection record, the countdown held until the timer runs.</summary>
    public void RestoreTurnTime(float turnSeconds, float secondsLeft)
    {
        turnState.HoldCountdown();
        turnState.playerTimerMaxValue = turnSeconds;
        turnState.SetTimeLeft(secondsLeft);
    }

    /// <summary>The game is over: no turn is the own one, no time is left and the countdown stops.</summary>
    public void EndTurnTime()
    {
        turnState.isMyTurn = false;
        turnState.HoldCountdown();
        turnState.SetTimeLeft(0);
    }

    /// <summary>Applies the own turn's record: the cards a pick will give, the missed-turn counts, the deck highlights.</summary>
    public void UpdateMyTurnData(MyTurnJSON data, bool cardPickedFromDeck)
    {
        var g = globalParams;
        seatState.SetClosedDeckPick(data.closeDeckCard);
        seatState.SetOpenDeckPick(data.openDeckCard);
        seatState.ClearDiscard();
        seatState.SetMissedTurns(data.currentAutoplayChances);
        seatState.SetMissedTurnLimit(data.maxAutoplayChances);
        uiManager.noOfAutoPlayChancesTopBarText.Text = "<sprite=0>: " + (data.maxAutoplayChances - data.currentAutoplayChances).ToString(CultureInfo.InvariantCulture);
        if (cardPickedFromDeck)
        {
            uiManager.UpdateDecksBlinking(false, true, true);
            if (!g.Table.cardsDeclared)
            {
                seatState.PickCard();
            }
        }
        else if (g.HandMotion.initialCardAnimationOver)
        {
            uiManager.UpdateDecksBlinking(data.closeDeckAnimation, data.openDeckAnimation, false);
        }
    }

    public bool CheckToRunTurnTimer()
    {
        var g = globalParams;
        return turnPlayer is not null && turnState.currentLeftTurnTimerTime > 0 && !g.Seat.isCardDiscarded && !g.Table.cardsDeclared
            && !g.Table.gameOver && !turnState.stopTurnTimer && g.Table.gameStarted;
    }

    /// <summary>
    /// One frame of the turn timer, <paramref name="deltaTime"/> seconds after the previous one: runs or holds the
    /// countdown and shows the time left at the frame's time.
    /// </summary>
    public void TurnTimer(float deltaTime)
    {
        if (!CheckToRunTurnTimer() || !link.IsSocketConnected)
        {
            turnState.HoldCountdown();
            return;
        }
        turnState.RunCountdown(deltaTime);
        var g = globalParams;
        var seat = turnPlayer!;
        var mine = ReferenceEquals(seat, playersManager.myPlayer);
        if (!initialTimerValueSet)
        {
            initialTimerValueSet = true;
            seat.countDownText.Text = turnState.playerTimerMaxValue.ToString(CultureInfo.InvariantCulture);
            seat.playerStatusText.Text = "";
            seat.playerStatusTextParentGO.Visible = false;
            seat.countDownTextGO.Visible = true;
            if (mine)
            {
                turnState.timerIsRunning = true;
                audioManager.Play(AudioManager.TimerSound);
            }
            duration = turnState.playerTimerMaxValue;
            currentIntVal = (int)duration;
            var p = g.Options.colorChangingCheckPointsPercentage;
            firstColorChangeCheckPoint = CheckPoint(duration, p[0]);
            secondColorChangeCheckPoint = CheckPoint(duration, p[1]);
            thirdColorChangeCheckPoint = CheckPoint(duration, p[2]);
            thirdCheckPointCleared = false;
            secondCheckPointCleared = false;
            firstCheckPointCleared = false;
            stillTherePanelOpen = false;
            seatState.AllowPickAndDiscard(true);
        }

        seat.loaderImage.FillAmount = duration > 0 ? Math.Clamp(turnState.currentLeftTurnTimerTime / duration, 0, 1) : 0;
        UpdateActionWindow();

        currentIntVal = (int)turnState.currentLeftTurnTimerTime;
        TurnPlayerLoaderColorUpdator(currentIntVal, true);
        if (turnState.currentLeftTurnTimerTime >= 1)
        {
            seat.countDownText.Text = currentIntVal.ToString(CultureInfo.InvariantCulture);
            if (stillTherePanelOpen)
            {
                uiManager.UpdateStillTherePanel(currentIntVal);
            }
        }
    }

    /// <summary>Enters the colour stage <paramref name="currentIntVal"/> whole seconds left belong to, each once per turn.</summary>
    public void TurnPlayerLoaderColorUpdator(int currentIntVal, bool CalledFromUpdate)
    {
        var first = firstColorChangeCheckPoint;
        var second = secondColorChangeCheckPoint;
        var third = thirdColorChangeCheckPoint;
        var c = currentIntVal;
        if (turnPlayer is not { } seat)
        {
            return;
        }
        // With checkpoints 18, 9 and 3, yellow covers 17 to 10, orange 8 to 4 and red 2 to 0; at
        // 18, 9 and 3 the previous colour stays. Each test looks at the value itself, so a jump
        // from 20 to 5 goes straight to orange.
        if (second < c && c < first && third < c && !thirdCheckPointCleared)
        {
            thirdCheckPointCleared = true;
            SetStageColours(seat, TurnTimerStage.Yellow);
        }
        else if (third < c && c < second && !secondCheckPointCleared)
        {
            secondCheckPointCleared = true;
            SetStageColours(seat, TurnTimerStage.Orange);
        }
        else if (c < third && !firstCheckPointCleared)
        {
            // Sound and prompts are for the own turn only; other seats just change colour.
            if (ReferenceEquals(seat, playersManager.myPlayer))
            {
                RedStageWarnings();
            }
            firstCheckPointCleared = true;
            SetStageColours(seat, TurnTimerStage.Red);
        }
        else if (!CalledFromUpdate)
        {
            SetStageColours(seat, TurnTimerStage.Green);
        }
    }

    /// <summary>The gauge and digit colour of a stage.</summary>
    public Color4 LoaderColour(TurnTimerStage stage) => stage switch
    {
        TurnTimerStage.Yellow => globalParams.Options.loaderFirstCheckpointColor,
        TurnTimerStage.Orange => globalParams.Options.loaderSecondCheckpointColor,
        TurnTimerStage.Red => globalParams.Options.loaderThirdCheckpointColor,
        _ => globalParams.Options.playerTimerInitialColor,
    };

    /// <summary>The tint over the picture in a stage.</summary>
    public Color4 ForegroundColour(TurnTimerStage stage) => stage switch
    {
        TurnTimerStage.Green => globalParams.Options.playerTimerForegroundInitialColor,
        _ => LoaderColour(stage).WithAlpha(TintAlpha),
    };

    private void UpdateActionWindow()
    {
        var g = globalParams;
        if (!turnState.isMyTurn)
        {
            return;
        }
        var left = turnState.currentLeftTurnTimerTime;
        if (left < g.Options.cardPickDropDisableTime && g.Seat.cardPickingDroppingEnabled)
        {
            seatState.AllowPickAndDiscard(false);
            uiManager.SetBottomBarButtonState(true);
            uiManager.DisableDropButton();
            panels.CloseDropPanel();
            panels.CloseJokerDiscardPanel();
            uiManager.UpdateDecksBlinking(false, false, false);
            cards.DeselectAllCards();
            cards.NotDeclared();
            uiManager.CloseTurnMissedPanel();
            uiManager.CloseStillTherePanel();
        }
        else if (g.Seat.cardPickingDroppingEnabled && left > turnState.cardInitialPickingDisableTime)
        {
            seatState.AllowPickAndDiscard(false);
        }
        else if (!g.Seat.cardPickingDroppingEnabled && left > g.Options.cardPickDropDisableTime && left < turnState.cardInitialPickingDisableTime)
        {
            seatState.AllowPickAndDiscard(true);
        }
    }

    private void RedStageWarnings()
    {
        var g = globalParams;
        audioManager.Play(AlarmSound);
        audioManager.ChangePitch(AudioManager.TimerSound, g.Options.timerUpdatedSoundPitch);
        var canPrompt = !g.Table.gameOver && !g.Seat.isCardDiscarded && g.Seat.cardPickingDroppingEnabled && !g.cardDragging;
        if (g.Seat.currentMissedConsecutiveChances == 0 && canPrompt)
        {
            if (!g.Panels.anyPanelOpen)
            {
                uiManager.OpenStillTherePanel();
                stillTherePanelOpen = true;
            }
        }
        else if (g.Seat.currentMissedConsecutiveChances > 0 && canPrompt && (!g.Panels.anyPanelOpen || g.Panels.isTurnMissedPanelOpen))
        {
            uiManager.OpenTurnMissedPanel();
            stillTherePanelOpen = false;
        }
    }

    private void SetStageColours(Player seat, TurnTimerStage stage)
    {
        // Kept in step with the colours because this is the one place that sets either of them for
        // a stage.
        CurrentStage = stage;
        var colour = LoaderColour(stage);
        seat.loaderImage.Tint = colour;
        seat.countDownText.Color = colour;
        seat.profileForeGroundImage.Tint = ForegroundColour(stage);
    }

    // Whole-number arithmetic first: 30 × 60 / 100 must give 18, not 17.999….
    private static int CheckPoint(float turnSeconds, float percent) => (int)Math.Floor((double)turnSeconds * percent / 100 + 1e-9);
}
