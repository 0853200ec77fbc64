using System.Globalization;
using System.Runtime.CompilerServices;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// One handler per server event: guard, decrypt, parse, apply. Every payload is untrusted: a failure
/// inside a handler is caught and logged, and where a half-applied table could follow, a forced
/// reconnection rebuilds it from the server's full record. Nothing throws out of a handler.
/// </summary>
public sealed class ListnerManager
{
    /// <summary>Name of the 30-second reconnection watchdog task.</summary>
    public const string WatchdogTaskName = "CheckIfRecconectingPanelOpen";

    /// <summary>Name of the 10-second new-game joining check.</summary>
    public const string NewGameCheckTaskName = "CheckIfJoiningReceivedAfterNewGameEmit";

    /// <summary>The event the practice server sends the player's history under, after the join.</summary>
    public const string MyHistoryEventName = "myHistory";

    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly EncrypterDecrypter cipher;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly PingManager ping;
    private readonly ReconnectionManager reconnection;
    private readonly TableManagers table;
    private readonly TableUi ui;
    private readonly INetworkReachability network;
    private readonly Func<bool> launchDataRead;

    public ListnerManager(
        GlobalParams globalParams,
        Logger logger,
        Scheduler scheduler,
        EncrypterDecrypter cipher,
        SocketConnectionManager link,
        EmitterManager emitter,
        PingManager ping,
        ReconnectionManager reconnection,
        TableManagers table,
        TableUi ui,
        INetworkReachability network,
        Func<bool> launchDataRead)
    {
        this.globalParams = globalParams;
        this.logger = logger;
        this.scheduler = scheduler;
        this.cipher = cipher;
        this.link = link;
        this.emitter = emitter;
        this.ping = ping;
        this.reconnection = reconnection;
        this.table = table;
        this.ui = ui;
        this.network = network;
        this.launchDataRead = launchDataRead;
    }

    private Player? Me => table.Players.myPlayer;

    /// <summary>Every server event name with its handler, as the link binds them.</summary>
    public IEnumerable<(string Event, Action<string?> Handler)> EventBindings()
    {
        yield return ("gameAuthError", AuthError);
        yield return ("roomJoined", RoomJoined);
        yield return ("wildCard", WildCard);
        yield return ("myCards", MyCards);
        yield return ("startGame", GameStart);
        yield return ("turn", Turn);
        yield return ("currentTimerTime", CurrentTimerTime);
        yield return ("currentGameState", GameResume);
        yield return ("pickedCard", PickedCard);
        yield return ("discardedCard", DiscardedCard);
        yield return ("cannotPickJokerBuzzer", CannotPickJokerBuzzer);
        yield return ("autoPlayEnabled", AutoPlayEnabled);
        yield return ("declaredCard", ReceivedDeclaredCard);
        yield return ("playersNotMatched", PlayersNotMatched);
        yield return ("submitYourCards", SubmitYourCards);
        yield return ("cardsAlreadySubmitted", CardsAlreadySubmitted);
        yield return ("playerDropped", PlayerDropped);
        yield return ("gameOver", GameOver);
        yield return ("gameAlreadyCompleted", GameAlreadyCompleted);
        yield return ("reconnection", Reconnect);
        yield return ("cardPickingDroppingEnabled", CardPickingDroppingEnabled);
        yield return ("gameAlreadyStarted", GameAlreadyStarted);
        yield return ("serverDateTime", ServerDateTime);
        yield return ("toss", Toss);
        yield return ("myCardsPointsAndGroup", MyGroupsData);
        yield return ("gameError", SomethingWentWrong);
        yield return ("heartBeatData", HeartBeatData);
        yield return ("gameInfo", GameInformationData);
        yield return ("gameCancel", GameCancelled);
        yield return ("hint", Hint);
        yield return ("discard_result", ReshuffleDiscardedCards);
        yield return ("cardAlreadyPicked", CardAlreadyPicked);
        yield return ("playerEncKey", MyDecryptionKey);
        yield return ("myTurnData", MyTurnDataObject);
        yield return ("gameInitDetail", GameInitialDetails);
        yield return ("forceReconnection", ForcedReconnect);
        yield return ("resetNewGameTable", ResetNewGameTable);
        yield return ("roundOver", RoundOver);
        yield return ("poolDealDataReconnection", RoundDataReconnect);
        yield return (MyHistoryEventName, MyHistory);
    }

