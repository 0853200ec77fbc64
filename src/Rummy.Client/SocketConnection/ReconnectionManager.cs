using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Review;
using Rummy.Client.SocketConnection.Restore;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Rebuilds the whole table from the server's reconnection record by running the named steps of
/// <see cref="TableRestore"/> in order. Each step marks its numbers in <see cref="reconnectionLineNo"/>; a
/// failure names the step in the log and reports the numbers to the server; the client then reconnects for a
/// fresh record, after the link's back-off, up to <see cref="RestoreRetries"/> times in a row before the error
/// panel shows the last number in its code. The decrypted record is never logged: it carries the player's own key.
/// </summary>
public sealed class ReconnectionManager
{
    /// <summary>Name of the restore sequence on the scheduler.</summary>
    public const string RestoreTaskName = "Reconnect";

    /// <summary>Name of the scheduler task that reconnects after a failed restore.</summary>
    public const string RetryTaskName = "RetryReconnection";

    /// <summary>Failed restores in a row that are retried with a fresh record before the game ends.</summary>
    public const int RestoreRetries = 3;

    private readonly SeatState seatState;
    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly RestoreTrail trail = new();
    private readonly TableRestore restore;
    private int restoreFailures;

    public ReconnectionManager(
        GlobalParams globalParams,
        TableState tableState,
        SeatState seatState,
        Logger logger,
        Scheduler scheduler,
        EncrypterDecrypter cipher,
        SocketConnectionManager link,
        EmitterManager emitter,
        TableManagers table,
        TableUi ui)
    {
        this.seatState = seatState;
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.logger = logger;
        this.scheduler = scheduler;
        this.cipher = cipher;
        this.link = link;
        this.emitter = emitter;
        this.table = table;
        this.ui = ui;
        restore = new TableRestore(globalParams, tableState, seatState, logger, cipher, link, table, ui, trail);
        table.Events.resetScriptData += () =>
        {
            isReconnectionHappening = false;
            restoreFailures = 0;
        };
    }

    /// <summary>A restore is running; a second record meanwhile is ignored.</summary>
    public bool isReconnectionHappening { get; private set; }

    /// <summary>The step numbers the last restore passed, in order.</summary>
    public IReadOnlyList<int> reconnectionLineNo => trail.Numbers;

    /// <summary>Raised after a restore of a game the client was already playing: what changed during the gap.</summary>
    public event Action<IReadOnlyList<string>>? AwayReported;

