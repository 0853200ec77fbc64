/*
 * Follows the turn as the server reports it and passes each step to the turn, card and autoplay
 * managers. Common-key events run through HandlerGuard.Handle, and those that the table cannot do
 * without force a reconnection when they fail, each with its own tag so the log shows which one
 * asked. The own turn's offer is separate: it uses the own key, is never logged, and reports its
 * outcome through the seat state. Events about the own seat's picks and discards are not replayed
 * on the table.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// Everything inside a turn: whose turn it is, the own turn's offer, the timers' corrections, picks and
/// discards of the other seats, refused picks and autoplay.
/// </summary>
public sealed class TurnHandler
{
    private readonly SeatState seatState;
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly EncrypterDecrypter cipher;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly HandlerGuard guard;

    public TurnHandler(TableState tableState, SeatState seatState, TableManagers table, TableUi ui, HandlerGuard guard)
    {
        this.seatState = seatState;
        this.guard = guard;
        this.tableState = tableState;
        globalParams = guard.GlobalParams;
        logger = guard.Logger;
        cipher = guard.Cipher;
        this.table = table;
        this.ui = ui;
    }

    public void Turn(string? payload) => guard.Handle(payload, () =>
    {
        // A turn before the start means this client missed the start, so it asks for the full
        // record under tag 4. It returns instead of throwing, because a throw would force a second
        // reconnection under tag 5.
        if (!globalParams.Table.gameStarted)
        {
            guard.ForceReconnection(4);
            return;
        }
        var record = guard.ReadCommon<TurnJSON>(payload);
        logger.Log(record.turnPlayerID == guard.Me?.PlayerID ? "turn of the own seat" : "turn of another seat");
        // The pattern rejects a null id and names the rest turnPlayerId, so ContainsKey never
        // receives null. The throw below is what leads to the reconnection under tag 5.
        if (record.turnPlayerID is not { } turnPlayerId || !table.Players.allPlayers.ContainsKey(turnPlayerId))
        {
            // The previous turn is over either way; its timer must not run on until the restore.
            table.Turns.StopTurnTimer();
            throw new InvalidDataException("turn for an unknown player id");
        }
        table.Turns.TurnPlayer(record, false);
        table.Groups.CheckGroupAndCardCount(13);
        ui.Areas.ResetFinishSlotHighlighterColor();
    }, reconnectTag: 5);

    /// <summary>
    /// Repeats the ignore check itself because Handle would log a failure. Past that check, each
    /// way out tells the seat state whether a usable offer arrived.
    /// </summary>
    public void MyTurnDataObject(string? payload)
    {
        if (globalParams.Connection.stopListningSocketEvents)
        {
            return;
        }
        try
        {
            // The offer can come before JoinAndTossHandler.MyDecryptionKey has stored a key; it is
            // then reported as not arrived, without an attempt to decrypt it.
            if (!cipher.CheckIfMyDecryptionKeyExists())
            {
                seatState.MyTurnDataArrived(false);
                return;
            }
            var record = WireJson.ReadStrict<MyTurnJSON>(cipher.Decrypt(payload, cipher.myDecryptionKey));
            // The null test matters: without it, a record with no id would match while the own
            // seat is not set yet, since null equals null.
            if (record.turnPlayerID != null && record.turnPlayerID == guard.Me?.PlayerID)
            {
                // Marked as arrived before the update; if UpdateMyTurnData throws, the catch below
                // sets it back to false.
                seatState.MyTurnDataArrived(true);
                table.Turns.UpdateMyTurnData(record, false);
            }
            else
            {
                seatState.MyTurnDataArrived(false);
            }
        }
        catch (Exception)
        {
            // A turn offer this client cannot read is dropped unlogged: it carries the own key's plain text.
            seatState.MyTurnDataArrived(false);
        }
    }

    /// <summary>
    /// The decrypted payload is a bare number with a point as decimal sign: "12.5" gives 12.5,
    /// while "12,5" and "NaN" are rejected and leave the timer as it was.
    /// </summary>
    public void CurrentTimerTime(string? payload) => guard.Handle(payload, () =>
        table.Turns.CorrectTimeLeft(HandlerGuard.ParseFloat(guard.Decrypt(payload), "currentTimerTime")));

    public void GameResume(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<CurrentGameState>(payload);
        // Both times are parsed before any is applied, so one bad field does not leave the timers
        // half corrected.
        var turnTime = HandlerGuard.ParseFloat(record.currentTurnTimerTime, "currentTurnTimerTime");
        var submitTime = HandlerGuard.ParseFloat(record.currentSubmitTimerTime, "currentSubmitTimerTime");
        table.Turns.CorrectTimeLeft(turnTime);
        tableState.SetWaitingSecondsLeft(record.currentWaitingTimerTime);
        tableState.SetSubmitSecondsLeft(submitTime);
    });

    public void CardPickingDroppingEnabled(string? payload) => guard.Handle(payload, () =>
    {
        // The result is not used; reading it only proves that the payload decrypts and parses. If
        // it does not, the declare panel and the buttons stay as they are.
        guard.ReadCommon<CardPickingEnabledJSON>(payload);
        if (globalParams.Panels.isDeclarePanelPanelOpen)
        {
            ui.Panels.CloseDeclarePanel(false);
        }
        ui.BottomBar.SetBottomBarButtonState(false);
    });

    public void PickedCard(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<ReceivedCardPickedJSON>(payload);
        // For the own pick only the deck blinking changes; the card is not placed again. A null id
        // does not count as own and goes on to be rejected by RequireSeat.
        if (record.pickedCardPlayerID != null && record.pickedCardPlayerID == guard.Me?.PlayerID)
        {
            ui.Notifications.UpdateDecksBlinking(false, true, true);
            return;
        }
        var card = record.pickedCard ?? throw new InvalidDataException("pickedCard missing");
        // Called for its throw alone: an unknown or null id stops here, before the card moves, and
        // tag 6 forces a reconnection.
        guard.RequireSeat(record.pickedCardPlayerID);
        card.isDiscarded = false;
        table.Cards.PickedServerCard(card, record.pickedCardPlayerID!, record.pickedCardDeck);
        ui.Notifications.UpdateDecksBlinking(false, false, false);
    }, reconnectTag: 6);

    public void DiscardedCard(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<CardDiscardReceiveJSON>(payload);
        // The own discard is left alone, so the card is not put on the pile from this event and
        // the stored discard is not cleared here.
        if (record.playerID != null && record.playerID == guard.Me?.PlayerID)
        {
            return;
        }
        guard.RequireSeat(record.playerID);
        var sent = record.discardedCard ?? throw new InvalidDataException("discardedCard missing");
        var card = Card.FromRecord(sent);
        // Set on the new card whatever the record said, since it goes to the pile; PickedCard does
        // the reverse for a card taken by another seat.
        card.IsDiscarded = true;
        table.Cards.DiscardOpponentCard(card, record.playerID!);
        seatState.ClearDiscard();
    }, reconnectTag: 7);

    public void CardAlreadyPicked(string? payload) => guard.Handle(payload, () =>
        ui.Notifications.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED));

    public void CannotPickJokerBuzzer(string? payload) => guard.Handle(payload, () =>
        ui.Notifications.OpenNotificationBar(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING));

    public void AutoPlayEnabled(string? payload) => guard.Handle(payload, () =>
    {
        var plain = guard.Decrypt(payload);
        logger.Log("autoplay received");
        var record = WireJson.Read<AutoPlayJSON>(plain);
        // The seat is checked before autoplay acts on the record, so an unknown player id leads to
        // a reconnection under tag 9 instead.
        guard.RequireSeat(record.turnPlayerID);
        table.Autoplay.AutoPlay(record);
    }, reconnectTag: 9);
}
