using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Wire.Cipher;
using Rummy.Wire.Emit;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The one connection to the game server: opens it at <see cref="socketServerUrl"/>, binds every server
/// event to its handler, sends client events (game events through the acknowledged queue, the rest
/// directly), drops and re-opens the connection on demand, ends it for good, and follows the window's
/// background and foreground changes.
/// </summary>
public sealed class SocketConnectionManager : IEmitQueueLink, ISocketEventSink, ISocketConnector
{
    /// <summary>Name of the scheduler task that re-opens a connection the transport gave up on.</summary>
    public const string ReopenTaskName = "ReopenConnection";

    private readonly GlobalParams globalParams;
    private readonly ConnectionState state;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly IClock clock;
    private readonly ISocketTransport transport;
    private readonly EncrypterDecrypter cipher;
    private readonly PanelManager panels;
    private readonly EventManager events;
    private readonly IReconnectDelays reconnectDelays;
    private readonly EmitIdSource emitIds;
    private readonly Dictionary<string, Action<string?>> bindings = new(StringComparer.Ordinal);
    private IServerEventRoutes? routes;
    private int reopenAttempts;

    public SocketConnectionManager(
        GlobalParams globalParams,
        ConnectionState state,
        Logger logger,
        Scheduler scheduler,
        IClock clock,
        ISocketTransport transport,
        EncrypterDecrypter cipher,
        PanelManager panels,
        EventManager events,
        IReconnectDelays? reconnectDelays = null)
    {
        this.globalParams = globalParams;
        this.state = state;
        this.logger = logger;
        this.scheduler = scheduler;
        this.clock = clock;
        this.transport = transport;
        this.cipher = cipher;
        this.panels = panels;
        this.events = events;
        this.reconnectDelays = reconnectDelays ?? new ExponentialReconnectDelays();
        emitIds = new EmitIdSource(clock);
        Queue = new AcknowledgedEmitQueue(scheduler, this, m => logger.Log(m), this);
        events.resetScriptData += ResetData;
    }

    /// <summary>Raised when the socket has connected, before <see cref="EventHandled"/>.</summary>
    public event Action? Connected;

    /// <summary>Raised when the socket has dropped, before any re-open is scheduled.</summary>
    public event Action? Disconnected;

    /// <summary>Raised when the window goes to the background (true) or comes back (false) with the link following it.</summary>
    public event Action<bool>? BackgroundChanged;

    /// <summary>Raised when the leave request was acknowledged or went unanswered: the game closes.</summary>
    public event Action? LeaveFinished;

    /// <summary>Raised when a new-game request went unanswered.</summary>
    public event Action? NewGameUnanswered;

    /// <summary>Raised when the connection ends for good: the game is over for this client.</summary>
    public event Action? KilledForGood;

    /// <summary>The socket the link runs on.</summary>
    public ISocketTransport Transport => transport;

    /// <summary>The back-off before a fresh connection, shared by everything that reconnects on its own.</summary>
    public IReconnectDelays ReconnectDelays => reconnectDelays;

    /// <summary>The server address, set at launch.</summary>
    public string socketServerUrl { get; set; } = "";

    public bool isWaitingTimerAlreadyStarted { get; set; }

    public bool isStartTimerEventReceived { get; set; }

    public bool isJoiningRequestSend { get; set; }

    public bool isJoiningRequestReceived { get; set; }

    /// <summary>True once a connection was attempted; a return from the background reconnects only then.</summary>
    public bool firstTimeConnectionRequestSend { get; private set; }

    /// <summary>Last pause state reported by the window.</summary>
    public bool isGameInBackground { get; private set; }

    /// <summary>The link is up: set by the connect handler, cleared on every disconnect and attempt.</summary>
    public bool connectedToServer { get; set; }

    /// <summary>Raised after each server event's handler ran (and "connect" after the connect handler), on the main thread.</summary>
    public event Action<string>? EventHandled;

    /// <summary>A connection to the server stood at least once since launch.</summary>
    public bool HasEverConnected { get; private set; }

    /// <summary>The server's address while no connection to it ever stood (and one was attempted); null once one did.</summary>
    public string? NeverReachedAddress => HasEverConnected || ConnectionCount == 0 ? null : socketServerUrl;

    /// <summary>How many connections were opened (one per <see cref="EstablishConnection"/>).</summary>
    public int ConnectionCount { get; private set; }

    /// <summary>The acknowledged queue; its head is the event in flight.</summary>
    public AcknowledgedEmitQueue Queue { get; }

    public IReadOnlyList<SocketEventEmitObj?> emitsQueue => Queue.emitsQueue;

    public ScheduledTask? ackChecker => Queue.ackChecker;

    public bool isWaiting => Queue.isWaiting;

