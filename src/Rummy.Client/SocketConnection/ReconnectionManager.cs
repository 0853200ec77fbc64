using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Rebuilds the whole table from the server's reconnection record: shared state, own player, seats,
/// wild card, waiting area or toss, discard pile, declaration, the turn and its timer, the hand and the
/// scoreboard. Each step appends its number to <see cref="reconnectionLineNo"/>; a failure reports the
/// list to the server; the client then reconnects for a fresh record, after the link's back-off, up to
/// <see cref="RestoreRetries"/> times in a row before the error panel shows the last number in its code.
/// The decrypted record is never logged: it carries the player's own key.
/// </summary>
public sealed class ReconnectionManager
{
    /// <summary>Name of the restore sequence on the scheduler.</summary>
    public const string RestoreTaskName = "Reconnect";

    /// <summary>Name of the scheduler task that reconnects after a failed restore.</summary>
    public const string RetryTaskName = "RetryReconnection";

    /// <summary>Failed restores in a row that are retried with a fresh record before the game ends.</summary>
    public const int RestoreRetries = 3;

    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly List<int> lineNumbers = [];
    private Action<List<CardObject>>? rebuildDiscardPile;
    private int restoreFailures;

    public ReconnectionManager(
        GlobalParams globalParams,
        Logger logger,
        Scheduler scheduler,
        EncrypterDecrypter cipher,
        SocketConnectionManager link,
        EmitterManager emitter,
        TableManagers table,
        TableUi ui)
    {
        this.globalParams = globalParams;
        this.logger = logger;
        this.scheduler = scheduler;
        this.cipher = cipher;
        this.link = link;
        this.emitter = emitter;
        this.table = table;
        this.ui = ui;
        table.Events.resetScriptData += () =>
        {
            isReconnectionHappening = false;
            restoreFailures = 0;
        };
    }

    /// <summary>A restore is running; a second record meanwhile is ignored.</summary>
    public bool isReconnectionHappening { get; private set; }

    /// <summary>The step numbers the last restore passed, in order.</summary>
    public IReadOnlyList<int> reconnectionLineNo => lineNumbers;

    /// <summary>Restores that failed since the last one that succeeded.</summary>
    public int RestoreFailures => restoreFailures;

    /// <summary>Wires the discard pile rebuild shared with the reshuffle handler.</summary>
    public void Attach(Action<List<CardObject>> discardPileRebuild) => rebuildDiscardPile = discardPileRebuild;

