/*
 * Reacts to the link going up and down and decides what the client sends or shows. OnDisconnected
 * arms a 30-second watchdog and picks a panel; OnConnectedToServer chooses the next request from
 * the state of the game; Reconnect stops the watchdog and restores the table. The watchdog's
 * callback gives up if the reconnection is still pending. These steps share the connection flags
 * in GlobalParams and on the link, so a change to when one is set affects the others.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Handlers;

/// <summary>
/// The link's own events: connecting and losing the connection, the reconnection watchdog, heartbeats,
/// the server's clock, forced reconnections and the reconnection records that restore the table.
/// </summary>
public sealed class ConnectionHandler
{
    /// <summary>Name of the 30-second reconnection watchdog task.</summary>
    public const string WatchdogTaskName = "CheckIfRecconectingPanelOpen";

    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly Scheduler scheduler;
    private readonly SocketConnectionManager link;
    private readonly EmitterManager emitter;
    private readonly PingManager ping;
    private readonly ReconnectionManager reconnection;
    private readonly TableUi ui;
    private readonly INetworkReachability network;
    /// <summary>
    /// A function, because the answer is needed at the moment of connecting and not when the
    /// handler is built.
    /// </summary>
    private readonly Func<bool> launchDataRead;
    private readonly HandlerGuard guard;

    public ConnectionHandler(
        Scheduler scheduler,
        EmitterManager emitter,
        PingManager ping,
        ReconnectionManager reconnection,
        TableUi ui,
        INetworkReachability network,
        Func<bool> launchDataRead,
        HandlerGuard guard)
    {
        this.guard = guard;
        // Parameters, logger and link come from the guard, so this handler and the guard work on
        // the same objects.
        globalParams = guard.GlobalParams;
        logger = guard.Logger;
        this.scheduler = scheduler;
        link = guard.Link;
        this.emitter = emitter;
        this.ping = ping;
        this.reconnection = reconnection;
        this.ui = ui;
        this.network = network;
        this.launchDataRead = launchDataRead;
    }

    public void OnConnectedToServer()
    {
        guard.Guarded(() =>
        {
            logger.Log("connected to the game server");
            // Set before any request goes out, since LeaveGame and the window's exit read it to
            // decide whether the server can be told.
            link.connectedToServer = true;
            ui.Panels.CloseInternetDisconnectPanel();
            ping.StartSendingPingDataToServer();
            if (globalParams.Table.gameOver)
            {
                if (globalParams.Connection.newGameDataReqSend)
                {
                    emitter.SendNewJoinReconnection();
                }
                else if (globalParams.Table.nextGameTimerRunnning)
                {
                    ui.Panels.OpenScoreBoardPanel();
                    // This branch sends no request whose answer could reach Reconnect, so the
                    // watchdog has to be stopped here or it would later run into the waiting time.
                    scheduler.Stop(WatchdogTaskName);
                    link.WatchdogDisarmed();
                }
                else
                {
                    ui.Panels.ShowScoreBoardExitButtons();
                    // With the game over and no next one coming, the link has no more use and is
                    // closed; the player is left with the exit buttons.
                    link.ForcedGameSocketKill();
                }
            }
            else if (!ui.Panels.splashScreenClosed && !globalParams.Table.gameAlreadyJoined)
            {
                // First join: the splash is still up and no game is joined. A joined game asks for
                // its state instead, once the launch data is read. If neither case holds, nothing
                // is sent.
                emitter.JoinGame();
            }
            else if (launchDataRead() && globalParams.Table.gameAlreadyJoined)
            {
                emitter.SendReconnectionRequest();
            }
        });
    }

    public void OnDisconnected()
    {
        guard.Guarded(() =>
        {
            logger.Log("disconnected from the game server");
            link.connectedToServer = false;
            // While a watchdog is already running, another disconnection does not start a new one.
            // A link lost at second 0 and again at second 20 is still judged at second 30.
            if (!globalParams.Connection.recconectionTimerRunning && globalParams.Connection.openInternetCheckingPanel)
            {
                link.WatchdogArmed();
                scheduler.After(30, CheckIfRecconectingPanelOpen, WatchdogTaskName, this);
            }
            // The order matters: a missing network explains the loss better than the server does,
            // and a first connection that never stood is only logged. The reconnecting panel is
            // for a lost link that the server did not cut on purpose.
            if (!network.IsReachable)
            {
                ui.Panels.OpenInternetDisconnectPanel();
            }
            else if (link.NeverReachedAddress is { } address)
            {
                // Nothing was lost: the first connection has not stood yet, and the attempts go on behind the splash.
                logger.LogWarning("the game server at " + address + " does not answer yet; trying again");
            }
            else if (!globalParams.Connection.forcefullyDisconnectedByServer)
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
        // Either flag being down means the reconnection is settled or its panels are not wanted,
        // so a late run does nothing.
        if (!globalParams.Connection.recconectionTimerRunning || !globalParams.Connection.openInternetCheckingPanel)
        {
            return;
        }
        // A link the server cut on purpose is not killed again, but the panel below can still
        // open.
        if (!globalParams.Connection.forcefullyDisconnectedByServer)
        {
            link.ForcedGameSocketKill();
        }
        // An open report panel is left undisturbed; the link has been given up all the same.
        if (!globalParams.Panels.isReportPanelOpened)
        {
            ui.Panels.OpenNotAbleToConnectPanel(link.NeverReachedAddress is not null ? GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION : GlobalParams.RECONNECTION_TIME_OVER,
                link.NeverReachedAddress);
        }
    }

    public void ServerDateTime(string? payload) => guard.Handle(payload, () =>
    {
        // The server's time is paired with the scheduler's time at this moment. The strict read
        // makes a malformed record fail before the clock is touched.
        ui.Areas.Clock.Correct(WireJson.ReadStrict<TimeData>(payload), scheduler.Now);
    });

    /// <summary>
    /// An unreadable heartbeat is dropped without a log entry. Only the reading is covered by that
    /// catch; a failure in the ping manager goes through the guard.
    /// </summary>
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
        guard.Guarded(() => ping.PingReceivedFromServer(record));
    }

    public void ForcedReconnect(string? _) => guard.Guarded(() =>
    {
        logger.Log("Forces recconnection called from forceReconnection event");
        link.ForcedReconnection(true);
    });

    /// <summary>
    /// The watchdog stops before the restore starts, so its time-out cannot come up over a restore
    /// under way. The method has its own catch, because a failed restore must be shown to the
    /// player as well as logged.
    /// </summary>
    public void Reconnect(string? payload)
    {
        try
        {
            scheduler.Stop(WatchdogTaskName);
            link.WatchdogDisarmed();
            reconnection.Reconnection(payload);
        }
        catch (Exception ex)
        {
            guard.LogFailure(ex);
            ui.Main.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_RECONNECTION);
        }
    }

    /// <summary>
    /// Leaves the watchdog alone, and a failure goes to the guard without the error panel that
    /// Reconnect opens.
    /// </summary>
    public void RoundDataReconnect(string? payload) => guard.Guarded(() => reconnection.RoundDataRecconnection(payload));
}
