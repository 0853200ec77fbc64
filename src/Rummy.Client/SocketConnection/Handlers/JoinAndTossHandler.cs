/*
 * Takes the player from joining a room to the first turn, and from a finished game to the next
 * table. Room records fill the seats, the toss record sets the game's terms on the own player, the
 * hand is stored, and the start event builds the groups from the own seat. Most events run through
 * HandlerGuard.Handle, but joining, the own key and the next-table answer do not consult the
 * ignore flag. Toss, hand and start carry reconnect tags 1 to 3, because play cannot go on without
 * them; failures of the others are logged without a reconnection.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// Taking a seat: the table's details, the room as players gather, the own key, the toss, the deal and the
/// start of the game, and the next table after a finished game.
/// </summary>
public sealed class JoinAndTossHandler
{
    /// <summary>Name of the 10-second new-game joining check.</summary>
    public const string NewGameCheckTaskName = "CheckIfJoiningReceivedAfterNewGameEmit";

    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly HandlerGuard guard;

    public JoinAndTossHandler(
        TableState tableState,
        Scheduler scheduler,
        EmitterManager emitter,
        TableManagers table,
        TableUi ui,
        HandlerGuard guard)
    {
        this.guard = guard;
        this.tableState = tableState;
        globalParams = guard.GlobalParams;
        logger = guard.Logger;
        this.scheduler = scheduler;
        cipher = guard.Cipher;
        link = guard.Link;
        this.emitter = emitter;
        this.table = table;
        this.ui = ui;
    }

    /// <summary>
    /// The sound and vibration buttons are set before the own player is required, so they are in
    /// place even when RequireMe throws because the launch data has not made the seat yet.
    /// </summary>
    public void GameInitialDetails(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<GameInitialDetailsObject>(payload);
        ui.Main.SetSoundButtonInitialState();
        ui.Main.SetVibrationButtonInitialState();
        var me = guard.RequireMe();
        me.RummyMode = record.rummyMode;
        me.GameModeIndex = record.gameModeIndex;
        me.GameMode = record.gameMode;
        ui.Main.gameTypeText.Text = me.GameMode ?? "";
    });

    /// <summary>
    /// Unlike the events that go through Handle, this one runs even while events are being ignored.
    /// The steps before the guard do not depend on the payload, so listening starts and the join is
    /// marked as received even if the record turns out to be unreadable.
    /// </summary>
    public void RoomJoined(string? payload)
    {
        link.ListenToGameEvents();
        link.isJoiningRequestReceived = true;
        ui.Panels.CloseScoreBoardPanel();
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "Waiting");
        guard.Guarded(() =>
        {
            var record = guard.ReadCommon<RoomJoinedJSON>(payload);
            PayloadLimits.CheckSeats(record.playersInRoomList, "playersInRoomList");
            tableState.SetWaitingSecondsLeft(record.waitingTimerTime);
            // This event can come again as players gather. The seconds left are refreshed each
            // time, but the waiting state and its sound start only while this flag is false.
            if (!link.isWaitingTimerAlreadyStarted)
            {
                link.isWaitingTimerAlreadyStarted = true;
                tableState.StartWaiting();
                table.Audio.Play("WaitingSound");
            }
            table.Players.UpdateAllPlayersGO(record.playersInRoomList);
            ui.Panels.EnableDisableSplashScreen(false, false);
            tableState.IdentifyGame(record.roomNumberId ?? "");
            ui.Main.Screen.TopBar.ShowRoomId(globalParams.Table.logFileText);
        });
    }

    /// <summary>
    /// The payload is stored as it arrives, without a pass through the common key. TurnHandler and
    /// ResultsHandler later read this field to decrypt the own turn offer and the own declared
    /// groups.
    /// </summary>
    public void MyDecryptionKey(string? payload) => guard.Guarded(() =>
    {
        cipher.myDecryptionKey = payload ?? "";
        link.ListenToGameEvents();
    });

    public void Toss(string? payload) => guard.Handle(payload, () =>
    {
        var record = WireJson.ReadStrict<TossJSON>(guard.Decrypt(payload));
        PayloadLimits.CheckSeats(record.playersInRoom, "playersInRoom");
        // A toss record may come without cards, so their count is checked only when the list is
        // present, while the seat list is checked each time.
        if (record.tossCards != null)
        {
            PayloadLimits.CheckSeats(record.tossCards, "tossCards");
        }
        logger.Log("toss received");
        // The reset comes before the player's fields and seats are written, so the terms of this
        // toss land on the cleared table. A toss that does not start a round skips it.
        if (record.isRoundStart)
        {
            table.Game.ResetGame(true);
        }
        var me = guard.RequireMe();
        me.RummyMode = record.rummyMode;
        me.GameMaxPlayerLimit = record.gameMaxPlayerLimit;
        me.totalAutoplayChances = record.maxAutoPlayChances;
        me.GameMode = record.gameMode;
        me.GameEntryFee = record.gameEntryFee;
        me.PointValue = record.pointValue;
        me.adminCommission = record.adminComission;
        me.ShowPlayerDetailsOnUI();
        tableState.StartToss();
        table.Players.UpdateAllPlayersGO(record.playersInRoom);
        ui.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
        // Cards are dealt only while this flag is false. A toss arriving with it set still updates
        // the seats, the status text and the sound, but deals nothing.
        if (!globalParams.Table.DistributeTossCardsToPlayers)
        {
            table.Toss.DistributeTossCardsToPlayers(record);
        }
        tableState.EndWaiting();
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, NotificationManager.TossStatusText);
        table.Audio.Play("TossSound");
        if (record.isConvertedContest)
        {
            ui.Notifications.OpenNotificationBar("Contest converted into " + HandlerGuard.Text(record.gameMaxPlayerLimit) + " player contest");
        }
        // The pattern "is 2 or 3" binds as one test, so the round-start condition applies to both
        // modes. Mode 3 with isRoundStart false prepares the all-rounds panel; mode 3 with it
        // true, or mode 1, leaves the panel alone.
        if (!record.isRoundStart && record.gameModeIndex is 2 or 3)
        {
            table.Scoreboard.AllRounds.SetInitialDataInAllRoundDataPanel();
        }
    }, reconnectTag: 1);

    public void WildCard(string? payload) => guard.Handle(payload, () =>
        table.WildCard.CreateWildCard(guard.ReadCommon<CardObject>(payload)));

    /// <summary>
    /// Only stores the hand on the own player, after its check; GameStart asks the same player to
    /// create the groups. A failure forces a reconnection, since the game would otherwise start
    /// without this hand.
    /// </summary>
    public void MyCards(string? payload) => guard.Handle(payload, () =>
    {
        var record = guard.ReadCommon<AllGroupsObject>(payload);
        PayloadLimits.CheckHand(record, "myCards");
        guard.RequireMe().myGroupsData = record;
    }, reconnectTag: 2);

    /// <summary>
    /// The payload is not read; the event itself is the signal. RequireMe comes before StartGame,
    /// so without an own seat the game is not marked as started and tag 3 forces a reconnection.
    /// The pending mark set by ResetNewGameTable is taken back here.
    /// </summary>
    public void GameStart(string? payload) => guard.Handle(payload, () =>
    {
        table.Toss.DisableTossCards();
        ui.Areas.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);
        guard.RequireMe().CreateInitialGroups();
        tableState.StartGame();
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "");
        ui.BottomBar.EnableGameStartButtons();
        tableState.NextGameDataPending(false);
        table.Audio.Play("GameStart");
        table.Analytics.GamePlayEvent();
    }, reconnectTag: 3);

    public void GameInformationData(string? payload) => guard.Handle(payload, () =>
    {
        var plain = guard.Decrypt(payload);
        logger.Log("game information received");
        var information = WireJson.Read<GameInformation>(plain);
        ui.Panels.GameInformationPanelValueSetter(information);
        ui.BottomBar.SetDropPoints(information);
    });

    /// <summary>
    /// Has its own try block because a failure must also show the player a panel, not just reach
    /// the log. It also runs while events are being ignored.
    /// </summary>
    public void ResetNewGameTable(string? payload)
    {
        try
        {
            var record = guard.ReadCommon<UserJSON>(payload);
            logger.Log(record.status ? "new game table accepted" : "new game table refused");
            if (record.status)
            {
                var me = guard.RequireMe();
                if (record.userID != me.PlayerID)
                {
                    // The record would replace the own identity; nothing is reset or sent for it.
                    throw new InvalidDataException("a new game record for another player, not the own player");
                }

                // The order matters: the table is reset first, then the record fills the player,
                // and only then are the waiting seconds read back from that player. The
                // acknowledgement goes out after the record has been taken over.
                table.Game.ResetGame(false);
                me.SetNewGameDataInPlayer(record);
                tableState.SetWaitingSecondsLeft(me.WaitingTimerInitialTime);
                emitter.SendNewGameAcknowledgement(record);
                tableState.JoinTable();
                tableState.NextGameDataPending(true);
                // An earlier check is stopped by name before a new one is set, so one check stays
                // pending. With answers accepted at 0 and 4 seconds, it runs at 14 seconds.
                scheduler.Stop(NewGameCheckTaskName);
                scheduler.After(10, CheckIfJoiningReceivedAfterNewGameEmit, NewGameCheckTaskName, this);
            }
            else
            {
                ui.Panels.OpenPanel(ui.Panels.newGameJoiningErrorPanelGO);
                link.EndedByServer();
            }
        }
        catch (Exception ex)
        {
            ui.Panels.OpenNotAbleToConnectPanel(GlobalParams.ERROR_IN_NEW_GAME_JOINING);
            guard.LogFailure(ex);
        }
    }

    /// <summary>Ten seconds after a new game was accepted: no seat filled yet means no "roomJoined" came.</summary>
    public void CheckIfJoiningReceivedAfterNewGameEmit()
    {
        // One filled seat is enough to do nothing. The check does not schedule itself again, so
        // each accepted answer leads to at most one rejoin request from here.
        if (table.Players.allPlayers.Count == 0)
        {
            emitter.SendNewJoinReconnection();
        }
    }
}
