using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Wire.Cipher;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Builds the server link's managers and the table managers its handlers apply records to, and wires
/// them together: the link first (launch needs it), the rest once the seats and views exist.
/// </summary>
public sealed class ServerLink
{
    public ServerLink(
        GlobalParams globalParams,
        ConnectionState connectionState,
        Logger logger,
        Scheduler scheduler,
        IClock clock,
        EncrypterDecrypter cipher,
        UIManager uiManager,
        BottomBarManager bottomBar,
        EventManager events,
        ISocketTransport transport,
        IReconnectDelays? reconnectDelays = null)
    {
        Panels = new PanelManager(globalParams, scheduler, uiManager);
        Notifications = new NotificationManager(uiManager);
        BottomBar = bottomBar;
        Areas = new TableAreaManager(uiManager);
        Transport = transport;
        SocketConnectionManager = new SocketConnectionManager(globalParams, connectionState, logger, scheduler, clock, transport, cipher, Panels, events, reconnectDelays);
    }

    public PanelManager Panels { get; }

    public NotificationManager Notifications { get; }

    public BottomBarManager BottomBar { get; }

    public TableAreaManager Areas { get; }

    public ISocketTransport Transport { get; }

    public SocketConnectionManager SocketConnectionManager { get; }

    public EmitterManager EmitterManager { get; private set; } = null!;

    public PingManager PingManager { get; private set; } = null!;

    public ReconnectionManager ReconnectionManager { get; private set; } = null!;

    public ListnerManager ListnerManager { get; private set; } = null!;

    public TableManagers Table { get; private set; } = null!;

    /// <summary>Creates the handlers and the table managers and binds them to the link.</summary>
    public void Complete(ServerLinkParts parts)
    {
        var gp = parts.GlobalParams;
        Table = new TableManagers(
            parts.Players,
            parts.Cards,
            parts.Groups,
            parts.Validation,
            parts.Flow.Toss,
            parts.Flow.Turns,
            parts.Flow.Timers,
            parts.WildCard,
            parts.Game,
            parts.Flow.Scoreboard,
            parts.FinishSlot,
            new HintManager(Panels.Info.HintContentGO),
            parts.Flow.Autoplay,
            parts.History,
            parts.Audio,
            new CleverTapManager(parts.Players, gp, parts.Host, parts.Logger),
            parts.Events);
        var ui = new TableUi(parts.UIManager, Panels, Notifications, BottomBar, Areas);
        var link = SocketConnectionManager;
        EmitterManager = new EmitterManager(link, gp, parts.Players, parts.Cards, parts.UIManager, Panels, BottomBar, parts.Logger);
        PingManager = new PingManager(gp, parts.Scheduler, parts.Clock, parts.Logger, link, parts.Events, Areas, Notifications, EmitterManager);
        ReconnectionManager = new ReconnectionManager(gp, parts.Logger, parts.Scheduler, parts.Cipher, link, EmitterManager, Table, ui);
        ListnerManager = new ListnerManager(gp, parts.Logger, parts.Scheduler, parts.Cipher, link, EmitterManager, PingManager,
            ReconnectionManager, Table, ui, parts.Network, parts.LaunchDataRead, parts.Deals);
        link.BackgroundChanged += Table.Analytics.GameBackGroundForegroundEvent;
    }
}