    /// <summary>The socket is open and the connect handler has run.</summary>
    public bool CanSend => transport.IsOpen && connectedToServer;

    /// <summary>Sets the handlers the server events are bound to on the next connection; one set per link.</summary>
    public void Route(IServerEventRoutes serverEventRoutes)
    {
        if (routes != null)
        {
            throw new InvalidOperationException("the link's server events are already routed");
        }
        routes = serverEventRoutes;
    }

    /// <summary>How often a connection was requested.</summary>
    public int ConnectToSocketCalls { get; private set; }

    public void ConnectToSocket()
    {
        ConnectToSocketCalls++;
        if (state.forcefullyDisconnectedByServer)
        {
            return;
        }
        EstablishConnection();
    }

    public void EstablishConnection()
    {
        connectedToServer = false;
        scheduler.Stop(ReopenTaskName);
        try
        {
            firstTimeConnectionRequestSend = true;
            ConnectionCount++;
            SubscribeToEvents();
            transport.Connect(socketServerUrl, this);
        }
        catch (Exception ex)
        {
            panels.OpenNotAbleToConnectPanel(GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION, socketServerUrl);
            logger.Log("inside establish connection exception " + ex.Message);
        }
    }

    /// <summary>Binds the server events to their handlers.</summary>
    public void SubscribeToEvents()
    {
        if (bindings.Count > 0 || routes == null)
        {
            return;
        }
        foreach (var (name, handler) in routes.EventBindings())
        {
            bindings[name] = handler;
        }
        foreach (var (name, observer) in routes.EventObservers())
        {
            var handler = bindings[name];
            bindings[name] = payload =>
            {
                observer(payload);
                handler(payload);
            };
        }
        bindings["eventAcknowlegement"] = OnAcknowledgment;
    }

    /// <summary>
    /// Sends one event: with <paramref name="encryptData"/> its payload is encrypted with the common key
    /// and queued for acknowledgement; otherwise it is emitted at once, plain.
    /// </summary>
    public void EmitEvent(string eventId, string? data, string eventEmitId, bool encryptData, bool isHeartbeat = false, bool takeAcknowledgment = false)
    {
        if (encryptData)
        {
            var cipherText = cipher.Encrypt(data, cipher.commonEncryptionDecryptionKey);
            Queue.Enqueue(new SocketEventEmitObj { eventID = eventId, emitID = eventEmitId, eventData = cipherText });
            return;
        }
        transport.Emit(eventId, data);
    }

    public string GetEventEmitID(string eventName) => emitIds.Next(eventName);

    public string GetMethodNAmeForAcknowlegement(string? key) => EmitIds.GetMethodNAmeForAcknowlegement(key);

    public void SendDataToServer() => Queue.SendDataToServer();

    /// <summary>Handler of "eventAcknowlegement".</summary>
    public void OnAcknowledgment(string? data) => Queue.OnAcknowledgment(data);

    /// <summary>
    /// Drops and re-opens the connection. With <paramref name="isConnectToServer"/> true it acts only while
    /// connected and the game is not over; with false it always acts.
    /// </summary>
    public void ForcedReconnection(bool isConnectToServer)
    {
        logger.Log("Socket disconnect from ForcedReconnection()");
        if (isConnectToServer && (!connectedToServer || globalParams.Table.gameOver))
        {
            return;
        }
        StopLinkTasks();
        DisconnectSocket();
        Queue.Clear();
        ConnectToSocket();
    }

    /// <summary>Ends the connection for good; <see cref="ConnectToSocket"/> does nothing afterwards.</summary>
    public void ForcedGameSocketKill()
    {
        logger.Log("ForcedScoketKill");
        state.EndedForGood();
        KilledForGood?.Invoke();
        scheduler.Stop(ReopenTaskName);
        DisconnectSocket();
    }

    /// <summary>Ends the connection for good after the server ended the game: no watchdog arms after it.</summary>
    public void EndedByServer()
    {
        state.EndedByServer();
        ForcedGameSocketKill();
    }

    /// <summary>Game events are ignored until <see cref="ListenToGameEvents"/>.</summary>
    public void IgnoreGameEvents() => state.IgnoreGameEvents();

    public void ListenToGameEvents() => state.ListenToGameEvents();

    /// <summary>The reconnection watchdog was scheduled.</summary>
    public void WatchdogArmed() => state.WatchdogArmed();

    /// <summary>The reconnection watchdog was cancelled or is no longer needed.</summary>
    public void WatchdogDisarmed() => state.WatchdogDisarmed();

    /// <summary>A restore from the server's record started: the timers hold until <see cref="RestoreEnded"/>.</summary>
    public void RestoreStarted() => state.RestoreStarted();

    public void RestoreEnded() => state.RestoreEnded();