    /// <summary>Payload of "reconnection": decrypts, parses and starts the restore.</summary>
    public void Reconnection(string? payload)
    {
        logger.Log("reconnection record received, " + (payload?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " characters");
        if (isReconnectionHappening)
        {
            logger.Log("reconnection record ignored: a restore is running");
            return;
        }
        // A record that arrives by itself makes a pending retry pointless.
        scheduler.Stop(RetryTaskName);
        try
        {
            isReconnectionHappening = true;
            lineNumbers.Clear();
            Step(0);
            if (!link.isWaitingTimerAlreadyStarted)
            {
                link.isWaitingTimerAlreadyStarted = true;
                globalParams.waitingTimerStarted = true;
            }
            link.isJoiningRequestReceived = true;
            globalParams.stopListningSocketEvents = false;
            var plain = cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);
            Step(1);
            logger.Log("reconnection record decrypted");
            var record = WireJson.Read<ReconnectionJSON>(plain);
            PayloadLimits.CheckSeats(record.playersInRoom, "playersInRoom");
            PayloadLimits.CheckHand(record.myCards, "myCards");
            PayloadLimits.CheckPile(record.discardedCards, "discardedCards");
            scheduler.Start(Reconnect(record), RestoreTaskName, this);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>The restore, as a timed sequence with its two 1-second waits.</summary>
    public IEnumerable<Wait> Reconnect(ReconnectionJSON record)
    {
        var ownTurn = record.currentTurnPlayerID != null && record.currentTurnPlayerID == table.Players.myPlayer?.PlayerID;
        if (ownTurn && record.currentTurnTimerSeconds < 0)
        {
            globalParams.reconnectionDataSet = true;
            yield return Wait.Seconds(1);
            Try(() =>
            {
                logger.Log("Forces recconnection called from Reconnect: the own turn is already over");
                link.ForcedReconnection(true);
                ui.Panels.CloseReconnectingPanel();
                globalParams.reconnectionDataSet = false;
                isReconnectionHappening = false;
            });
            yield break;
        }
        var waitForOwnTurn = false;
        if (!Try(() => waitForOwnTurn = RestoreUpToTheTurn(record, ownTurn)))
        {
            yield break;
        }
        if (waitForOwnTurn)
        {
            yield return Wait.Seconds(1);
            if (!Try(() =>
            {
                table.Game.NotDeclared();
                Step(97);
                RestoreButtons();
                RestoreHandAndTurn(record, ownTurn);
            }))
            {
                yield break;
            }
        }
        Try(() => Finish(record));
    }

    /// <summary>Payload of "poolDealDataReconnection": the last round's result between rounds.</summary>
    public void RoundDataRecconnection(string? payload)
    {
        var record = WireJson.Read<GameOverObject>(cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey));
        PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
        globalParams.isStopCoroutinesCalled = true;
        StopAllGameActivities();
        logger.Log("round data after reconnection received");
        if (record.scoreCardData.Count == 0 && record.roomNumberId == null)
        {
            return;
        }
        globalParams.nextRoundStartingTimerCurrentValue = record.currentRoundOverTimerSeconds;
        if (globalParams.nextRoundStartingTimerCurrentValue > 0)
        {
            table.Scoreboard.SetDataInRoundOverPanel(record, false);
        }
        else
        {
            table.Game.ResetGame(true);
        }
        table.Scoreboard.SetDataInLastHandHistory(record);
        table.Scoreboard.SetDataInAllRoundDataPanel(record);
    }

    public void StopAllGameActivities()
    {
        try
        {
            table.Events.StopEveryCoroutine();
            table.Game.DestroyAllDummyObjects();
        }
        catch (Exception ex)
        {
            logger.Log("Error in StopAllGameActivities " + ex.Message);
        }
    }

    public void ResetUIElementsScale()
    {
        foreach (var seat in table.Players.allPlayers.Values)
        {
            seat.Views.Root.Scale = Vector2.One;
        }
        table.Cards.ResetDiscardPileScale();
    }

    public void SetDetailsInMyPlayer(List<UserJSON> players, ReconnectionJSON record)
    {
        var me = table.Players.myPlayer;
        var entry = me == null ? null : players.FirstOrDefault(p => p != null && p.userID == me.PlayerID);
        if (me == null || entry == null)
        {
            return;
        }
        me.PlayerName = entry.userName;
        me.PlayerID = entry.userID;
        me.PlayerAvatarImgName = entry.userAvatarImgName;
        me.GameContestID = entry.gameContestID;
        me.GameEntryFee = record.gameEntryFee;
        me.GameMaxPlayerLimit = record.gameMaxPlayerLimit;
        me.totalAutoplayChances = record.maxAutoPlayChances;
        me.GameMode = record.gameMode;
        me.RummyMode = record.rummyMode;
        me.GameModeIndex = record.gameModeIndex;
        // A client that started afresh inside a later round knows its number only from the record; between rounds
        // the round data reply has already set the coming round's number.
        if (record.roundCount > 0 && !(record.currentRoundOverTimerSeconds > 0))
        {
            me.RoundCount = record.roundCount;
        }
    }

    public static string ConvertIntArrayToString(IEnumerable<int> numbers, string separator) =>
        string.Join(separator, numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Steps 2 to 9; returns true when the own turn needs the 1-second wait before the rest.</summary>
    private bool RestoreUpToTheTurn(ReconnectionJSON r, bool ownTurn)
    {
        var me = table.Players.myPlayer ?? throw new InvalidOperationException("the own player is not set");
        Step(2);
        if (!globalParams.isStopCoroutinesCalled)
        {
            StopAllGameActivities();
        }
        globalParams.isStopCoroutinesCalled = false;
        Step(3);
        globalParams.reconnectionDataSet = true;

        Step(4);
        globalParams.logFileText = r.roomNumberId ?? "";
        ui.Main.ShowRoomId(globalParams.logFileText);
        globalParams.currentMissedConsecutiveChances = r.currentAutoplayChances;
        Step(5);
        globalParams.maxMissedConsecutiveChances = r.maxAutoplayChances;
        Step(6);
        globalParams.gameStarted = r.isGameStarted;
        Step(7);
        globalParams.tossStarted = r.isTossStarted;
        Step(8);
        globalParams.cardsDeclared = r.cardDeclared;
        globalParams.isDropped = r.isDropped;
        Step(9);
        globalParams.playerMaxGroupCount = 6;
        Step(10);
        me.GameEntryFee = r.gameEntryFee;
        Step(11);
        globalParams.submitTimerCurrentSeconds = r.submitTimerCurrentSeconds;
        Step(12);
        me.RummyMode = r.rummyMode;
        Step(13);
        me.GameModeIndex = r.gameModeIndex;
        Step(14);
        me.GameMaxPlayerLimit = r.gameMaxPlayerLimit;
        Step(15);
        me.totalAutoplayChances = r.maxAutoPlayChances;
        Step(16);
        me.GameMode = r.gameMode;
        SetDetailsInMyPlayer(r.playersInRoom, r);

        Step(17);
        me.ShowPlayerDetailsOnUI();
        Step(18);
        if (r.hintData != null)
        {
            table.Hints.SetHintData(r.hintData);
        }
        Step(19);
        ui.Main.gameTypeText.Text = me.GameMode ?? "";
        Step(20);
        ui.Main.SetSoundButtonInitialState();
        Step(21);
        ui.Main.SetVibrationButtonInitialState();
        Step(22);
        ui.Areas.groupCreatorContainer.Visible = false;
        Step(23);
        Step(24);
        ui.Main.noOfAutoPlayChancesTopBarText.Text = "<sprite=0>: "
            + (globalParams.maxMissedConsecutiveChances - globalParams.currentMissedConsecutiveChances).ToString(CultureInfo.InvariantCulture);

        Step(25);
        table.Players.UpdateAllPlayersGO(r.playersInRoom);
        ui.Panels.EnableDisableSplashScreen(false, true);
        Step(26);
        table.WildCard.SetWildCard(r.wildCard);
        Step(27);
        globalParams.isMyTurnDataReceived = true;
        Step(28);

        if (!globalParams.gameStarted)
        {
            RestoreWaitingOrToss(r);
            return false;
        }
        RestoreStartedTable(r);
        if (globalParams.cardsDeclared)
        {
            RestoreDeclaration(r, me);
            RestoreHandAndTurn(r, ownTurn);
            return false;
        }
        Step(69);
        if (ownTurn)
        {
            Step(70);
            RestoreOwnTurn(r);
            return true;
        }
        Step(98);
        ui.BottomBar.DisableDropButton();
        globalParams.isCardPickedFromDeck = false;
        Step(99);
        RestoreButtons();
        RestoreHandAndTurn(r, ownTurn);
        return false;
    }

    private void RestoreWaitingOrToss(ReconnectionJSON r)
    {
        Step(141);
        if (r.isConvertedContest)
        {
            Step(142);
            ui.Notifications.OpenNotificationBar("Contest converted into " + r.gameMaxPlayerLimit.ToString(CultureInfo.InvariantCulture) + " players contest");
            Step(143);
        }
        if (globalParams.tossStarted)
        {
            Step(144);
            globalParams.waitingTimerEnded = true;
            Step(145);
            ui.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
            Step(146);
            if (r.tossTimerStarted)
            {
                Step(147);
                globalParams.tossTimerDuration = r.tossTimerCurrentSeconds;
                Step(148);
                globalParams.tossTimerDuration += 1;
                Step(149);
                if (globalParams.tossTimerDuration > 3)
                {
                    Step(150);
                    table.Toss.SetTossCardData(r.tossData, false);
                    Step(151);
                }
                table.Timers.UpdateTossTimerText();
                Step(152);
                globalParams.tossTimerStarted = true;
                Step(153);
            }
            else
            {
                table.Audio.Play("TossSound");
            }
            Step(154);
        }
        else
        {
            Step(155);
            globalParams.waitingTimerStarted = true;
            Step(156);
            globalParams.waitingTimerCurrentSeconds = r.waitingTimerCurrentSeconds;
            Step(157);
            table.Timers.UpdateWaitingTimerText();
            Step(158);
        }
        Step(159);
    }

    private void RestoreStartedTable(ReconnectionJSON r)
    {
        cipher.myDecryptionKey = r.myEncrKey ?? cipher.myDecryptionKey;
        globalParams.newGameDataReceived = false;
        Step(29);
        ui.BottomBar.EnableGameStartButtons();
        Step(30);
        globalParams.waitingTimerEnded = true;
        Step(31);
        globalParams.waitingTimerStarted = true;
        Step(32);
        table.Groups.Hand.ClearSelection();
        Step(33);
        table.Toss.DisableTossCards();
        Step(34);
        Step(35);
        ui.Panels.GameInformationPanelValueSetter(r.gameInfo);
        ui.BottomBar.SetDropPoints(r.gameInfo);
        Step(36);
        Step(37);
        globalParams.playerTimerMaxValue = r.turnTimerMaxTime;
        Step(38);
        globalParams.currentLeftTurnTimerTime = r.currentTurnTimerSeconds;
        Step(39);
        ui.Areas.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);
        Step(40);
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "");
        Step(41);
        if (globalParams.isSoundOn)
        {
            Step(42);
            if (globalParams.timerIsRunning)
            {
                Step(43);
                table.Audio.Play("Timer");
            }
        }
        Step(44);
        Step(45);
        Step(46);
        (rebuildDiscardPile ?? throw new InvalidOperationException("discard pile rebuild not wired"))(r.discardedCards);
        Step(47);
    }

