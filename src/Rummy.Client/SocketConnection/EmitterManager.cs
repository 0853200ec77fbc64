/*
 * Sends the client's outgoing events through one link. A send method reads the own player through
 * Me, fills a record, stamps it with an emit id from the link and passes it to SendQueued or
 * SendDirect, which differ in the encryptData flag. The card events also take the hand from
 * HandSnapshot and check its count first; a wrong count ends in ForceReconnection with nothing
 * queued. Events such as GameLeaveSent and PickSpent tell subscribers what was done. The handlers
 * for connecting and for deal commitments call in here, as does the window's exit.
 */
using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Turns each client action into one server event: builds the payload record from the own player and
/// the shared state, writes it with the general writer and hands it to the link, queued and encrypted
/// for game events, direct and plain for the heartbeat, the new-game acknowledgement and the error
/// report. A hand of a size the rules do not allow at that moment is never sent: a forced reconnection
/// rebuilds it instead. A missing required text (the own id, token, contest ...) fails the operation
/// before anything is queued.
/// </summary>
public sealed class EmitterManager
{
    private readonly SocketConnectionManager socketConnectionManager;
    private readonly GlobalParams globalParams;
    /// <summary>
    /// Asked again for each operation and may return null, so the emitter can be built before there
    /// is an own player.
    /// </summary>
    private readonly Func<Player?> myPlayer;
    private readonly HandSnapshot handSnapshot;
    private readonly UIManager uiManager;
    private readonly PanelManager panels;
    private readonly BottomBarManager bottomBar;
    private readonly Logger logger;

    public EmitterManager(
        SocketConnectionManager socketConnectionManager,
        GlobalParams globalParams,
        Func<Player?> myPlayer,
        HandSnapshot hand,
        UIManager uiManager,
        PanelManager panels,
        BottomBarManager bottomBar,
        Logger logger)
    {
        this.socketConnectionManager = socketConnectionManager;
        this.globalParams = globalParams;
        this.myPlayer = myPlayer;
        handSnapshot = hand;
        this.uiManager = uiManager;
        this.panels = panels;
        this.bottomBar = bottomBar;
        this.logger = logger;
        // From here on an unanswered new game sends "newJoinReconnection" by itself. The link
        // holds this emitter through the subscription, and a second emitter on the same link would
        // send the request twice.
        socketConnectionManager.NewGameUnanswered += SendNewJoinReconnection;
    }

    /// <summary>Raised when "leaveGame" was queued: the player left the game.</summary>
    public event Action? GameLeaveSent;

    /// <summary>Raised when "cardDeclared" was queued.</summary>
    public event Action? DeclarationSent;

    /// <summary>Raised when an outgoing discard, a declared hand or the submit uses up the own pick.</summary>
    public event Action? PickSpent;

    /// <summary>The link every event is handed to.</summary>
    public SocketConnectionManager Connection => socketConnectionManager;

    /// <summary>
    /// Throws when no player is set. The send methods copy the result to a local when they need
    /// several fields, so a record never mixes two players.
    /// </summary>
    private Player Me => myPlayer() ?? throw new InvalidOperationException("the own player is not set");

    /// <summary>
    /// Called on connecting while the splash is still up and no game is joined. The record is
    /// complete before anything visible changes: a missing fee, prize, token or contest id throws
    /// while the info bars and the joining flag are still untouched.
    /// </summary>
    public void JoinGame()
    {
        var me = Me;
        // Numbers and flags travel as text. The start flags are written "True" or "False" with a
        // capital, while the fixed values of a fresh seat are lower case, and points start at
        // "80". A null winnings list becomes an empty one.
        var user = new UserJSON
        {
            userName = me.PlayerName,
            userID = me.PlayerID,
            userAvatarImgName = me.PlayerAvatarImgName,
            gameContestID = me.GameContestID,
            gameEntryFee = Required(me.GameEntryFee, "GameEntryFee"),
            gamePrizeAmount = Required(me.GamePrizeAmount, "GamePrizeAmount"),
            gameMaxPlayerLimit = Text(me.GameMaxPlayerLimit),
            noOfAutoPlayChances = Text(me.totalAutoplayChances),
            waitingTimerInitialTime = Text(me.WaitingTimerInitialTime),
            points = "80",
            cardsSubmitted = "false",
            isWinner = "false",
            cardsDeclaredByMe = "false",
            isDropped = "false",
            rankWiseWinningAmount = me.rankWiseWinningAmount ?? [],
            isGameStarted = me.isGameStarted ? "True" : "False",
            isWaitingTimerStarted = me.isWaitingTimerStarted ? "True" : "False",
            authToken = Required(me.AuthToken, "AuthToken"),
            joinID = me.JoinID,
            contestID = Required(me.ContestID, "ContestID"),
            matchID = me.MatchID,
            isGroupContest = me.IsGroupContest,
            isTournament = me.IsTournament,
            gamePlatform = me.GamePlatform,
            isLive = me.IsLive,
            gameMode = me.GameMode,
            rummyMode = me.RummyMode,
            pointValue = me.PointValue,
            hasBot = me.HasBot,
            adminCommission = me.adminCommission,
            gameModeIndex = me.GameModeIndex,
            gameModeDeals = me.GameModeDeals,
            roundCount = me.RoundCount,
            eventEmitId = EmitId("joinGame"),
        };
        uiManager.bottomInfoBar.Visible = true;
        uiManager.topInfoBar.Visible = true;
        SendQueued("joinGame", user, user.eventEmitId);
        // Set once the join is queued. The window's exit reads this flag to know that there may be
        // a seat to leave although the game is not yet marked as joined.
        socketConnectionManager.isJoiningRequestSend = true;
    }

