using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// "Your turn" with the seconds left, beside the decks while the own turn runs, and the missed-turn line under the decks. It stands between turns; while a banner shows (the turn-missed warning
/// says the same) or the strip for a new group is out during a drag, it steps aside, and a new round or game
/// clears it. The turn-missed and still-there prompts and the dropped toast are the notification manager's.
/// </summary>
public sealed class TurnPromptManager
{
    public const string YourTurnText = "Your turn";

    private readonly GlobalParams globalParams;
    private readonly TableScreen screen;
    private bool bannerShown;

    public TurnPromptManager(GlobalParams globalParams, TableScreen screen, EventManager events)
    {
        this.globalParams = globalParams;
        this.screen = screen;
        missedTurnText = screen.gamePlayPanelGO.Add(new Label("missedTurnText") { Size = new Vector2(520, 24), LocalPosition = new Vector2(640, 440), FontSize = 16 });
        // On the felt left of the wild card, clear of the seats: the player's eyes are on the decks.
        YourTurnPrompt = screen.gamePlayPanelGO.Add(new ImageView("yourTurnPrompt")
        {
            Size = new Vector2(140, 56),
            LocalPosition = new Vector2(375, 300),
            Tint = new Color4(0, 0, 0, 150),
            CornerRadius = 12,
            Visible = false,
        });
        YourTurnLabel = YourTurnPrompt.Add(new Label("yourTurnText", YourTurnText) { Size = new Vector2(130, 26), LocalPosition = new Vector2(0, -11), FontSize = 19, Bold = true, Color = new Color4(255, 192, 0) });
        YourTurnTimeText = YourTurnPrompt.Add(new Label("yourTurnTimeText") { Size = new Vector2(130, 20), LocalPosition = new Vector2(0, 14), FontSize = 15 });
        events.resetScriptData += ClearMissedTurns;
    }

    public Label missedTurnText { get; }

    /// <summary>The own-turn prompt: <see cref="YourTurnLabel"/> over <see cref="YourTurnTimeText"/>.</summary>
    public ImageView YourTurnPrompt { get; }

    public Label YourTurnLabel { get; }

    /// <summary>The whole seconds left of the own turn, "27 sec left".</summary>
    public Label YourTurnTimeText { get; }

    /// <summary>The missed-turn line under the hand.</summary>
    public static string MissedTurnLineText(int current, int maximum) =>
        "Missed <color=#ED6259><size=27>" + Number(current) + "/" + Number(maximum) + "</size></color> consecutive turns before being dropped from the game.";

    /// <summary>Writes the own missed-turn count into the line.</summary>
    public void ShowMissedTurns(int current, int maximum) => missedTurnText.Text = MissedTurnLineText(current, maximum);

    /// <summary>Empties the line: the count belongs to the round that is over.</summary>
    public void ClearMissedTurns() => missedTurnText.Text = "";

    /// <summary>The notification banner was shown (true) or hidden (false).</summary>
    public void OnBannerChanged(bool shown) => bannerShown = shown;

    /// <summary>Once a frame: the line shows only when it has a count and nothing on screen says it or covers its place.</summary>
    public void Refresh()
    {
        missedTurnText.Visible = missedTurnText.Text.Length > 0 && !bannerShown && !screen.CardTable.groupCreatorContainer.Visible;
        var g = globalParams;
        var left = (int)g.Turn.currentLeftTurnTimerTime;
        YourTurnPrompt.Visible = g.Turn.isMyTurn && g.Table.gameStarted && !g.Table.gameOver && !g.Seat.isCardDiscarded && !g.Table.cardsDeclared && !g.Seat.isDropped
            && !g.Seat.autoPlayEnabled && left >= 1 && screen.CardTable.DeckSlotArea.ActiveInHierarchy;
        if (YourTurnPrompt.Visible)
        {
            YourTurnTimeText.Text = Number(left) + StillThereTimer.concatString;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
