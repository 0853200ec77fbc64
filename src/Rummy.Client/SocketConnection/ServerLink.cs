using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection.Handlers;
using Rummy.Client.State;
using Rummy.Rules.Verification;
using Rummy.Wire.Cipher;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The server link of one table: the connection, emitter and heartbeat it is given, and the restore and the
/// event router it builds over the table managers the handlers apply records to. Built last, once every
/// manager the handlers drive exists.
/// </summary>
public sealed class ServerLink
{
    public ServerLink(
        GlobalParams globalParams,
        TableState tableState,
        SeatState seatState,
        Logger logger,
        Scheduler scheduler,
        EncrypterDecrypter cipher,
        EmitterManager emitter,
        PingManager ping,
        TableManagers table,
        TableUi ui,
        INetworkReachability network,
        Func<bool> launchDataRead,
        DealVerification deals)
    {
        var connection = emitter.Connection;
        SocketConnectionManager = connection;
        EmitterManager = emitter;
        PingManager = ping;
        Table = table;
        Ui = ui;
        ReconnectionManager = new ReconnectionManager(globalParams, tableState, seatState, logger, scheduler, cipher, connection, emitter, table, ui);
        var guard = new HandlerGuard(globalParams, logger, cipher, connection, table.Players);
        ListnerManager = new ListnerManager(guard, tableState, seatState, scheduler, emitter, ping, ReconnectionManager, table, ui, network, launchDataRead, deals);
        connection.BackgroundChanged += table.Analytics.GameBackGroundForegroundEvent;
    }

    /// <summary>The table's views the handlers drive.</summary>
    public TableUi Ui { get; }

    public PanelManager Panels => Ui.Panels;

    public NotificationManager Notifications => Ui.Notifications;

    public BottomBarManager BottomBar => Ui.BottomBar;

    public TableAreaManager Areas => Ui.Areas;

    public ISocketTransport Transport => SocketConnectionManager.Transport;

    public SocketConnectionManager SocketConnectionManager { get; }

    public EmitterManager EmitterManager { get; }

    public PingManager PingManager { get; }

    public ReconnectionManager ReconnectionManager { get; }

    public ListnerManager ListnerManager { get; }

    public TableManagers Table { get; }
}