    /// <summary>The round-data reply stopped every running sequence; the restore need not stop them again.</summary>
    public void SequencesStopped() => state.SequencesStopped();

    /// <summary>A fresh reconnection request or restore: the next restore stops the running sequences itself.</summary>
    public void SequencesMayRun() => state.SequencesMayRun();

    /// <summary>
    /// Closes the connection as a failing network would: the disconnect handling runs (reconnecting panel,
    /// watchdog, heartbeat stop) and a fresh connection follows after the back-off. Used to inject faults.
    /// </summary>
    public void DropTransport()
    {
        if (ConnectionCount == 0 || state.forcefullyDisconnectedByServer)
        {
            return;
        }
        logger.Log("socket dropped on the client side");
        transport.Disconnect();
        ((ISocketEventSink)this).OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.TransportClose, false));
    }

    public void DisconnectSocket()
    {
        if (ConnectionCount == 0)
        {
            return;
        }
        transport.Disconnect();
        connectedToServer = false;
    }

    /// <summary>Bus reset: clears the joining flags and the queue, and forgets the running wait.</summary>
    public void ResetData()
    {
        isWaitingTimerAlreadyStarted = false;
        isStartTimerEventReceived = false;
        isJoiningRequestSend = false;
        isJoiningRequestReceived = false;
        Queue.Forget();
    }

    /// <summary>The window went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        isGameInBackground = pauseStatus;
        if (pauseStatus && panels.splashScreenClosed)
        {
            BackgroundChanged?.Invoke(true);
            StopLinkTasks();
            DisconnectSocket();
            connectedToServer = false;
            Queue.Clear();
            return;
        }
        if (state.cleverTapInitialFocusBlocked)
        {
            BackgroundChanged?.Invoke(false);
        }
        else
        {
            state.InitialFocusSeen();
        }
        if (firstTimeConnectionRequestSend && !state.forcefullyDisconnectedByServer)
        {
            ConnectToSocket();
        }
    }

    /// <summary>A host entry point that only logs.</summary>
    public void IsDeviceInBackground(string status) => logger.Log("OnApplicationBackground " + status);

    void IEmitQueueLink.Emit(string eventName, string? payload) => transport.Emit(eventName, payload);

    void IEmitQueueLink.OnHeadEmitted(string emitName)
    {
        if (emitName == "newGame")
        {
            state.NewGameRequestSent();
        }
    }

    void IEmitQueueLink.OnHeadAcknowledged(string emitName)
    {
        switch (emitName)
        {
            case "leaveGame":
                LeaveFinished?.Invoke();
                break;
            case "userFeedback":
                events.FeedBackSuccesfull();
                break;
        }
    }

    void IEmitQueueLink.OnHeadTimedOut(string emitName)
    {
        switch (emitName)
        {
            case "leaveGame":
                LeaveFinished?.Invoke();
                break;
            case "leaveRoom":
                panels.ShowScoreBoardExitButtons();
                ForcedGameSocketKill();
                break;
            case "newGame":
                NewGameUnanswered?.Invoke();
                break;
            case "userFeedback":
                events.ErrorInFeedBack();
                break;
            default:
                logger.Log("Forces recconnection called from WaitToReceiveAcknowledgement");
                ForcedReconnection(true);
                break;
        }
    }

    void ISocketEventSink.OnTransportConnected()
    {
        reopenAttempts = 0;
        HasEverConnected = true;
        Dispatch("connect", _ => Connected?.Invoke(), null);
        EventHandled?.Invoke("connect");
    }

    void ISocketEventSink.OnTransportDisconnected(SocketDisconnect disconnect)
    {
        logger.Log("socket disconnected: " + disconnect.Reason);
        Dispatch("disconnect", _ => Disconnected?.Invoke(), null);
        // A server-side Socket.IO disconnect and a failed attempt are not retried by the library.
        if (!disconnect.WillReconnect && !state.forcefullyDisconnectedByServer)
        {
            reopenAttempts++;
            scheduler.Stop(ReopenTaskName);
            scheduler.After(reconnectDelays.DelaySeconds(reopenAttempts), ConnectToSocket, ReopenTaskName, this);
        }
    }

    void ISocketEventSink.OnTransportEvent(string eventName, string? text)
    {
        if (!bindings.TryGetValue(eventName, out var handler))
        {
            logger.Log("unbound server event ignored: " + eventName);
            return;
        }
        Dispatch(eventName, handler, text);
        EventHandled?.Invoke(eventName);
    }

    private void Dispatch(string eventName, Action<string?> handler, string? text)
    {
        try
        {
            handler(text);
        }
        catch (Exception ex)
        {
            logger.Log($"handler of '{eventName}' failed: {ex.GetType().Name} {ex.Message}");
        }
    }

    private void StopLinkTasks() => scheduler.StopOwner(this);
}
