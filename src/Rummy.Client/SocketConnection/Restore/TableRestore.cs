/*
 * Builds the ordered steps that bring the table back after a reconnection; whoever holds the list
 * runs them, handing each one the record. TableSteps picks the branch while it builds the list,
 * from the record and the ownTurn flag alone. The steps then pass values on through shared state:
 * the first writes via seatState and tableState, and later ones read globalParams for the dropped
 * seat, the toss and the submitted cards, so the order must hold. RestoreStarted opens the restore
 * on the link and RestoreEnded closes it. The scoreboard is a separate step, to be run after the
 * list.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Restore;

/// <summary>
/// The steps that rebuild the table from a reconnection record: shared state, own seat, seats, wild card,
/// waiting area or toss, the started table, declaration or turn, the hand and the turn, the end and the
/// scoreboard. Each step marks its numbers on the trail as it passes them.
/// </summary>
public sealed class TableRestore
{
    private readonly SeatState seatState;
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    /// <summary>
    /// Its decryption key is replaced in RestoreStartedTable when the record brings one.
    /// </summary>
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly RestoreTrail trail;

    public TableRestore(
        GlobalParams globalParams,
        TableState tableState,
        SeatState seatState,
        Logger logger,
        EncrypterDecrypter cipher,
        SocketConnectionManager link,
        TableManagers table,
        TableUi ui,
        RestoreTrail trail)
    {
        this.seatState = seatState;
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.logger = logger;
        this.cipher = cipher;
        this.link = link;
        this.table = table;
        this.ui = ui;
        this.trail = trail;
    }

    /// <summary>The steps for a record whose own turn the server has already ended: hold the timers, wait, ask again.</summary>
    public IReadOnlyList<RestoreStep> TurnAlreadyOverSteps() =>
    [
        new("hold the timers", _ => link.RestoreStarted()),
        new("reconnect again", _ =>
        {
            logger.Log("Forces recconnection called from Reconnect: the own turn is already over");
            link.ForcedReconnection(true);
            // This short list never reaches EndRestore, so it closes the panel itself and then
            // pairs the RestoreStarted of its first step with RestoreEnded.
            ui.Panels.CloseReconnectingPanel();
            link.RestoreEnded();
        }, WaitBefore: 1),
    ];

    /// <summary>The steps that rebuild the table from <paramref name="record"/>, in order, up to the closed reconnecting panel.</summary>
    public IReadOnlyList<RestoreStep> TableSteps(ReconnectionJSON record, bool ownTurn)
    {
        // These four come first for every record. "shared state" has to lead, because "own seat"
        // shows the game mode and the missed-turn counters it sets.
        var steps = new List<RestoreStep>
        {
            new("shared state", RestoreSharedState),
            new("own seat", ShowOwnSeat),
            new("seats", SeatPlayers),
            new("wild card", ShowWildCard),
        };
        // The list has 6 steps before the game starts, 8 with a declaration, 10 on the own turn
        // and 9 on another seat's turn. For the own turn that is four common ones, the started
        // table, three for the turn, the hand and the end.
        if (!record.isGameStarted)
        {
            steps.Add(new("waiting area or toss", RestoreWaitingOrToss));
        }
        else
        {
            steps.Add(new("started table", RestoreStartedTable));
            // A declaration is tested before the turn, so a declared record gets no own-turn steps
            // even when ownTurn is true; the "hand and turn" step still receives the flag.
            if (record.cardDeclared)
            {
                steps.Add(new("declaration", RestoreDeclaration));
            }
            else if (ownTurn)
            {
                steps.Add(new("own turn", RestoreOwnTurn));
                steps.Add(new("half-made declaration", TakeBackDeclaration, WaitBefore: 1));
                steps.Add(new("bottom bar", HideBottomBarButtons));
            }
            else
            {
                steps.Add(new("another seat's turn", RestoreOtherSeatsTurn));
                steps.Add(new("bottom bar", HideBottomBarButtons));
            }
            // A step is handed only the record, so the lambda carries ownTurn along. It follows
            // the turn branches because it rebuilds the hand and starts the turn on the state they
            // restored.
            steps.Add(new("hand and turn", r => RestoreHandAndTurn(r, ownTurn)));
        }
        // Must stay last: it closes the reconnecting panel and tells the link that the restore is
        // over, which holds only once the table stands.
        steps.Add(new("end of the restore", EndRestore));
        return steps;
    }

    /// <summary>The last step, once the restore is over: the scoreboard of a finished game or of a round between rounds.</summary>
    public RestoreStep ScoreboardStep => new("scoreboard", ShowScoreboard);

    /// <summary>Stops every running timed sequence of the table and destroys the animation copies; a failure is only logged.</summary>
    public void StopAllGameActivities()
    {
        // An exception from the first call skips the second; the caller carries on either way, so
        // a failed cleanup does not end the restore.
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

    /// <summary>
    /// Puts the root view of every seat back to scale 1 and has the discard pile reset its own.
    /// RestoreHandAndTurn calls it after TurnPlayer, so a scale set up to then does not last.
    /// </summary>
    public void ResetUIElementsScale()
    {
        foreach (var seat in table.Players.allPlayers.Values)
        {
            seat.Views.Root.Scale = Vector2.One;
        }
        table.Cards.Pile.ResetDiscardPileScale();
    }

    /// <summary>
    /// Fills the own player from two sources: name, avatar and contest from its entry in the player
    /// list, the game's settings from the record. Without an own player or a matching entry nothing
    /// is changed.
    /// </summary>
    public void SetDetailsInMyPlayer(List<UserJSON> players, ReconnectionJSON record)
    {
        var me = table.Players.myPlayer;
        // Null entries are skipped, and if an id occurs twice the first entry wins.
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
            // With roundCount 2 and no seconds left of a round break this sets 2; with 5 seconds
            // left the number stays as it is. A roundCount of 0 never overwrites it.
            me.RoundCount = record.roundCount;
        }
    }

    /// <summary>
    /// Looked up anew on each use. The steps that need the own player read it before their first
    /// mark, so when it is missing the trail still ends on the number of the step before.
    /// </summary>
    private Player Me => table.Players.myPlayer ?? throw new InvalidOperationException("the own player is not set");

    /// <summary>
    /// Puts the record's values into the shared state that the later steps read. A mark says how
    /// far the code got, so a failure lies after the last number: if RestoreDrop throws, the trail
    /// ends on 8.
    /// </summary>
    private void RestoreSharedState(ReconnectionJSON r)
    {
        var me = Me;
        trail.Mark(2);
        // The stop is skipped when the connection state says it has already been done.
        if (!globalParams.Connection.isStopCoroutinesCalled)
        {
            StopAllGameActivities();
        }
        // Called on both paths, and after the stop, so that sequences started from here on are not
        // caught by it.
        link.SequencesMayRun();
        trail.Mark(3);
        link.RestoreStarted();
        trail.Mark(4);
        // A record without a room id gives an empty one. The top bar text on the next line is read
        // from the shared state, so the game has to be identified first.
        tableState.IdentifyGame(r.roomNumberId ?? "");
        ui.Main.Screen.TopBar.ShowRoomId(globalParams.Table.logFileText);
        seatState.SetMissedTurns(r.currentAutoplayChances);
        trail.Mark(5);
        seatState.SetMissedTurnLimit(r.maxAutoplayChances);
        trail.Mark(6);
        // RestoreWaitingOrToss later branches on the shared tossStarted flag and not on the
        // record, so the phase has to be set in this step.
        tableState.RestorePhase(r.isGameStarted, r.isTossStarted, r.cardDeclared);
        trail.Mark(7);
        trail.Mark(8);
        seatState.RestoreDrop(r.isDropped);
        trail.Mark(9);
        trail.Mark(10);
        me.GameEntryFee = r.gameEntryFee;
        trail.Mark(11);
        tableState.SetSubmitSecondsLeft(r.submitTimerCurrentSeconds);
        trail.Mark(12);
        me.RummyMode = r.rummyMode;
        trail.Mark(13);
        me.GameModeIndex = r.gameModeIndex;
        trail.Mark(14);
        me.GameMaxPlayerLimit = r.gameMaxPlayerLimit;
        trail.Mark(15);
        // The record has two properties that differ only in one capital: maxAutoPlayChances feeds
        // the own player's total here, while maxAutoplayChances above feeds the seat's missed-turn
        // limit. Do not swap them.
        me.totalAutoplayChances = r.maxAutoPlayChances;
        trail.Mark(16);
        me.GameMode = r.gameMode;
        // Sets no mark of its own, so a failure inside it is reported as 16.
        SetDetailsInMyPlayer(r.playersInRoom, r);
    }

    private void ShowOwnSeat(ReconnectionJSON r)
    {
        var me = Me;
        trail.Mark(17);
        me.ShowPlayerDetailsOnUI();
        trail.Mark(18);
        // A record without hint data leaves the present hints untouched.
        if (r.hintData != null)
        {
            table.Hints.SetHintData(r.hintData);
        }
        trail.Mark(19);
        ui.Main.gameTypeText.Text = me.GameMode ?? "";
        trail.Mark(20);
        ui.Main.SetSoundButtonInitialState();
        trail.Mark(21);
        ui.Main.SetVibrationButtonInitialState();
        trail.Mark(22);
        ui.Areas.groupCreatorContainer.Visible = false;
        trail.Mark(23, 24);
        // Shows the chances left, not those used: with a limit of 3 and 1 missed turn the text
        // ends in 2. Both numbers were set by the first step.
        ui.Main.noOfAutoPlayChancesTopBarText.Text = "<sprite=0>: "
            + (globalParams.Seat.maxMissedConsecutiveChances - globalParams.Seat.currentMissedConsecutiveChances).ToString(CultureInfo.InvariantCulture);
    }

    private void SeatPlayers(ReconnectionJSON r)
    {
        trail.Mark(25);
        // Later steps work through allPlayers, the declarer's lookup among them, so the seats are
        // brought up to date before any branch runs.
        table.Players.UpdateAllPlayersGO(r.playersInRoom);
        ui.Panels.EnableDisableSplashScreen(false, true);
    }

    private void ShowWildCard(ReconnectionJSON r)
    {
        trail.Mark(26);
        table.WildCard.SetWildCard(r.wildCard);
        trail.Mark(27);
        // Runs for every record, whoever has the turn, because this step is common to all
        // branches.
        seatState.MyTurnDataArrived(true);
        trail.Mark(28);
    }

    /// <summary>
    /// Restores the table before the game has started. The notice about a converted contest does
    /// not depend on the phase; after it, either the toss area or the waiting timer is set up.
    /// </summary>
    private void RestoreWaitingOrToss(ReconnectionJSON r)
    {
        trail.Mark(141);
        if (r.isConvertedContest)
        {
            trail.Mark(142);
            ui.Notifications.OpenNotificationBar("Contest converted into " + r.gameMaxPlayerLimit.ToString(CultureInfo.InvariantCulture) + " players contest");
            trail.Mark(143);
        }
        if (globalParams.Table.tossStarted)
        {
            trail.Mark(144);
            tableState.EndWaiting();
            trail.Mark(145);
            ui.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
            trail.Mark(146);
            if (r.tossTimerStarted)
            {
                trail.Mark(147);
                tableState.SetTossSecondsLeft(r.tossTimerCurrentSeconds);
                trail.Mark(148);
                // Reads the duration back and passes it on one higher. If the setter stores what
                // it is given, 5 seconds in the record become 6 for the test, the text and the
                // countdown below.
                tableState.SetTossSecondsLeft(globalParams.Table.tossTimerDuration + 1);
                trail.Mark(149);
                // The toss cards are set only with more than 3 seconds on the raised timer; the
                // text and the countdown follow in either case.
                if (globalParams.Table.tossTimerDuration > 3)
                {
                    trail.Mark(150);
                    table.Toss.SetTossCardData(r.tossData, false);
                    trail.Mark(151);
                }
                table.Timers.UpdateTossTimerText();
                trail.Mark(152);
                tableState.StartTossCountdown(globalParams.Table.tossTimerDuration);
                trail.Mark(153);
            }
            else
            {
                // The toss has begun but its timer has not, so there are no seconds or cards to
                // restore and only the sound is played.
                table.Audio.Play("TossSound");
            }
            trail.Mark(154);
        }
        else
        {
            trail.Mark(155);
            tableState.StartWaiting();
            trail.Mark(156);
            tableState.SetWaitingSecondsLeft(r.waitingTimerCurrentSeconds);
            trail.Mark(157);
            table.Timers.UpdateWaitingTimerText();
            trail.Mark(158);
        }
        trail.Mark(159);
    }

    private void RestoreStartedTable(ReconnectionJSON r)
    {
        // A record without a key keeps the one already held, so a null never replaces a key in
        // use.
        cipher.myDecryptionKey = r.myEncrKey ?? cipher.myDecryptionKey;
        tableState.NextGameDataPending(false);
        trail.Mark(29);
        ui.BottomBar.EnableGameStartButtons();
        trail.Mark(30);
        tableState.EndWaiting();
        trail.Mark(31);
        tableState.StartWaiting();
        trail.Mark(32);
        // Drops the selection now, because RestoreHandAndTurn builds the groups anew and selected
        // cards would belong to the old ones.
        table.Groups.Hand.ClearSelection();
        trail.Mark(33);
        table.Toss.DisableTossCards();
        trail.Mark(34, 35);
        ui.Panels.GameInformationPanelValueSetter(r.gameInfo);
        ui.BottomBar.SetDropPoints(r.gameInfo);
        // A missing own player passes a null id here instead of throwing, unlike the steps that go
        // through Me.
        ui.BottomBar.RestoreOwnPick(Rummy.Client.GamePlay.Managers.RestoredOwnPick.From(r, table.Players.myPlayer?.PlayerID));
        trail.Mark(36, 37);
        trail.Mark(38);
        // Has to come before the sound check below, which asks whether the turn timer is running.
        table.Turns.RestoreTurnTime(r.turnTimerMaxTime, r.currentTurnTimerSeconds);
        trail.Mark(39);
        ui.Areas.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);
        trail.Mark(40);
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "");
        trail.Mark(41);
        if (globalParams.isSoundOn)
        {
            trail.Mark(42);
            // The ticking sound needs both the sound setting and a running timer. On the trail, 42
            // without 43 means that the sound is on but the timer stands still.
            if (globalParams.Turn.timerIsRunning)
            {
                trail.Mark(43);
                table.Audio.Play("Timer");
            }
        }
        trail.Mark(44, 45, 46);
        table.Cards.Pile.RebuildDiscardPile(r.discardedCards);
        trail.Mark(47);
    }

    /// <summary>
    /// Shows a declaration already made, by the own seat or another one, and takes over the
    /// submission state that RestoreHandAndTurn reads later.
    /// </summary>
    private void RestoreDeclaration(ReconnectionJSON r)
    {
        var me = Me;
        trail.Mark(48);
        ui.Notifications.UpdateDecksBlinking(false, false, false);
        trail.Mark(49, 50);
        table.Turns.StopTurnTimer();
        trail.Mark(51);
        // A null id and an id with no seat end alike in an exception, with 51 as the last number
        // and no declarer's view touched. Past this point the id is known not to be null, which
        // the "!" below relies on.
        var declarer = r.declaredCardPlayerID != null && table.Players.allPlayers.TryGetValue(r.declaredCardPlayerID, out var seat)
            ? seat
            : throw new InvalidDataException("unknown declaring player");
        trail.Mark(52);
        declarer.profileForeGroundImage.Tint = Views.Color4.White;
        ui.BottomBar.DisableDropButton();
        trail.Mark(53);
        if (r.declaredCardPlayerID == me.PlayerID)
        {
            trail.Mark(54);
            table.FinishSlot.SetDeclaredCard(true, r.declaredCard);
            trail.Mark(55);
            tableState.NameDeclarer(FinishSlot.OwnDeclarationSubject);
            trail.Mark(56);
        }
        else
        {
            trail.Mark(57);
            table.FinishSlot.DeclareCardByOpponent(r.declaredCard, r.declaredCardPlayerID!, true);
            trail.Mark(58, 59);
            // Builds the subject of a sentence: a shortened name "anna" becomes "Anna has". The
            // own declaration uses a fixed subject instead.
            tableState.NameDeclarer(
                table.Players.CapitalizePlayerNameFirstLetter(ui.Main.GetShortenPlayerName(r.declaredCardPlayerName)) + " has");
            trail.Mark(60);
        }
        trail.Mark(61);
        // Set on the declarer's seat, whether own or another's, in spite of "ByMe" in the name.
        declarer.cardsDeclaredByMe = true;
        trail.Mark(62);
        declarer.playerStatusTextParentGO.Visible = true;
        trail.Mark(63);
        declarer.countDownTextGO.Visible = false;
        trail.Mark(64);
        ui.Notifications.UpdatePlayersStatusText(declarer, "Declared");
        trail.Mark(65);
        // Decides through the shared cardsSubmitted flag whether the cards can still be dragged
        // once the hand is rebuilt.
        tableState.RestoreSubmission(r.isCardSubmittedByMe);
        trail.Mark(66);
        trail.Mark(67);
        // The declaration branch has no "bottom bar" step, so it sets the buttons here, with false
        // where HideBottomBarButtons passes true.
        ui.BottomBar.SetBottomBarButtonState(false);
        trail.Mark(68);
    }

    /// <summary>
    /// Restores the own turn on either side of the pick. After a pick the drop button goes off and
    /// the picked card is taken over; before it the pick is cleared and the decks blink. Both sides
    /// restore the discard and the two deck picks.
    /// </summary>
    private void RestoreOwnTurn(ReconnectionJSON r)
    {
        trail.Mark(69, 70);
        if (r.cardPicked)
        {
            trail.Mark(71);
            ui.BottomBar.DisableDropButton();
            seatState.SetPickedCard(r.myPickCard);
            trail.Mark(72);
            // No picked card in the record means no view, and the blinking and the removal below
            // are then skipped.
            seatState.SetPickedCardView(r.myPickCard == null ? null : table.Cards.GetPickedCard(r.myPickCard));
            trail.Mark(73);
            if (globalParams.Seat.pickedCardGO != null)
            {
                trail.Mark(74);
                ui.Notifications.UpdateDecksBlinking(false, true, true);
                trail.Mark(75, 76);
                // Only the view leaves the old hand; the picked card stays in the seat state, and
                // the hand is built later from the record's own cards.
                RemovePickedCardView(globalParams.Seat.pickedCardGO);
            }
            seatState.RestoreDiscard(r.cardDiscarded);
            trail.Mark(85, 86, 87);
            seatState.SetOpenDeckPick(r.myOpenDeckPickCard);
            trail.Mark(88);
            seatState.SetClosedDeckPick(r.myClosedDeckPickCard);
            trail.Mark(89, 90);
            return;
        }
        // A dropped seat does not get the drop button back. The flag comes from the record by way
        // of the first step.
        if (!globalParams.Seat.isDropped)
        {
            ui.BottomBar.EnableDropButton();
        }
        trail.Mark(91);
        seatState.ClearPick();
        trail.Mark(92);
        seatState.RestoreDiscard(r.cardDiscarded);
        trail.Mark(93);
        seatState.SetOpenDeckPick(r.myOpenDeckPickCard);
        trail.Mark(94);
        seatState.SetClosedDeckPick(r.myClosedDeckPickCard);
        trail.Mark(95);
        ui.Notifications.UpdateDecksBlinking(true, false, false);
        trail.Mark(96);
    }

    /// <summary>Takes the picked card's view out of the hand, and its group with it when it would be left empty.</summary>
    private void RemovePickedCardView(Views.View card)
    {
        trail.Mark(77);
        card.RemoveFromParent();
        trail.Mark(80);
        // Only a Card has an id to look up in the hand; another kind of view is just detached from
        // its parent.
        if (card is Card { CardID: var id })
        {
            table.Groups.Hand.RemoveCard(id);
        }
        trail.Mark(84);
    }

    private void TakeBackDeclaration(ReconnectionJSON _)
    {
        // Runs without a check, since this step is added only when the record holds no declaration
        // and the turn is the own one.
        table.Game.NotDeclared();
        trail.Mark(97);
    }

    private void RestoreOtherSeatsTurn(ReconnectionJSON _)
    {
        // 69 is shared with the own turn, which goes on to 70; the 98 tells the two branches
        // apart.
        trail.Mark(69, 98);
        ui.BottomBar.DisableDropButton();
        seatState.ClearPick();
        trail.Mark(99);
    }

    private void HideBottomBarButtons(ReconnectionJSON _)
    {
        trail.Mark(100);
        ui.BottomBar.SetBottomBarButtonState(true);
        trail.Mark(101);
    }

    /// <summary>
    /// Rebuilds the hand, settles dragging, then replays the current turn from the record. The
    /// order matters: the drag setting applies to the cards just created, and the own offer builds
    /// on the turn that TurnPlayer has set.
    /// </summary>
    private void RestoreHandAndTurn(ReconnectionJSON r, bool ownTurn)
    {
        var me = Me;
        trail.Mark(102);
        table.Groups.MarkDealShown();
        trail.Mark(103);
        // A dropped seat gets no hand: its cards are destroyed and the toast is shown. Otherwise
        // the toast is hidden explicitly, as it may still be visible from before.
        if (globalParams.Seat.isDropped)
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
        trail.Mark(104);
        // Dragging is switched off only for a seat still in the game whose cards are submitted.
        if (!globalParams.Seat.isDropped && globalParams.Table.cardsSubmitted)
        {
            trail.Mark(105);
            table.Events.DisableDragComponentFromCards();
            trail.Mark(106);
        }
        else
        {
            trail.Mark(107);
            table.Events.EnableDragComponentFromCards();
            trail.Mark(108);
        }
        trail.Mark(109);
        // Composes the turn message from the record's fields, so that the restore goes through the
        // same TurnPlayer method with a message object of its own.
        var turn = new TurnJSON { turnPlayerID = r.currentTurnPlayerID };
        trail.Mark(110);
        turn.timerMaxTime = r.turnTimerMaxTime;
        trail.Mark(111);
        turn.turnCount = r.turnCount;
        trail.Mark(112, 113);
        table.Turns.TurnPlayer(turn, true);
        trail.Mark(114);
        if (ownTurn)
        {
            table.Turns.UpdateMyTurnData(OwnTurnOffer(r), r.cardPicked);
            trail.Mark(138);
        }
        trail.Mark(139);
        ResetUIElementsScale();
        trail.Mark(140);
        // Between the first and the second round the record still names round 1, but the round data reply has
        // already filled the table with the first round's result.
        if (r.gameModeIndex is "2" or "3" && r.roundCount == 1 && !(r.currentRoundOverTimerSeconds > 0))
        {
            // Reached with mode index "2" or "3" in round 1 outside a round break; in round 2 the
            // panel is left alone.
            logger.Log("first round of a pool or deals game restored");
            table.Scoreboard.AllRounds.SetInitialDataInAllRoundDataPanel();
        }
    }

    /// <summary>The own turn's offer as "myTurnData" would have made it, with the decks that may still animate.</summary>
    private MyTurnJSON OwnTurnOffer(ReconnectionJSON r)
    {
        trail.Mark(115);
        var myTurn = new MyTurnJSON { turnPlayerID = r.currentTurnPlayerID };
        trail.Mark(116);
        myTurn.currentAutoplayChances = r.currentAutoplayChances;
        trail.Mark(117);
        myTurn.maxAutoplayChances = r.maxAutoplayChances;
        trail.Mark(118);
        myTurn.cardPickingDroppingEnabled = r.cardPickingDroppingEnabled;
        trail.Mark(119);
        myTurn.openDeckCard = r.myOpenDeckPickCard;
        trail.Mark(120);
        myTurn.closeDeckCard = r.myClosedDeckPickCard;
        trail.Mark(121, 122);
        // After a pick the closed deck never animates, and the open deck does if the discard pile
        // holds a card. Before a pick the closed deck always animates and the open deck has to
        // pass the stricter test below.
        if (r.cardPicked)
        {
            trail.Mark(123);
            myTurn.closeDeckAnimation = false;
            trail.Mark(124);
            myTurn.openDeckAnimation = r.discardedCards.Count > 0;
            trail.Mark(myTurn.openDeckAnimation ? [125, 126] : [127, 128]);
            trail.Mark(129);
        }
        else
        {
            trail.Mark(130);
            myTurn.closeDeckAnimation = true;
            trail.Mark(131);
            var offered = r.myOpenDeckPickCard;
            // True only if the pile has cards and the offered one exists and is neither a wild
            // card nor a faced joker. With 4 discards and a plain card the trail gets 132 and 133;
            // with a wild card it gets 134 and 135.
            myTurn.openDeckAnimation = !(r.discardedCards.Count == 0 || offered == null || offered.isWildCard || offered.isFacedJoker);
            trail.Mark(myTurn.openDeckAnimation ? [132, 133] : [134, 135]);
            trail.Mark(136);
        }
        trail.Mark(137);
        return myTurn;
    }

    private void EndRestore(ReconnectionJSON r)
    {
        trail.Mark(160);
        ui.Panels.CloseReconnectingPanel();
        trail.Mark(161);
        link.RestoreEnded();
        trail.Mark(162);
        // Only a higher count in the record is news: 2 against a local 1 updates the state and
        // tells the player, while 1 against 1 does nothing.
        if (r.reshuffleCounter > globalParams.Table.reshuffleCounter)
        {
            trail.Mark(163);
            tableState.Reshuffled(r.reshuffleCounter);
            trail.Mark(164);
            ui.Notifications.OpenNotificationBar(GlobalParams.OPEN_DECK_UPDATED);
            trail.Mark(165);
        }
    }

    /// <summary>
    /// A finished game takes precedence over a round break; with neither, the step does nothing.
    /// </summary>
    private void ShowScoreboard(ReconnectionJSON r)
    {
        if (globalParams.Table.gameOver)
        {
            logger.Log("reconnected to a finished game");
            ui.Panels.OpenScoreBoardPanel();
            // While the timer for the next game runs, the link is kept and no exit buttons appear.
            // Without it the player gets the buttons and the game socket is closed.
            if (!globalParams.Table.nextGameTimerRunnning)
            {
                ui.Panels.ShowScoreBoardExitButtons();
                link.ForcedGameSocketKill();
            }
        }
        else if (r.currentRoundOverTimerSeconds > 0)
        {
            // The seconds are set before the panel opens, so that it opens on the restored
            // countdown value.
            tableState.SetNextRoundSecondsLeft(r.currentRoundOverTimerSeconds);
            ui.Panels.OpenScoreBoardPanel();
            ui.Panels.scoreBoardReportButton.Visible = false;
        }
    }
}