    // ---- connection callbacks

    public void OnConnectedToServer()
    {
        Guarded(() =>
        {
            logger.Log("connected to the game server");
            link.connectedToServer = true;
            ui.Panels.CloseInternetDisconnectPanel();
            ping.StartSendingPingDataToServer();
            if (globalParams.gameOver)
            {
                if (globalParams.newGameDataReqSend)
                {
                    emitter.SendNewJoinReconnection();
                }
                else if (globalParams.nextGameTimerRunnning)
                {
                    ui.Panels.OpenScoreBoardPanel();
                    scheduler.Stop(WatchdogTaskName);
                    globalParams.recconectionTimerRunning = false;
                }
                else
                {
                    ui.Panels.ShowScoreBoardExitButtons();
                    link.ForcedGameSocketKill();
                }
            }
            else if (!ui.Panels.splashScreenClosed && !globalParams.gameAlreadyJoined)
            {
                emitter.JoinGame();
            }
            else if (launchDataRead() && globalParams.gameAlreadyJoined)
            {
                emitter.SendReconnectionRequest();
            }
        });
    }

    public void OnDisconnected()
    {
        Guarded(() =>
        {
            logger.Log("disconnected from the game server");
            link.connectedToServer = false;
            if (!globalParams.recconectionTimerRunning && globalParams.openInternetCheckingPanel)
            {
                globalParams.recconectionTimerRunning = true;
                scheduler.After(30, CheckIfRecconectingPanelOpen, WatchdogTaskName, this);
            }
            if (!network.IsReachable)
            {
                ui.Panels.OpenInternetDisconnectPanel();
            }
            else if (link.NeverReachedAddress is { } address)
            {
                // Nothing was lost: the first connection has not stood yet, and the attempts go on behind the splash.
                logger.LogWarning("the game server at " + address + " does not answer yet; trying again");
            }
            else if (!globalParams.forcefullyDisconnectedByServer)
            {
                ui.Panels.OpenReconnectingPanel();
            }
            ping.StopSendingPingDataToServer();
            ping.Enqueue(2000);
        });
    }

    /// <summary>The reconnection watchdog, 30 s after a disconnection.</summary>
    public void CheckIfRecconectingPanelOpen()
    {
        if (!globalParams.recconectionTimerRunning || !globalParams.openInternetCheckingPanel)
        {
            return;
        }
        if (!globalParams.forcefullyDisconnectedByServer)
        {
            link.ForcedGameSocketKill();
        }
        if (!globalParams.isReportPanelOpened)
        {
            ui.Panels.OpenNotAbleToConnectPanel(link.NeverReachedAddress is not null ? GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION : GlobalParams.RECONNECTION_TIME_OVER,
                link.NeverReachedAddress);
        }
    }

    // ---- joining, toss, deal and turns

    public void AuthError(string? _)
    {
        ui.Panels.OpenAuthenticationFailedPanel();
        globalParams.openInternetCheckingPanel = false;
        link.ForcedGameSocketKill();
    }

