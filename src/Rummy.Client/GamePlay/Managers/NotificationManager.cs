using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Notifications, seat status texts, deck highlights and the toasts the server link drives, as a seam
/// beside <see cref="UIManager"/>.
/// </summary>
public sealed class NotificationManager
{
    private readonly List<string> shown = [];

    public NotificationManager(UIManager uiManager)
    {
        notificationBar = uiManager.Root.Add(new Label("notificationBar")
        {
            Visible = false,
            LocalPosition = new Vector2(640, 90),
            Size = new Vector2(700, 40),
        });
        playerDroppedToastGO = uiManager.Root.Add(new Label("playerDroppedToastGO", "You have dropped") { Visible = false, LocalPosition = new Vector2(640, 600), Size = new Vector2(400, 40) });
        internetUnstableToast = uiManager.Root.Add(new Label("internetUnstableToast", "Your internet connection is unstable") { Visible = false, LocalPosition = new Vector2(640, 640), Size = new Vector2(500, 40) });
    }

    public Label notificationBar { get; }

    public Label playerDroppedToastGO { get; }

    public Label internetUnstableToast { get; }

    /// <summary>Every notification text shown, oldest first.</summary>
    public IReadOnlyList<string> ShownNotifications => shown;

    /// <summary>Whether the closed deck, the open deck and the finish slot are highlighted.</summary>
    public (bool ClosedDeck, bool OpenDeck, bool FinishSlot) DeckHighlights { get; private set; }

    public void OpenNotificationBar(string text)
    {
        shown.Add(text);
        notificationBar.Text = text;
        notificationBar.Visible = true;
    }

    /// <summary>Sets the status text of one seat.</summary>
    public void UpdatePlayersStatusText(Player player, string text) => player.playerStatusText.Text = text;

    /// <summary>Sets the status text of every seat.</summary>
    public void UpdatePlayersStatusText(IEnumerable<Player> players, string text)
    {
        foreach (var player in players)
        {
            UpdatePlayersStatusText(player, text);
        }
    }

    public void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot) =>
        DeckHighlights = (closedDeck, openDeck, finishSlot);
}