    private void RestoreDeclaration(ReconnectionJSON r, Player me)
    {
        Step(48);
        ui.Notifications.UpdateDecksBlinking(false, false, false);
        Step(49);
        Step(50);
        globalParams.timerIsRunning = false;
        Step(51);
        var declarer = r.declaredCardPlayerID != null && table.Players.allPlayers.TryGetValue(r.declaredCardPlayerID, out var seat)
            ? seat
            : throw new InvalidDataException("unknown declaring player");
        Step(52);
        declarer.profileForeGroundImage.Tint = Views.Color4.White;
        ui.BottomBar.DisableDropButton();
        Step(53);
        if (r.declaredCardPlayerID == me.PlayerID)
        {
            Step(54);
            table.FinishSlot.SetDeclaredCard(true, r.declaredCard);
            Step(55);
            globalParams.declareCardPlayerName = "You have";
            Step(56);
        }
        else
        {
            Step(57);
            table.FinishSlot.DeclareCardByOpponent(r.declaredCard, r.declaredCardPlayerID!, true);
            Step(58);
            Step(59);
            globalParams.declareCardPlayerName =
                table.Players.CapitalizePlayerNameFirstLetter(ui.Main.GetShortenPlayerName(r.declaredCardPlayerName)) + " has";
            Step(60);
        }
        Step(61);
        declarer.cardsDeclaredByMe = true;
        Step(62);
        declarer.playerStatusTextParentGO.Visible = true;
        Step(63);
        declarer.countDownTextGO.Visible = false;
        Step(64);
        ui.Notifications.UpdatePlayersStatusText(declarer, "Declared");
        Step(65);
        globalParams.receivedServerResponseForDeclaredCard = true;
        Step(66);
        globalParams.cardsSubmitted = r.isCardSubmittedByMe;
        Step(67);
        ui.BottomBar.SetBottomBarButtonState(false);
        Step(68);
    }

