using System.Globalization;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The per-frame clock of the table: each frame it runs the one countdown of the current phase (join check,
/// waiting, toss "Game starts in", the turn timer or the submission) and watches the device's network.
/// Countdowns gather frame time and tick once more than a second has gathered.
/// </summary>
public sealed class TimerManager
{
    /// <summary>
    /// A tick takes slightly more than a second, so the join check gives up after a little over 20
    /// seconds.
    /// </summary>
    public const int JoiningCheckTicks = 20;

    private readonly GlobalParams globalParams;
    private readonly PlayersManager playersManager;
    private readonly TurnManager turnManager;
    private readonly TossManager tossManagerRef;
    private readonly IFlowLink link;
    private readonly IClock clock;
    private readonly EventManager eventManager;
    private double? lastFrameTime;
    // The countdown values last seen; the text follows each change, not the first sight of a value.
    private int? seenWaitingSeconds;
    private float? seenSubmitSeconds;
    private float tossTimerValueField;
    private float joiningTimerValueField;
    private bool active;

    public TimerManager(
        GlobalParams globalParams,
        UIManager uiManager,
        PlayersManager playersManager,
        TurnManager turnManager,
        TossManager tossManager,
        IFlowLink link,
        IClock clock,
        EventManager eventManager)
    {
        this.globalParams = globalParams;
        this.playersManager = playersManager;
        this.turnManager = turnManager;
        tossManagerRef = tossManager;
        this.link = link;
        this.clock = clock;
        this.eventManager = eventManager;
        // The countdown belongs to the waiting area: it must not stay over the decks once play starts.
        Views = new TimerViews(uiManager.Areas?.WaitingArea ?? uiManager.Screen.gamePlayPanelGO, uiManager.Screen.gamePlayPanelGO);
    }

    /// <summary>
    /// Built under the waiting area when the UI manager already has its areas, otherwise directly
    /// under the game panel, so the areas should be attached before this manager is constructed.
    /// </summary>
    public TimerViews Views { get; }

    public float tossTimerInterval { get; private set; } = 1;

    public float joiningTimerInterval { get; private set; } = 1;

    public float tossTimerValue => tossTimerValueField;

    public float joiningTimerValue => joiningTimerValueField;

    /// <summary>
    /// Ticks left before the join check gives up. Both error cases in FrameStep use this one count:
    /// 12 ticks spent without a connection leave 8 for an unanswered join request.
    /// </summary>
    public int joiningCheckMaxTimeValue { get; private set; } = JoiningCheckTicks;

    /// <summary>Listens to the bus's reset signal until <see cref="Deactivate"/>.</summary>
    public void Activate()
    {
        // A second subscription would run ResetData twice per signal and leave one behind after
        // Deactivate.
        if (active)
        {
            return;
        }
        active = true;
        eventManager.resetScriptData += ResetData;
    }

    public void Deactivate()
    {
        if (!active)
        {
            return;
        }
        active = false;
        eventManager.resetScriptData -= ResetData;
    }

    /// <summary>The frame step; the frame's length is the clock's advance since the previous call.</summary>
    public void Update()
    {
        var now = clock.SecondsSinceStart;
        // Max keeps the step from going negative should the clock step back. There is no upper
        // limit, but a 5-second frame still yields just one tick.
        var delta = lastFrameTime is { } last ? (float)Math.Max(0, now - last) : 0f;
        lastFrameTime = now;
        FrameStep(delta);
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void FrameStep(float deltaTime)
    {
        if (!RunPhaseCountdown(deltaTime))
        {
            turnManager.HoldTurnTimer();
        }
    }

    /// <summary>The current phase's countdown; true when that was the turn timer.</summary>
    private bool RunPhaseCountdown(float deltaTime)
    {
        var g = globalParams;
        if (!link.IsNetworkReachable)
        {
            if (!g.Connection.forcefullyDisconnectedByServer)
            {
                link.OpenInternetDisconnectPanel();
                link.ForcedReconnection();
            }
            return false;
        }
        var connected = link.IsSocketConnected;
        if (!g.Table.gameOver && connected && !g.Connection.reconnectionDataSet)
        {
            if (g.Table.gameStarted)
            {
                if (g.Table.cardsDeclared)
                {
                    RunSubmitTimer();
                }
                else if (!g.Table.isRoundOver)
                {
                    turnManager.TurnTimer(deltaTime);
                    return true;
                }
            }
            else if (g.Table.tossStarted)
            {
                if (g.Table.tossTimerStarted && g.Table.tossTimerDuration > 0)
                {
                    RunTossTimer(deltaTime);
                }
            }
            else if (g.Table.waitingTimerStarted && !g.Table.waitingTimerEnded)
            {
                RunWaitingTimer();
            }
            else if (link.IsJoiningRequestSend && !link.IsJoiningRequestReceived)
            {
                JoiningCheckTimer(GlobalParams.NOT_RECEIVED_JOINING_REQUEST_ERROR, deltaTime);
            }
        }
        else if (!connected && !g.Table.gameOver && !link.IsJoiningRequestSend && !link.IsJoiningRequestReceived)
        {
            JoiningCheckTimer(GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR, deltaTime);
        }
        return false;
    }

    /// <summary>Shows the wait's countdown (a deadline the server's times set) whenever its whole seconds change.</summary>
    public void RunWaitingTimer()
    {
        var seconds = globalParams.Table.waitingTimerCurrentSeconds;
        var seen = seenWaitingSeconds;
        seenWaitingSeconds = seconds;
        if (seen is not null && seen != seconds && seconds >= 0)
        {
            UpdateWaitingTimerText();
        }
    }

    public void RunTossTimer(float deltaTime)
    {
        if (!Tick(ref tossTimerValueField, tossTimerInterval, deltaTime))
        {
            return;
        }
        tossManagerRef.TossSecondPassed();
        if (globalParams.Table.tossTimerDuration >= 0 && !globalParams.Table.gameStarted && globalParams.Table.tossTimerDuration < 4)
        {
            tossManagerRef.DisableTossCards();
            tossManagerRef.EnableDisableTossInfoToast(true, true, "", TossManager.gameStartTimerToastText);
            tossManagerRef.Views.timerTextGO.Visible = true;
            UpdateTossTimerText();
        }
    }

    /// <summary>Shows the submit countdown (a deadline the server's times set) whenever its whole seconds change.</summary>
    public void RunSubmitTimer()
    {
        var seconds = globalParams.Table.submitTimerCurrentSeconds;
        var seen = seenSubmitSeconds;
        seenSubmitSeconds = seconds;
        if (seen is not null && seen != seconds && seconds >= 0)
        {
            UpdateSubmitTimerText();
        }
    }

    public void JoiningCheckTimer(string errorCode, float deltaTime)
    {
        if (!Tick(ref joiningTimerValueField, joiningTimerInterval, deltaTime))
        {
            return;
        }
        joiningCheckMaxTimeValue -= 1;
        // Equality makes this happen once: later ticks take the count below zero and never match
        // again.
        if (joiningCheckMaxTimeValue == 0)
        {
            link.OpenNotAbleToConnectPanel(errorCode);
            link.ForcedGameSocketKill();
        }
    }

    public void UpdateWaitingTimerText()
    {
        var seconds = globalParams.Table.waitingTimerCurrentSeconds;
        if (seconds < 1 || playersManager.allPlayers.Count == 0)
        {
            return;
        }
        if (seconds <= 30)
        {
            Views.connectingToServerText.Visible = false;
            Views.waitingInfoContainer.Visible = false;
            Views.waitingLoaderGO.Visible = true;
            Views.waitingTimerTextGO.Visible = true;
            Views.waitingTimeText.Text = seconds.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Views.connectingToServerText.Visible = false;
        Views.waitingInfoContainer.Visible = true;
    }

    public void UpdateTossTimerText()
    {
        if (globalParams.Table.tossTimerDuration > 0)
        {
            tossManagerRef.Views.tossTimerText.Text = globalParams.Table.tossTimerDuration.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateSubmitTimerText()
    {
        var name = globalParams.Table.declareCardPlayerName;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        var seconds = globalParams.Table.submitTimerCurrentSeconds.ToString(CultureInfo.InvariantCulture);
        Views.cardsDeclareToastText.Text = globalParams.Table.cardsSubmitted
            ? "<b>Waiting for other players to submit in " + seconds + " seconds.</b>"
            : "<b>" + name + " declared the cards .Submitting in " + seconds + " seconds.</b>";
        Views.CardsDeclareHintText.Visible = !globalParams.Table.cardsSubmitted && !globalParams.Seat.isDropped && name != FinishSlot.OwnDeclarationSubject;
        Views.cardsDeclareToastText.LocalPosition = Views.cardsDeclareToastText.LocalPosition with { Y = Views.CardsDeclareHintText.Visible ? -11 : 0 };
        Views.cardsDeclareToastGO.Visible = true;
    }

    /// <summary>
    /// Back to fresh countdowns (the bus's reset signal), the join check's full budget included: ticks spent
    /// joining an earlier game must not cut short the wait for the next one.
    /// </summary>
    public void ResetData()
    {
        joiningCheckMaxTimeValue = JoiningCheckTicks;
        tossTimerInterval = joiningTimerInterval = 1;
        tossTimerValueField = joiningTimerValueField = 0;
        seenWaitingSeconds = null;
        seenSubmitSeconds = null;
        Views.waitingLoaderGO.Visible = false;
        Views.waitingTimerTextGO.Visible = false;
        Views.waitingTimeText.Text = "";
        tossManagerRef.Views.tossTimerText.Text = "3";
        Views.cardsDeclareToastGO.Visible = false;
        Views.cardsDeclareToastText.Text = "";
        Views.CardsDeclareHintText.Visible = false;
        Views.connectingToServerText.Visible = !Views.waitingInfoContainer.Visible;
    }

    // The remainder beyond the tick length is dropped, so a tick is never shorter than the length.
    private static bool Tick(ref float gathered, float length, float deltaTime)
    {
        // The comparison is strict: 0.5 + 0.5 equals a length of 1 and does not tick, but the next
        // frame with any length does.
        gathered += deltaTime;
        if (gathered <= length)
        {
            return false;
        }
        gathered = 0;
        return true;
    }
}
