using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The hand's presentation calls on the table's notification bar, bottom bar, declare panel and deck highlighters.</summary>
public sealed class TableHandUi : IHandUi
{
    private readonly GlobalParams globalParams;
    private readonly PanelManager panels;
    private readonly NotificationManager notifications;
    private readonly BottomBarManager bottomBar;
    private readonly Func<Player?> myPlayer;

    public TableHandUi(
        GlobalParams globalParams,
        PanelManager panels,
        NotificationManager notifications,
        BottomBarManager bottomBar,
        Func<Player?> myPlayer)
    {
        this.globalParams = globalParams;
        this.panels = panels;
        this.notifications = notifications;
        this.bottomBar = bottomBar;
        this.myPlayer = myPlayer;
    }

    public void OpenNotificationBar(string text) => notifications.OpenNotificationBar(text);

    public void ShowHandNotice(string text) => notifications.ShowHandNotice(text);

    public void SetBottomBarButtonState(bool disableAll)
    {
        // The bar counts the selection from the shared count; the hand keeps the selection on the own seat.
        bottomBar.SetBottomBarButtonState(disableAll);
    }

    public void OpenDeclarePanel() => panels.Table.OpenDeclarePanel();

    public void OpenJokerDiscardPanel() => panels.Table.OpenJokerDicardPanel();

    public void CloseJokerDiscardPanel() => panels.Table.CloseJokerDicardPanel();

    public void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot) =>
        notifications.UpdateDecksBlinking(closedDeck, openDeck, finishSlot);

    public void EnableDropButton() => bottomBar.EnableDropButton();

    public void DisableDropButton() => bottomBar.DisableDropButton();
}