    private void RestoreOwnTurn(ReconnectionJSON r)
    {
        if (r.cardPicked)
        {
            Step(71);
            ui.BottomBar.DisableDropButton();
            globalParams.myPickedCard = r.myPickCard;
            Step(72);
            globalParams.pickedCardGO = r.myPickCard == null ? null : table.Cards.GetPickedCard(r.myPickCard);
            Step(73);
            if (globalParams.pickedCardGO != null)
            {
                Step(74);
                ui.Notifications.UpdateDecksBlinking(false, true, true);
                Step(75);
                Step(76);
                RemovePickedCardView(globalParams.pickedCardGO);
            }
            globalParams.isCardDiscarded = r.cardDiscarded;
            Step(85);
            Step(86);
            Step(87);
            globalParams.openDeckPickedCard = r.myOpenDeckPickCard;
            Step(88);
            globalParams.closedDeckPickedCard = r.myClosedDeckPickCard;
            Step(89);
            Step(90);
            return;
        }
        if (!globalParams.isDropped)
        {
            ui.BottomBar.EnableDropButton();
        }
        Step(91);
        globalParams.isCardPickedFromDeck = false;
        Step(92);
        globalParams.isCardDiscarded = r.cardDiscarded;
        Step(93);
        globalParams.openDeckPickedCard = r.myOpenDeckPickCard;
        Step(94);
        globalParams.closedDeckPickedCard = r.myClosedDeckPickCard;
        Step(95);
        ui.Notifications.UpdateDecksBlinking(true, false, false);
        Step(96);
    }