    public void SendReconnectionRequest()
    {
        // Must precede the request, so the link's sequences are released before the answer that
        // restores the table can arrive.
        socketConnectionManager.SequencesMayRun();
        SendContestRequest("sendRecoonection", "sendRecoonection");
    }

    /// <summary>
    /// Runs on the link's NewGameUnanswered, and on a new connection when the game is over and new
    /// game data had been asked for. The id and token are not checked here: a null one goes into
    /// the record instead of stopping the send.
    /// </summary>
    public void SendNewJoinReconnection()
    {
        var me = Me;
        var record = new NewJoinReconnection { playerId = me.PlayerID, authToken = me.AuthToken, eventEmitId = EmitId("newJoinReconnection") };
        SendQueued("newJoinReconnection", record, record.eventEmitId);
    }

    /// <summary>Asks for the next game; while the game is not over the table is left first.</summary>
    public void SendNewGameRequest()
    {
        // Built before leaving, so a missing token throws while the player still has the table. It
        // also means the emit id of "newGame" is taken before the one of "leaveRoom".
        var record = ContestRequest("newGame");
        if (!globalParams.Table.gameOver)
        {
            // Queued ahead of "newGame", so the old table is given up before the next one is asked
            // for.
            LeaveRoom();
        }
        SendQueued("newGame", record, record.eventEmitId);
    }

    public void LeaveRoom() => SendContestRequest("leaveRoom", "leaveRoom");

    public void SendNewGameAcknowledgement(UserJSON userData)
    {
        var record = new NewGameAcknowledment { userData = userData, authToken = Me.AuthToken, eventEmitId = EmitId("newGameAck") };
        SendDirect("newGameAck", record, record.eventEmitId);
    }

    /// <summary>
    /// The emit id is written into the caller's own object, which therefore carries it afterwards;
    /// SendNimboError and SendUserFeedbackData do the same. An object used again gets a new id with
    /// each call.
    /// </summary>
    public void SendHeartBeat(HeartBeatObject heartBeatObj)
    {
        heartBeatObj.eventEmitId = EmitId("heartBeat");
        SendDirect("heartBeat", heartBeatObj, heartBeatObj.eventEmitId);
    }

    public void SendNimboError(NimboErrorObject errorObject)
    {
        errorObject.eventEmitId = EmitId("NimboError");
        SendDirect("NimboError", errorObject, errorObject.eventEmitId);
    }

    /// <summary>The own seed for the committed deal <paramref name="dealId"/>.</summary>
    public void SendDealSeed(string dealId, string seed)
    {
        // The seed comes from the deal check's Commit and is passed on unchanged. The deal id ties
        // it to the commitment it answers.
        var me = Me;
        var record = new DealSeedJSON
        {
            dealId = dealId,
            seed = seed,
            playerID = me.PlayerID,
            gameContestID = me.GameContestID,
            authToken = me.AuthToken,
            eventEmitId = EmitId("dealSeed"),
        };
        SendQueued("dealSeed", record, record.eventEmitId);
    }

    public void SendUserFeedbackData(FeedBackObject feedbackData)
    {
        feedbackData.eventEmitId = EmitId("userFeedback");
        SendQueued("userFeedback", feedbackData, feedbackData.eventEmitId);
    }

    public void DropGame()
    {
        // Switched off before the request is built, so a second press finds the button disabled
        // while the first drop is under way.
        bottomBar.DisableDropButton();
        SendContestRequest("dropGame", "DropGame");
    }