    /// <summary>Restores that failed since the last one that succeeded.</summary>
    public int RestoreFailures => restoreFailures;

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
            trail.Clear();
            trail.Mark(0);
            if (!link.isWaitingTimerAlreadyStarted)
            {
                link.isWaitingTimerAlreadyStarted = true;
                tableState.StartWaiting();
            }
            link.isJoiningRequestReceived = true;
            link.ListenToGameEvents();
            var plain = cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);
            trail.Mark(1);
            logger.Log("reconnection record decrypted");
            var record = WireJson.Read<ReconnectionJSON>(plain);
            PayloadLimits.CheckSeats(record.playersInRoom, "playersInRoom");
            PayloadLimits.CheckHand(record.myCards, "myCards");
            PayloadLimits.CheckPile(record.discardedCards, "discardedCards");
            var before = globalParams.Table.gameStarted ? LastKnownTable() : null;
            scheduler.Start(Reconnect(record, before), RestoreTaskName, this);
        }
        catch (Exception ex)
        {
            Fail(ex, "reading the record");
        }
    }

    /// <summary>The restore, as a timed sequence: the steps for the record, each after its wait; a failing step ends it.</summary>
    public IEnumerable<Wait> Reconnect(ReconnectionJSON record, TableSnapshot? before = null)
    {
        foreach (var step in StepsFor(record, before))
        {
            if (step.WaitBefore > 0)
            {
                yield return Wait.Seconds(step.WaitBefore);
            }
            try
            {
                step.Apply(record);
            }
            catch (Exception ex)
            {
                Fail(ex, step.Name);
                yield break;
            }
        }
    }

    /// <summary>The named steps the restore of <paramref name="record"/> runs, in order.</summary>
    public IReadOnlyList<RestoreStep> StepsFor(ReconnectionJSON record, TableSnapshot? before = null)
    {
        var ownTurn = record.currentTurnPlayerID != null && record.currentTurnPlayerID == table.Players.myPlayer?.PlayerID;
        if (ownTurn && record.currentTurnTimerSeconds < 0)
        {
            return [.. restore.TurnAlreadyOverSteps(), new("end", _ => isReconnectionHappening = false)];
        }
        return
        [
            .. restore.TableSteps(record, ownTurn),
            new("restored", _ =>
            {
                isReconnectionHappening = false;
                restoreFailures = 0;
            }),
            new("what happened meanwhile", r => ReportGap(before, r)),
            restore.ScoreboardStep,
        ];
    }

    /// <summary>The table as the client last knew it, before the restore rebuilds it.</summary>
    private TableSnapshot LastKnownTable()
    {
        var seats = table.Players.allPlayers.Values.Where(p => p.PlayerID is not null).ToList();
        return new TableSnapshot(
            seats.ToDictionary(p => p.PlayerID!, p => p.PlayerName ?? p.PlayerID!, StringComparer.Ordinal),
            seats.Where(p => p.isDropped).Select(p => p.PlayerID!).ToHashSet(StringComparer.Ordinal),
            string.IsNullOrEmpty(globalParams.Turn.currentTurnPlayerID) ? null : globalParams.Turn.currentTurnPlayerID,
            table.Players.myPlayer?.RoundCount ?? 0,
            globalParams.Table.cardsDeclared ? "" : null,
            globalParams.discardedCardsPile.OfType<Card>().Select(c => c.CardID).ToList(),
            globalParams.Seat.currentMissedConsecutiveChances);
    }

    private void ReportGap(TableSnapshot? before, ReconnectionJSON record)
    {
        if (before is null || !record.isGameStarted)
        {
            return;
        }
        // Only a report: whatever goes wrong here is logged and never fails the restore.
        try
        {
            var lines = AwayReport.Between(before, TableSnapshot.From(record), table.Players.myPlayer?.PlayerID);
            logger.Log("while away: " + (lines.Count == 0 ? "nothing changed" : string.Join("; ", lines)));
            AwayReported?.Invoke(lines);
        }
        catch (Exception ex)
        {
            logger.LogError("the report of the gap failed: " + ex.Message);
        }
    }

    /// <summary>Payload of "poolDealDataReconnection": the last round's result between rounds.</summary>
    public void RoundDataRecconnection(string? payload)
    {
        var record = WireJson.Read<GameOverObject>(cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey));
        PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
        link.SequencesStopped();
        restore.StopAllGameActivities();
        logger.Log("round data after reconnection received");
        if (record.scoreCardData.Count == 0 && record.roomNumberId == null)
        {
            return;
        }
        tableState.SetNextRoundSecondsLeft(record.currentRoundOverTimerSeconds);
        if (globalParams.Table.nextRoundStartingTimerCurrentValue > 0)
        {
            table.Scoreboard.SetDataInRoundOverPanel(record, false);
        }
        else
        {
            table.Game.ResetGame(true);
        }
        table.Scoreboard.SetDataInLastHandHistory(record);
        table.Scoreboard.AllRounds.SetDataInAllRoundDataPanel(record);
    }

    public static string ConvertIntArrayToString(IEnumerable<int> numbers, string separator) =>
        string.Join(separator, numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    private void Fail(Exception ex, string stepName)
    {
        var lines = ConvertIntArrayToString(trail.Numbers, ",");
        var last = trail.Last;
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
        link.RestoreEnded();
        isReconnectionHappening = false;
        var failure = "reconnection restore failed in step \"" + stepName + "\" after number " + last + ": " + ex.GetType().Name + " " + ex.Message;
        if (restoreFailures < RestoreRetries && !globalParams.Connection.forcefullyDisconnectedByServer)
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
    }
}
