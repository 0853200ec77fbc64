namespace Rummy.Client.GamePlay.Managers;

/// <summary>The view-side managers the server event handlers and the restore drive.</summary>
public sealed record TableUi(
    UIManager Main,
    PanelManager Panels,
    NotificationManager Notifications,
    BottomBarManager BottomBar,
    TableAreaManager Areas);
