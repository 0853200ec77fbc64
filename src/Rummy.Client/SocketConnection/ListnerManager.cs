/*
 * Builds the handler objects that react to the game server and publishes the table that pairs
 * server event names with their methods. The constructor creates the handlers around one shared
 * guard, takes the socket link from that guard, and hands itself to the link through Route. From
 * then on a named event goes to the method listed for it in EventBindings, while connection and
 * disconnection arrive through the link's own C# events and go to the Connection handler. No
 * payload is read here and nothing is caught here; both are left to the handlers and the guard
 * they are given.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection.Handlers;
using Rummy.Client.State;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Routes every server event to the handler of its concern. Every payload is untrusted: a failure inside a
/// handler is caught and logged, and where a half-applied table could follow, a forced reconnection rebuilds
/// it from the server's full record. Nothing throws out of a handler.
/// </summary>
public sealed class ListnerManager : IServerEventRoutes
{
    /// <summary>The event the practice server sends the player's history under, after the join.</summary>
    public const string MyHistoryEventName = "myHistory";

    public ListnerManager(
        HandlerGuard guard,
        TableState tableState,
        SeatState seatState,
        Scheduler scheduler,
        EmitterManager emitter,
        PingManager ping,
        ReconnectionManager reconnection,
        TableManagers table,
        TableUi ui,
        INetworkReachability network,
        Func<bool> launchDataRead,
        DealVerification deals)
    {
        // launchDataRead is passed on as a delegate, not a value, so its answer can be taken when
        // the handler calls it instead of being fixed at construction.
        Connection = new ConnectionHandler(scheduler, emitter, ping, reconnection, ui, network, launchDataRead, guard);
        JoinAndToss = new JoinAndTossHandler(tableState, scheduler, emitter, table, ui, guard);
        Turns = new TurnHandler(tableState, seatState, table, ui, guard);
        Hand = new HandHandler(tableState, table, ui, guard);
        Results = new ResultsHandler(tableState, seatState, table, ui, guard);
        Errors = new ErrorHandler(tableState, seatState, table, ui, guard);
        Deals = new DealHandler(emitter, deals, guard);
        var link = guard.Link;
        // Each construction adds its own pair of subscriptions, so a second instance on the same
        // link would run the connection handling twice per change.
        link.Connected += OnConnectedToServer;
        link.Disconnected += OnDisconnected;
        // Comes after every handler is assigned, because EventBindings and EventObservers read
        // those properties; enumerating them earlier would meet null handlers.
        link.Route(this);
    }

    public ConnectionHandler Connection { get; }

    public JoinAndTossHandler JoinAndToss { get; }

    public TurnHandler Turns { get; }

    public HandHandler Hand { get; }

    public ResultsHandler Results { get; }

    public ErrorHandler Errors { get; }

    public DealHandler Deals { get; }

    /// <summary>Events that are also read by another concern before their handler runs, with that reader.</summary>
    public IEnumerable<(string Event, Action<string?> Observer)> EventObservers() => Deals.Observers();

    /// <summary>Every server event name with its handler, as the link binds them.</summary>
    public IEnumerable<(string Event, Action<string?> Handler)> EventBindings()
    {
        // Runs lazily, so the delegates are created while the caller enumerates. The strings are
        // the names on the wire and must match the server's spelling exactly, even where the
        // method is named differently.
        yield return ("gameAuthError", Errors.AuthError);
        yield return ("roomJoined", JoinAndToss.RoomJoined);
        yield return ("wildCard", JoinAndToss.WildCard);
        yield return ("myCards", JoinAndToss.MyCards);
        yield return ("startGame", JoinAndToss.GameStart);
        yield return ("turn", Turns.Turn);
        yield return ("currentTimerTime", Turns.CurrentTimerTime);
        yield return ("currentGameState", Turns.GameResume);
        yield return ("pickedCard", Turns.PickedCard);
        yield return ("discardedCard", Turns.DiscardedCard);
        yield return ("cannotPickJokerBuzzer", Turns.CannotPickJokerBuzzer);
        yield return ("autoPlayEnabled", Turns.AutoPlayEnabled);
        yield return ("declaredCard", Results.ReceivedDeclaredCard);
        yield return ("playersNotMatched", Errors.PlayersNotMatched);
        yield return ("submitYourCards", Results.SubmitYourCards);
        yield return ("cardsAlreadySubmitted", Results.CardsAlreadySubmitted);
        yield return ("playerDropped", Results.PlayerDropped);
        yield return ("gameOver", Results.GameOver);
        yield return ("gameAlreadyCompleted", Errors.GameAlreadyCompleted);
        yield return ("reconnection", Connection.Reconnect);
        yield return ("cardPickingDroppingEnabled", Turns.CardPickingDroppingEnabled);
        yield return ("gameAlreadyStarted", Errors.GameAlreadyStarted);
        yield return ("serverDateTime", Connection.ServerDateTime);
        yield return ("toss", JoinAndToss.Toss);
        yield return (DealHandler.DealCommitmentEvent, Deals.DealCommitment);
        yield return (DealHandler.DealRevealEvent, Deals.DealReveal);
        yield return ("myCardsPointsAndGroup", Hand.MyGroupsData);
        yield return ("gameError", Errors.SomethingWentWrong);
        // The echo PingManager waits for. After a heartbeat goes out on one tick, the next three
        // ticks without an echo raise pingNotSendCount to 1, 2 and 3, and at 3 a reconnection is
        // forced.
        yield return ("heartBeatData", Connection.HeartBeatData);
        yield return ("gameInfo", JoinAndToss.GameInformationData);
        yield return ("gameCancel", Errors.GameCancelled);
        yield return ("hint", Hand.Hint);
        yield return ("discard_result", Hand.ReshuffleDiscardedCards);
        yield return ("cardAlreadyPicked", Turns.CardAlreadyPicked);
        yield return ("playerEncKey", JoinAndToss.MyDecryptionKey);
        yield return ("myTurnData", Turns.MyTurnDataObject);
        yield return ("gameInitDetail", JoinAndToss.GameInitialDetails);
        yield return ("forceReconnection", Connection.ForcedReconnect);
        yield return ("resetNewGameTable", JoinAndToss.ResetNewGameTable);
        yield return ("roundOver", Results.RoundOver);
        // Unlike "reconnection", this record carries a round result: ReconnectionManager shows the
        // round-over panel if seconds remain before the next round, and otherwise resets the game.
        yield return ("poolDealDataReconnection", Connection.RoundDataReconnect);
        yield return (MyHistoryEventName, Results.MyHistory);
    }

    /// <summary>
    /// Takes no payload and is absent from EventBindings, since it is raised by the link's state
    /// and not by a named server event.
    /// </summary>
    public void OnConnectedToServer() => Connection.OnConnectedToServer();

    public void OnDisconnected() => Connection.OnDisconnected();
}