    /// <summary>Takes the picked card's view out of the hand, and its group with it when it would be left empty.</summary>
    private void RemovePickedCardView(Views.View card)
    {
        Step(77);
        card.RemoveFromParent();
        Step(80);
        if (card is GamePlay.GameEntities.Card { CardID: var id })
        {
            table.Groups.Hand.RemoveCard(id);
        }
        Step(84);
    }

    private void RestoreButtons()
    {
        Step(100);
        ui.BottomBar.SetBottomBarButtonState(true);
        Step(101);
    }

    private void RestoreHandAndTurn(ReconnectionJSON r, bool ownTurn)
    {
        var me = table.Players.myPlayer ?? throw new InvalidOperationException("the own player is not set");
        Step(102);
        globalParams.initialCardAnimationOver = true;
        Step(103);
        if (globalParams.isDropped)
        {
            table.Players.DestroyAllMyCards();
            ui.Notifications.playerDroppedToastGO.Visible = true;
            ui.BottomBar.EnableAfterDropButtons(true);
        }
        else
        {
            ui.Notifications.playerDroppedToastGO.Visible = false;
            table.Groups.CreateAllGroups(r.myCards, me, false);
            ui.BottomBar.EnableAfterDropButtons(false);
        }
        Step(104);
        if (!globalParams.isDropped && globalParams.cardsSubmitted)
        {
            Step(105);
            table.Events.DisableDragComponentFromCards();
            Step(106);
        }
        else
        {
            Step(107);
            table.Events.EnableDragComponentFromCards();
            Step(108);
        }
        Step(109);
        var turn = new TurnJSON { turnPlayerID = r.currentTurnPlayerID };
        Step(110);
        turn.timerMaxTime = r.turnTimerMaxTime;
        Step(111);
        turn.turnCount = r.turnCount;
        Step(112);
        Step(113);
        table.Turns.TurnPlayer(turn, true);
        Step(114);
        if (ownTurn)
        {
            Step(115);
            var myTurn = new MyTurnJSON { turnPlayerID = r.currentTurnPlayerID };
            Step(116);
            myTurn.currentAutoplayChances = r.currentAutoplayChances;
            Step(117);
            myTurn.maxAutoplayChances = r.maxAutoplayChances;
            Step(118);
            myTurn.cardPickingDroppingEnabled = r.cardPickingDroppingEnabled;
            Step(119);
            myTurn.openDeckCard = r.myOpenDeckPickCard;
            Step(120);
            myTurn.closeDeckCard = r.myClosedDeckPickCard;
            Step(121);
            Step(122);
            if (r.cardPicked)
            {
                Step(123);
                myTurn.closeDeckAnimation = false;
                Step(124);
                if (r.discardedCards.Count > 0)
                {
                    myTurn.openDeckAnimation = true;
                    Step(125);
                    Step(126);
                }
                else
                {
                    myTurn.openDeckAnimation = false;
                    Step(127);
                    Step(128);
                }
                Step(129);
            }
            else
            {
                Step(130);
                myTurn.closeDeckAnimation = true;
                Step(131);
                var offered = r.myOpenDeckPickCard;
                if (r.discardedCards.Count == 0 || offered == null || offered.isWildCard || offered.isFacedJoker)
                {
                    myTurn.openDeckAnimation = false;
                    Step(134);
                    Step(135);
                }
                else
                {
                    myTurn.openDeckAnimation = true;
                    Step(132);
                    Step(133);
                }
                Step(136);
            }
            Step(137);
            table.Turns.UpdateMyTurnData(myTurn, r.cardPicked);
            Step(138);
        }
        Step(139);
        ResetUIElementsScale();
        Step(140);
        // Between the first and the second round the record still names round 1, but the round data reply has
        // already filled the table with the first round's result.
        if (r.gameModeIndex is "2" or "3" && r.roundCount == 1 && !(r.currentRoundOverTimerSeconds > 0))
        {
            logger.Log("first round of a pool or deals game restored");
            table.Scoreboard.SetInitialDataInAllRoundDataPanel();
        }
    }