    public void LeaveGame()
    {
        // Without a link nothing is queued and GameLeaveSent is not raised; the player sees the
        // reconnecting panel instead. The window's exit tests the same flag before it calls, and
        // closes the game directly when the link is down.
        if (!socketConnectionManager.connectedToServer)
        {
            panels.OpenReconnectingPanel();
            return;
        }
        var me = Me;
        var record = new GameLeaveJSON
        {
            playerCards = [.. globalParams.myCards],
            playerID = me.PlayerID,
            gameContestID = me.GameContestID,
            points = Text(globalParams.Seat.myPoints),
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("leaveGame"),
        };
        SendQueued("leaveGame", record, record.eventEmitId);
        // Raised after queueing, so a missing token or player, which throws earlier, never reports
        // a leave.
        GameLeaveSent?.Invoke();
    }

    public void PickCard(string pickedDeckName)
    {
        // Noted before the request is built, so the bottom bar already knows of the pick when the
        // event is queued.
        bottomBar.NoteOwnPick();
        var me = Me;
        var record = new CardPickedJSON
        {
            cardPickDeck = pickedDeckName,
            gameContestID = Required(me.GameContestID, "GameContestID"),
            playerID = Required(me.PlayerID, "PlayerID"),
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("cardPicked"),
        };
        SendQueued("cardPicked", record, record.eventEmitId);
    }

    /// <summary>Sends the discard; the hand left must hold exactly 13 cards. <paramref name="points"/> is unused.</summary>
    public void DiscardCard(Card discardedCardObject, int points = 0)
    {
        // A card without a name or suit throws here, before the hand is read and before the pick
        // counts as spent.
        Required(discardedCardObject.CardName, "cardName");
        Required(discardedCardObject.SuitName, "suitName");
        var hand = handSnapshot.GetCurrentPlayingCards(false, false, false);
        // The discard has to be out of the hand by now: 14 held cards less one give 13. If the
        // snapshot still counts 14, the method logs it, forces a reconnection and returns with the
        // pick unspent and no event queued.
        if (hand.Count != 13)
        {
            logger.LogError($"discard with a hand of {hand.Count} cards left; reconnecting to take the server's hand");
            ForceReconnection(7);
            return;
        }
        // Follows the count check, unlike in SubmitCardsToServer, so a refused discard leaves the
        // pick as it was. Subscribers run before the event is queued.
        PickSpent?.Invoke();
        var me = Me;
        var discarded = discardedCardObject.ToRecord();
        // The id is set from the card itself after the conversion, so the record names this exact
        // card and not just its name and suit.
        discarded.cardId = discardedCardObject.CardID;
        var record = new CardDiscardEmitJSON
        {
            discardedCard = discarded,
            gameContestID = Required(me.GameContestID, "GameContestID"),
            playerID = Required(me.PlayerID, "PlayerID"),
            myCards = hand,
            myPoints = Text(globalParams.Seat.myPoints),
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("cardDiscarded"),
        };
        SendQueued("cardDiscarded", record, record.eventEmitId);
    }

    /// <summary>Sends the hand after a change: 14 cards while a picked card is held, else 13.</summary>
    public void SendGroupCardsData(bool sendPickedDiscardCard)
    {
        // The one argument drives both the second and the third snapshot flag. The record and its
        // emit id are made before the count is checked, so a refused hand uses up an id.
        var me = Me;
        var record = new GroupCardsJSON
        {
            gameContestID = Required(me.GameContestID, "GameContestID"),
            playerID = Required(me.PlayerID, "PlayerID"),
            isCardPicked = globalParams.Seat.isCardPickedFromDeck,
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("myCardsForGroup"),
            myCards = handSnapshot.GetCurrentPlayingCards(false, sendPickedDiscardCard, sendPickedDiscardCard),
        };
        // After a declaration this send also ends the own pick, and it does so whether or not the
        // count below is accepted.
        if (globalParams.Table.cardsDeclared)
        {
            PickSpent?.Invoke();
        }
        // Read from the seat after the PickSpent subscribers have run, whereas isCardPicked in the
        // record was read before them. With the flag up, a hand of 13 is refused and one of 14 is
        // sent; with it down, the reverse.
        var expected = globalParams.Seat.isCardPickedFromDeck ? 14 : 13;
        if (record.myCards.Count != expected)
        {
            logger.LogError($"hand of {record.myCards.Count} cards where {expected} are held; reconnecting to take the server's hand");
            ForceReconnection(8);
            return;
        }
        SendQueued("myCardsForGroup", record, record.eventEmitId);
    }

