/*
 * Shows how rounds and games end: declarations, submissions, drops, score panels and the player's
 * history. Records are read with the common key, and the own declared groups inside a declaration
 * are decrypted a second time with the own key. Results go to the scoreboard, while submission and
 * history are kept in the table state. Only the history event has a reconnect tag; failures of the
 * others are logged without a reconnection.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>Declarations, submissions and drops, the round's and the game's results, and the player's history.</summary>
public sealed class ResultsHandler
{
    private readonly SeatState seatState;
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly EncrypterDecrypter cipher;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly HandlerGuard guard;

    public ResultsHandler(TableState tableState, SeatState seatState, TableManagers table, TableUi ui, HandlerGuard guard)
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

    /// <summary>
    /// The seat, the seconds and the own groups are read and checked before any state changes. No
    /// reconnection follows a failure here, so a bad record must leave the table as it was.
    /// </summary>
    public void ReceivedDeclaredCard(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<ReceivedDeclaredCardJSON>(payload);
        var seat = guard.RequireSeat(record.turnPlayerID);
        var submitSeconds = HandlerGuard.ParseFloat(record.currentSubmitTimerSeconds, "currentSubmitTimerSeconds");
        AllGroupsObject? ownGroups = null;
        // Two null ids cannot pass as the own seat, because RequireSeat above has already thrown
        // on a null turnPlayerID. The same check makes the null-forgiving use further down valid.
        var own = record.turnPlayerID == guard.Me?.PlayerID;
        if (own)
        {
            var plain = cipher.Decrypt(record.playerGroupCards, cipher.myDecryptionKey);
            // The groups are parsed only for a valid declaration. For an invalid one ownGroups
            // stays null, and the validation and drag steps below are skipped.
            if (record.isValidDeclaration)
            {
                ownGroups = WireJson.Read<AllGroupsObject>(plain);
                PayloadLimits.CheckHand(ownGroups, "playerGroupCards");
            }
        }
        seatState.ClearPick();
        tableState.SetSubmitSecondsLeft(submitSeconds);
        ui.BottomBar.DisableDropButton();
        if (own)
        {
            table.FinishSlot.SetDeclaredCard(record.isValidDeclaration, record.card);
            if (ownGroups != null)
            {
                table.Validation.SetGroupValidationStatus(ownGroups);
                table.Events.EnableDragComponentFromCards();
            }
            tableState.DeclarationAnswered();
            ui.BottomBar.SetBottomBarButtonState(false);
            guard.RequireMe().SetMyPoints(record.points, record.realCardPoints, true);
        }
        else if (record.isValidDeclaration)
        {
            table.FinishSlot.DeclareCardByOpponent(record.card, record.turnPlayerID!, false);
            tableState.NameDeclarer(table.Players.CapitalizePlayerNameFirstLetter(ui.Main.GetShortenPlayerName(record.playerName)) + " has");
            tableState.DeclarationAnswered();
            tableState.Declare();
            ui.BottomBar.SetBottomBarButtonState(false);
            ui.Notifications.UpdateDecksBlinking(false, false, false);
        }
        // Reached for each outcome. Another seat's invalid declaration takes neither branch above,
        // so it changes only the submit time, the pick, the drop button and these seat marks,
        // without the "Declared" text.
        seat.cardsDeclaredByMe = true;
        seat.playerStatusTextParentGO.Visible = true;
        seat.countDownTextGO.Visible = false;
        if (record.isValidDeclaration)
        {
            ui.Notifications.UpdatePlayersStatusText(seat, "Declared");
        }
    });

    public void SubmitYourCards(string? _)
    {
    }

    /// <summary>
    /// Ignored after a drop, since a dropped seat has no cards left to submit. The submission is
    /// recorded before the cards are locked, so a failure in the user interface is logged without
    /// losing it.
    /// </summary>
    public void CardsAlreadySubmitted(string? _)
    {
        if (globalParams.Connection.stopListningSocketEvents || globalParams.Seat.isDropped)
        {
            return;
        }
        tableState.SubmitCards();
        guard.Guarded(() =>
        {
            table.Events.DisableDragComponentFromCards();
            ui.BottomBar.SetBottomBarButtonState(false);
        });
    }

    public void PlayerDropped(string? payload) => guard.Handle(payload, () =>
    {
        var plain = guard.Decrypt(payload);
        // The drop panel closes before the record is parsed, so an unreadable record or an unknown
        // player id still closes it.
        ui.Panels.ClosePanel(ui.Panels.dropPanelGO);
        var record = WireJson.Read<PlayerDroppedObj>(plain);
        var seat = guard.RequireSeat(record.playerId);
        table.Players.SetDroppedPlayer(record, seat);
    });

    /// <summary>
    /// Runs through Guarded rather than Handle, so the round's result is shown even while events
    /// are being ignored. The list size is checked before any panel is filled.
    /// </summary>
    public void RoundOver(string? payload) => guard.Guarded(() =>
    {
        var record = guard.ReadCommon<GameOverObject>(payload);
        PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
        logger.Log("round over received");
        table.Scoreboard.SetDataInRoundOverPanel(record, true);
        table.Scoreboard.SetDataInLastHandHistory(record);
        table.Scoreboard.AllRounds.SetDataInAllRoundDataPanel(record);
        table.Audio.Play("RoundOver");
    });

    public void GameOver(string? payload)
    {
        // Once the next game's data is marked as received, a late result is dropped before it is
        // read, so it cannot cover the new table.
        if (globalParams.Table.newGameDataReceived)
        {
            return;
        }
        guard.Handle(payload, () =>
        {
            var record = guard.ReadCommon<GameOverObject>(payload);
            PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
            logger.Log("game over received");
            table.Scoreboard.SetDataInGameOverPanel(record);
            // The last round of a Pool or Deals game has no "roundOver": its row and the final totals come only here.
            if (record.gameModeIndex is 2 or 3 && record.scoreCardData.Count > 0)
            {
                table.Scoreboard.SetDataInLastHandHistory(record);
                table.Scoreboard.AllRounds.SetDataInAllRoundDataPanel(record);
            }
        });
    }

    /// <summary>The player's finished games by contest kind (common key); built into the panel once the game started.</summary>
    public void MyHistory(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<HistoryObject>(payload);
        // A contest kind missing from the record becomes an empty list before the record is
        // stored, so later readers can loop over all three kinds without null checks.
        record.cash ??= new List<GameOverObject>();
        record.practice ??= new List<GameOverObject>();
        record.tournament ??= new List<GameOverObject>();
        tableState.ReceiveHistory(record);
        // CreateHistory takes no record and works from stored state, so the record is stored
        // first. Before the game starts it is only kept.
        if (globalParams.Table.gameStarted)
        {
            table.History.CreateHistory();
        }
    }, reconnectTag: 10);
}