    public void GameInitialDetails(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<GameInitialDetailsObject>(payload);
        ui.Main.SetSoundButtonInitialState();
        ui.Main.SetVibrationButtonInitialState();
        var me = RequireMe();
        me.RummyMode = record.rummyMode;
        me.GameModeIndex = record.gameModeIndex;
        me.GameMode = record.gameMode;
        ui.Main.gameTypeText.Text = me.GameMode ?? "";
    });

    public void RoomJoined(string? payload)
    {
        globalParams.stopListningSocketEvents = false;
        link.isJoiningRequestReceived = true;
        ui.Panels.CloseScoreBoardPanel();
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "Waiting");
        Guarded(() =>
        {
            var record = ReadCommon<RoomJoinedJSON>(payload);
            PayloadLimits.CheckSeats(record.playersInRoomList, "playersInRoomList");
            globalParams.waitingTimerCurrentSeconds = record.waitingTimerTime;
            if (!link.isWaitingTimerAlreadyStarted)
            {
                link.isWaitingTimerAlreadyStarted = true;
                globalParams.waitingTimerStarted = true;
                table.Audio.Play("WaitingSound");
            }
            table.Players.UpdateAllPlayersGO(record.playersInRoomList);
            ui.Panels.EnableDisableSplashScreen(false, false);
            globalParams.logFileText = record.roomNumberId ?? "";
            ui.Main.ShowRoomId(globalParams.logFileText);
        });
    }

    public void MyDecryptionKey(string? payload) => Guarded(() =>
    {
        cipher.myDecryptionKey = payload ?? "";
        globalParams.stopListningSocketEvents = false;
    });

    public void ServerDateTime(string? payload) => Handle(payload, () =>
    {
        ui.Areas.Clock.Correct(WireJson.ReadStrict<TimeData>(payload), scheduler.Now);
    });

    public void Toss(string? payload) => Handle(payload, () =>
    {
        var record = WireJson.ReadStrict<TossJSON>(Decrypt(payload));
        PayloadLimits.CheckSeats(record.playersInRoom, "playersInRoom");
        if (record.tossCards != null)
        {
            PayloadLimits.CheckSeats(record.tossCards, "tossCards");
        }
        logger.Log("toss received");
        if (record.isRoundStart)
        {
            table.Game.ResetGame(true);
        }
        var me = RequireMe();
        me.RummyMode = record.rummyMode;
        me.GameMaxPlayerLimit = record.gameMaxPlayerLimit;
        me.totalAutoplayChances = record.maxAutoPlayChances;
        me.GameMode = record.gameMode;
        me.GameEntryFee = record.gameEntryFee;
        me.PointValue = record.pointValue;
        me.adminCommission = record.adminComission;
        me.ShowPlayerDetailsOnUI();
        globalParams.tossStarted = true;
        table.Players.UpdateAllPlayersGO(record.playersInRoom);
        ui.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
        if (!globalParams.DistributeTossCardsToPlayers)
        {
            table.Toss.DistributeTossCardsToPlayers(record);
        }
        globalParams.waitingTimerEnded = true;
        globalParams.playerMaxGroupCount = 6;
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, NotificationManager.TossStatusText);
        table.Audio.Play("TossSound");
        if (record.isConvertedContest)
        {
            ui.Notifications.OpenNotificationBar("Contest converted into " + Text(record.gameMaxPlayerLimit) + " player contest");
        }
        if (!record.isRoundStart && record.gameModeIndex is 2 or 3)
        {
            table.Scoreboard.SetInitialDataInAllRoundDataPanel();
        }
    }, reconnectTag: 1);

    public void WildCard(string? payload) => Handle(payload, () =>
        table.WildCard.CreateWildCard(ReadCommon<CardObject>(payload)));

    public void MyCards(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<AllGroupsObject>(payload);
        PayloadLimits.CheckHand(record, "myCards");
        RequireMe().myGroupsData = record;
    }, reconnectTag: 2);

    public void GameStart(string? payload) => Handle(payload, () =>
    {
        table.Toss.DisableTossCards();
        ui.Areas.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);
        RequireMe().CreateInitialGroups();
        globalParams.gameStarted = true;
        ui.Notifications.UpdatePlayersStatusText(table.Players.allPlayers.Values, "");
        ui.BottomBar.EnableGameStartButtons();
        globalParams.newGameDataReceived = false;
        table.Audio.Play("GameStart");
        table.Analytics.GamePlayEvent();
    }, reconnectTag: 3);

    public void Turn(string? payload) => Handle(payload, () =>
    {
        if (!globalParams.gameStarted)
        {
            ForceReconnection(4);
            return;
        }
        var record = ReadCommon<TurnJSON>(payload);
        logger.Log(record.turnPlayerID == Me?.PlayerID ? "turn of the own seat" : "turn of another seat");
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

    public void MyTurnDataObject(string? payload)
    {
        if (globalParams.stopListningSocketEvents)
        {
            return;
        }
        try
        {
            if (!cipher.CheckIfMyDecryptionKeyExists())
            {
                globalParams.isMyTurnDataReceived = false;
                return;
            }
            var record = WireJson.ReadStrict<MyTurnJSON>(cipher.Decrypt(payload, cipher.myDecryptionKey));
            if (record.turnPlayerID != null && record.turnPlayerID == Me?.PlayerID)
            {
                globalParams.isMyTurnDataReceived = true;
                table.Turns.UpdateMyTurnData(record, false);
            }
            else
            {
                globalParams.isMyTurnDataReceived = false;
            }
        }
        catch (Exception)
        {
            // A turn offer this client cannot read is dropped unlogged: it carries the own key's plain text.
            globalParams.isMyTurnDataReceived = false;
        }
    }

    public void CurrentTimerTime(string? payload) => Handle(payload, () =>
        globalParams.currentLeftTurnTimerTime = ParseFloat(Decrypt(payload), "currentTimerTime"));

    public void GameResume(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<CurrentGameState>(payload);
        var turnTime = ParseFloat(record.currentTurnTimerTime, "currentTurnTimerTime");
        var submitTime = ParseFloat(record.currentSubmitTimerTime, "currentSubmitTimerTime");
        globalParams.currentLeftTurnTimerTime = turnTime;
        globalParams.waitingTimerCurrentSeconds = record.currentWaitingTimerTime;
        globalParams.submitTimerCurrentSeconds = submitTime;
    });

    public void CardPickingDroppingEnabled(string? payload) => Handle(payload, () =>
    {
        ReadCommon<CardPickingEnabledJSON>(payload);
        if (globalParams.isDeclarePanelPanelOpen)
        {
            ui.Panels.CloseDeclarePanel(false);
        }
        ui.BottomBar.SetBottomBarButtonState(false);
    });

    public void PickedCard(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<ReceivedCardPickedJSON>(payload);
        if (record.pickedCardPlayerID != null && record.pickedCardPlayerID == Me?.PlayerID)
        {
            ui.Notifications.UpdateDecksBlinking(false, true, true);
            return;
        }
        var card = record.pickedCard ?? throw new InvalidDataException("pickedCard missing");
        RequireSeat(record.pickedCardPlayerID);
        card.isDiscarded = false;
        table.Cards.PickedServerCard(card, record.pickedCardPlayerID!, record.pickedCardDeck);
        ui.Notifications.UpdateDecksBlinking(false, false, false);
    }, reconnectTag: 6);

    public void DiscardedCard(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<CardDiscardReceiveJSON>(payload);
        if (record.playerID != null && record.playerID == Me?.PlayerID)
        {
            return;
        }
        RequireSeat(record.playerID);
        var sent = record.discardedCard ?? throw new InvalidDataException("discardedCard missing");
        var card = Card.FromRecord(sent);
        card.IsDiscarded = true;
        table.Cards.DiscardOpponentCard(card, record.playerID!);
        globalParams.isCardDiscarded = false;
    }, reconnectTag: 7);

    public void CardAlreadyPicked(string? payload) => Handle(payload, () =>
        ui.Notifications.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED));

    public void CannotPickJokerBuzzer(string? payload) => Handle(payload, () =>
        ui.Notifications.OpenNotificationBar(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING));

    public void MyGroupsData(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<AllGroupsObject>(payload);
        PayloadLimits.CheckHand(record, "myCardsPointsAndGroup");
        table.Validation.SetGroupValidationStatus(record);
    }, reconnectTag: 8);

    // ---- declaration, results, errors and resets

    public void ReceivedDeclaredCard(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<ReceivedDeclaredCardJSON>(payload);
        var seat = RequireSeat(record.turnPlayerID);
        var submitSeconds = ParseFloat(record.currentSubmitTimerSeconds, "currentSubmitTimerSeconds");
        AllGroupsObject? ownGroups = null;
        var own = record.turnPlayerID == Me?.PlayerID;
        if (own)
        {
            var plain = cipher.Decrypt(record.playerGroupCards, cipher.myDecryptionKey);
            if (record.isValidDeclaration)
            {
                ownGroups = WireJson.Read<AllGroupsObject>(plain);
                PayloadLimits.CheckHand(ownGroups, "playerGroupCards");
            }
        }
        globalParams.isCardPickedFromDeck = false;
        globalParams.submitTimerCurrentSeconds = submitSeconds;
        ui.BottomBar.DisableDropButton();
        if (own)
        {
            table.FinishSlot.SetDeclaredCard(record.isValidDeclaration, record.card);
            if (ownGroups != null)
            {
                table.Validation.SetGroupValidationStatus(ownGroups);
                table.Events.EnableDragComponentFromCards();
            }
            globalParams.receivedServerResponseForDeclaredCard = true;
            ui.BottomBar.SetBottomBarButtonState(false);
            RequireMe().SetMyPoints(record.points, record.realCardPoints, true);
        }
        else if (record.isValidDeclaration)
        {
            table.FinishSlot.DeclareCardByOpponent(record.card, record.turnPlayerID!, false);
            globalParams.declareCardPlayerName =
                table.Players.CapitalizePlayerNameFirstLetter(ui.Main.GetShortenPlayerName(record.playerName)) + " has";
            globalParams.receivedServerResponseForDeclaredCard = true;
            globalParams.cardsDeclared = true;
            ui.BottomBar.SetBottomBarButtonState(false);
            ui.Notifications.UpdateDecksBlinking(false, false, false);
        }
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

    public void CardsAlreadySubmitted(string? _)
    {
        if (globalParams.stopListningSocketEvents || globalParams.isDropped)
        {
            return;
        }
        globalParams.cardsSubmitted = true;
        Guarded(() =>
        {
            table.Events.DisableDragComponentFromCards();
            ui.BottomBar.SetBottomBarButtonState(false);
        });
    }

    public void PlayerDropped(string? payload) => Handle(payload, () =>
    {
        var plain = Decrypt(payload);
        ui.Panels.ClosePanel(ui.Panels.dropPanelGO);
        var record = WireJson.Read<PlayerDroppedObj>(plain);
        var seat = RequireSeat(record.playerId);
        table.Players.SetDroppedPlayer(record, seat);
    });

    public void RoundOver(string? payload) => Guarded(() =>
    {
        var record = ReadCommon<GameOverObject>(payload);
        PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
        logger.Log("round over received");
        table.Scoreboard.SetDataInRoundOverPanel(record, true);
        table.Scoreboard.SetDataInLastHandHistory(record);
        table.Scoreboard.SetDataInAllRoundDataPanel(record);
        table.Audio.Play("RoundOver");
    });

    public void GameOver(string? payload)
    {
        if (globalParams.newGameDataReceived)
        {
            return;
        }
        Handle(payload, () =>
        {
            var record = ReadCommon<GameOverObject>(payload);
            PayloadLimits.CheckSeats(record.scoreCardData, "scoreCardData");
            logger.Log("game over received");
            table.Scoreboard.SetDataInGameOverPanel(record);
            // The last round of a Pool or Deals game has no "roundOver": its row and the final totals come only here.
            if (record.gameModeIndex is 2 or 3 && record.scoreCardData.Count > 0)
            {
                table.Scoreboard.SetDataInLastHandHistory(record);
                table.Scoreboard.SetDataInAllRoundDataPanel(record);
            }
        });
    }

    public void ResetNewGameTable(string? payload)
    {
        try
        {
            var record = ReadCommon<UserJSON>(payload);
            logger.Log(record.status ? "new game table accepted" : "new game table refused");
            if (record.status)
            {
                var me = RequireMe();
                if (record.userID != me.PlayerID)
                {
                    // The record would replace the own identity; nothing is reset or sent for it.
                    throw new InvalidDataException("a new game record for another player, not the own player");
                }

                table.Game.ResetGame(false);
                me.SetNewGameDataInPlayer(record);
                emitter.SendNewGameAcknowledgement(record);
                globalParams.gameAlreadyJoined = true;
                globalParams.newGameDataReceived = true;
                scheduler.Stop(NewGameCheckTaskName);
                scheduler.After(10, CheckIfJoiningReceivedAfterNewGameEmit, NewGameCheckTaskName, this);
            }
            else
            {
                ui.Panels.OpenPanel(ui.Panels.newGameJoiningErrorPanelGO);
                globalParams.openInternetCheckingPanel = false;
                link.ForcedGameSocketKill();
            }
        }
        catch (Exception ex)
        {
            ui.Panels.OpenNotAbleToConnectPanel(GlobalParams.ERROR_IN_NEW_GAME_JOINING);
            LogFailure(ex);
        }
    }

    /// <summary>Ten seconds after a new game was accepted: no seat filled yet means no "roomJoined" came.</summary>
    public void CheckIfJoiningReceivedAfterNewGameEmit()
    {
        if (table.Players.allPlayers.Count == 0)
        {
            emitter.SendNewJoinReconnection();
        }
    }

    public void GameAlreadyCompleted(string? payload)
    {
        if (globalParams.stopListningSocketEvents)
        {
            return;
        }
        GameAlreadyCompletedJSON record;
        try
        {
            record = ReadCommon<GameAlreadyCompletedJSON>(payload);
        }
        catch (Exception ex)
        {
            // The game is over for this client all the same: an unreadable notice ends it on the error panel
            // instead of leaving the link open with nothing left to restore.
            LogFailure(ex);
            Guarded(() =>
            {
                table.Audio.Stop("Timer");
                ui.BottomBar.SetBottomBarButtonState(true);
                ui.Main.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_DECRYPTION);
                globalParams.openInternetCheckingPanel = false;
                link.ForcedGameSocketKill();
            });
            return;
        }
        Guarded(() =>
        {
            globalParams.gameOver = true;
            globalParams.isDropped = true;
            table.Audio.Stop("Timer");
            ui.BottomBar.SetBottomBarButtonState(true);
            var won = bool.TryParse(record.isWon, out var isWon) && isWon;
            ui.Panels.WaitToOpenGameAlreadyCompletePanel(won, record.playerWinningAmount, record.rank);
            globalParams.openInternetCheckingPanel = false;
            link.ForcedGameSocketKill();
        });
    }

    public void GameAlreadyStarted(string? payload) => Handle(payload, () =>
    {
        globalParams.isDropped = true;
        ui.Panels.OpenPanel(ui.Panels.gameAlreadyStartedPanelGO);
        globalParams.openInternetCheckingPanel = false;
        link.ForcedGameSocketKill();
    });

    public void PlayersNotMatched(string? payload) => Handle(payload, () =>
    {
        ui.Panels.OpenPanel(ui.Panels.playersNotMachedPanelGO);
        globalParams.openInternetCheckingPanel = false;
        link.ForcedGameSocketKill();
    });

    public void GameCancelled(string? _) => Guarded(() =>
    {
        ui.Panels.OpenGameCancelledPanel();
        globalParams.openInternetCheckingPanel = false;
        link.ForcedGameSocketKill();
    });

    public void SomethingWentWrong(string? payload) => Guarded(() =>
    {
        ui.Main.OpenSomethingWentWrongPanel(payload ?? "");
        globalParams.openInternetCheckingPanel = false;
        link.ForcedGameSocketKill();
    });

    public void ReshuffleDiscardedCards(string? payload) => Handle(payload, () =>
    {
        var record = WireJson.ReadStrict<ReshuffleDiscardedCardsObject>(Decrypt(payload));
        PayloadLimits.CheckPile(record.discardedCards, "discardedCards");
        RebuildDiscardPile(record.discardedCards);
        if (record.reshuffleCounter > globalParams.reshuffleCounter)
        {
            globalParams.reshuffleCounter = record.reshuffleCounter;
            ui.Notifications.OpenNotificationBar(GlobalParams.OPEN_DECK_UPDATED);
        }
    });

    /// <summary>The player's finished games by contest kind (common key); built into the panel once the game started.</summary>
    public void MyHistory(string? payload) => Handle(payload, () =>
    {
        var record = ReadCommon<HistoryObject>(payload);
        record.cash ??= new List<GameOverObject>();
        record.practice ??= new List<GameOverObject>();
        record.tournament ??= new List<GameOverObject>();
        globalParams.historyData = record;
        if (globalParams.gameStarted)
        {
            table.History.CreateHistory();
        }
    }, reconnectTag: 10);

    public void Hint(string? payload) => Handle(payload, () =>
        table.Hints.SetHintData(ReadCommon<HintObject>(payload)));

    public void GameInformationData(string? payload) => Handle(payload, () =>
    {
        var plain = Decrypt(payload);
        logger.Log("game information received");
        var information = WireJson.Read<GameInformation>(plain);
        ui.Panels.GameInformationPanelValueSetter(information);
        ui.BottomBar.SetDropPoints(information);
    });

    public void HeartBeatData(string? payload)
    {
        HeartBeatObject record;
        try
        {
            record = WireJson.Read<HeartBeatObject>(payload);
        }
        catch (Exception)
        {
            return;
        }
        Guarded(() => ping.PingReceivedFromServer(record));
    }

    public void AutoPlayEnabled(string? payload) => Handle(payload, () =>
    {
        var plain = Decrypt(payload);
        logger.Log("autoplay received");
        var record = WireJson.Read<AutoPlayJSON>(plain);
        RequireSeat(record.turnPlayerID);
        table.Autoplay.AutoPlay(record);
    }, reconnectTag: 9);

    public void ForcedReconnect(string? _) => Guarded(() =>
    {
        logger.Log("Forces recconnection called from forceReconnection event");
        link.ForcedReconnection(true);
    });

    public void Reconnect(string? payload)
    {
        try
        {
            scheduler.Stop(WatchdogTaskName);
            globalParams.recconectionTimerRunning = false;
            reconnection.Reconnection(payload);
        }
        catch (Exception ex)
        {
            LogFailure(ex);
            ui.Main.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_RECONNECTION);
        }
    }

    public void RoundDataReconnect(string? payload) => Guarded(() => reconnection.RoundDataRecconnection(payload));

    /// <summary>Rebuilds the discard pile from the server's list, as the reshuffle and the restore do.</summary>
    internal void RebuildDiscardPile(List<CardObject> discardedCards)
    {
        var empty = new Card();
        table.Cards.UpdateCardsInDiscardedPanel(empty, removeCard: true, reconnectionUpdate: true, discardedCards, discardACard: false, isMyTurnCard: true, AddPunchAnimation: false);
        table.Cards.UpdateCardsInDiscardedPanel(empty, removeCard: false, reconnectionUpdate: true, discardedCards, discardACard: false, isMyTurnCard: true, AddPunchAnimation: false);
    }

    // ---- helpers

    /// <summary>
    /// The common pattern: ignored while events are being ignored; otherwise run inside one failure guard,
    /// and with a <paramref name="reconnectTag"/> recover by a forced reconnection.
    /// </summary>
    private void Handle(string? payload, Action body, int reconnectTag = 0,
        [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        if (globalParams.stopListningSocketEvents)
        {
            return;
        }
        try
        {
            body();
        }
        catch (Exception ex)
        {
            LogFailure(ex, member, file, line);
            if (reconnectTag > 0)
            {
                ForceReconnection(reconnectTag);
            }
        }
    }

    private void Guarded(Action body, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        try
        {
            body();
        }
        catch (Exception ex)
        {
            LogFailure(ex, member, file, line);
        }
    }

    private void LogFailure(Exception ex, [CallerMemberName] string member = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        logger.LogException(ex, file, member, line);

    private void ForceReconnection(int tag)
    {
        logger.Log("Forces recconnection called " + Text(tag));
        link.ForcedReconnection(true);
    }

    private string? Decrypt(string? payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);

    private T ReadCommon<T>(string? payload) where T : class => WireJson.Read<T>(Decrypt(payload));

    private Player RequireMe() => Me ?? throw new InvalidOperationException("the own player is not set");

    private Player RequireSeat(string? playerId) =>
        playerId != null && table.Players.allPlayers.TryGetValue(playerId, out var seat)
            ? seat
            : throw new InvalidDataException("unknown player id");

    private static float ParseFloat(string? text, string field) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"{field} is not a number");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