    /// <summary>
    /// Takes the snapshot with its first flag set, which no other send here does, and needs 14
    /// cards back. At 13 it forces a reconnection, and DeclarationSent is not raised.
    /// </summary>
    public void DeclareCard()
    {
        var me = Me;
        var record = new CardDeclaredJSON
        {
            turnPlayerID = Required(me.PlayerID, "PlayerID"),
            gameContestID = me.GameContestID,
            playerName = Required(me.PlayerName, "PlayerName"),
            points = Text(globalParams.Seat.myPoints),
            myCards = handSnapshot.GetCurrentPlayingCards(true, false, false),
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("cardDeclared"),
        };
        if (record.myCards.Count != 14)
        {
            ForceReconnection(9);
            return;
        }
        SendQueued("cardDeclared", record, record.eventEmitId);
        DeclarationSent?.Invoke();
    }

    public void SubmitCardsToServer()
    {
        // A repeated submit, or one from a dropped seat, ends silently here. The submitted flag is
        // only read in this method, so whoever calls it cannot count on it being set on return.
        if (globalParams.Table.cardsSubmitted || globalParams.Seat.isDropped)
        {
            return;
        }
        var me = Me;
        var record = new SubmitCardJSON
        {
            submittedCards = handSnapshot.GetCurrentPlayingCards(false, false, false),
            playerID = Required(me.PlayerID, "PlayerID"),
            playerName = Required(me.PlayerName, "PlayerName"),
            gameContestID = Required(me.GameContestID, "GameContestID"),
            points = Text(globalParams.Seat.myPoints),
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId("cardsSubmit"),
        };
        // Raised before the count check: the pick is spent even when the hand is not 13 cards and
        // a reconnection replaces the submit.
        PickSpent?.Invoke();
        if (record.submittedCards.Count != 13)
        {
            ForceReconnection(10);
            return;
        }
        SendQueued("cardsSubmit", record, record.eventEmitId);
    }

    /// <summary>
    /// Carries the same fields as ContestRequest but builds the record directly, so a null token
    /// does not throw here.
    /// </summary>
    public void RequestDecryptionKey()
    {
        var me = Me;
        var record = new ReconnectionDataSend { playerID = me.PlayerID, gameContestID = me.GameContestID, authToken = me.AuthToken, eventEmitId = EmitId("playerPermark") };
        SendQueued("playerPermark", record, record.eventEmitId);
    }

    /// <summary>
    /// The event name and the name inside the emit id are separate because they can differ: a drop
    /// goes out as "dropGame" with an id made for "DropGame".
    /// </summary>
    private void SendContestRequest(string eventName, string emitName)
    {
        var record = ContestRequest(emitName);
        SendQueued(eventName, record, record.eventEmitId);
    }

    /// <summary>
    /// Requires the token and lets a null player id or contest id through. The token check comes
    /// before the emit id, so a failure uses up no id.
    /// </summary>
    private ReconnectionDataSend ContestRequest(string emitName)
    {
        var me = Me;
        return new ReconnectionDataSend
        {
            playerID = me.PlayerID,
            gameContestID = me.GameContestID,
            authToken = Required(me.AuthToken, "AuthToken"),
            eventEmitId = EmitId(emitName),
        };
    }

    /// <summary>
    /// The number goes no further than the log, where it tells which check refused the hand: 7
    /// discard, 8 group, 9 declare, 10 submit.
    /// </summary>
    private void ForceReconnection(int callSite)
    {
        logger.Log("Forces recconnection called " + callSite.ToString(CultureInfo.InvariantCulture));
        socketConnectionManager.ForcedReconnection(true);
    }

    private string EmitId(string emitName) => socketConnectionManager.GetEventEmitID(emitName);

    /// <summary>
    /// The record is turned into text at this call, so later changes to it do not reach the queued
    /// event. The emit id is passed beside the payload as well as inside it, and both must be the
    /// same string.
    /// </summary>
    private void SendQueued(string eventName, object record, string? emitId) =>
        socketConnectionManager.EmitEvent(eventName, WireJson.Write(record), emitId ?? "", encryptData: true);

    private void SendDirect(string eventName, object record, string? emitId) =>
        socketConnectionManager.EmitEvent(eventName, WireJson.Write(record), emitId ?? "", encryptData: false);

    /// <summary>
    /// Invariant culture keeps the text the same on every machine, whatever its regional settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rejects null alone; an empty string passes.
    /// </summary>
    private static string Required(string? value, string field) =>
        value ?? throw new InvalidOperationException("missing " + field);
}