    private void Finish(ReconnectionJSON r)
    {
        Step(160);
        ui.Panels.CloseReconnectingPanel();
        Step(161);
        globalParams.reconnectionDataSet = false;
        Step(162);
        if (r.reshuffleCounter > globalParams.reshuffleCounter)
        {
            Step(163);
            globalParams.reshuffleCounter = r.reshuffleCounter;
            Step(164);
            ui.Notifications.OpenNotificationBar(GlobalParams.OPEN_DECK_UPDATED);
            Step(165);
        }
        isReconnectionHappening = false;
        restoreFailures = 0;

        if (globalParams.gameOver)
        {
            logger.Log("reconnected to a finished game");
            ui.Panels.OpenScoreBoardPanel();
            if (!globalParams.nextGameTimerRunnning)
            {
                ui.Panels.ShowScoreBoardExitButtons();
                link.ForcedGameSocketKill();
            }
        }
        else if (r.currentRoundOverTimerSeconds > 0)
        {
            globalParams.nextRoundStartingTimerCurrentValue = r.currentRoundOverTimerSeconds;
            ui.Panels.OpenScoreBoardPanel();
            ui.Panels.scoreBoardReportButton.Visible = false;
        }
    }

    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        var lines = ConvertIntArrayToString(lineNumbers, ",");
        var last = lineNumbers.Count > 0 ? lineNumbers[^1].ToString(CultureInfo.InvariantCulture) : "0";
        var me = table.Players.myPlayer;
        try
        {
            emitter.SendNimboError(new NimboErrorObject
            {
                roomID = me?.GameContestID,
                playerID = me?.PlayerID,
                error = ex.GetType().Name + ": " + ex.Message,
                methodName = "Reconnection()",
                lineArray = lines,
            });
        }
        catch (Exception sendFailure)
        {
            logger.Log("error report not sent: " + sendFailure.Message);
        }
        globalParams.reconnectionDataSet = false;
        isReconnectionHappening = false;
        var failure = "reconnection restore failed after step " + last + ": " + ex.GetType().Name + " " + ex.Message;
        if (restoreFailures < RestoreRetries && !globalParams.forcefullyDisconnectedByServer)
        {
            // One bad record or one step that met a half-built table is no reason to end the game: a fresh
            // connection brings a fresh record. The panel covers the half-restored table meanwhile.
            restoreFailures++;
            var delay = link.ReconnectDelays.DelaySeconds(restoreFailures);
            logger.Log(failure + "; reconnecting in " + delay.ToString(CultureInfo.InvariantCulture) + " s, retry "
                + restoreFailures.ToString(CultureInfo.InvariantCulture) + " of " + RestoreRetries.ToString(CultureInfo.InvariantCulture));
            ui.Panels.OpenReconnectingPanel();
            scheduler.Stop(RetryTaskName);
            scheduler.After(delay, () => link.ForcedReconnection(false), RetryTaskName, this);
            return;
        }
        ui.Main.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_RECONNECTION + "-" + last);
        logger.Log(failure);
        globalParams.gameOver = true;
    }

    private void Step(int number) => lineNumbers.Add(number);
}
