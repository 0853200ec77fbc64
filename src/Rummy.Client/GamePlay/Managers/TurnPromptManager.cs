using System.Globalization;
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The missed-turn line under the decks. It stands between turns; while a banner shows (the turn-missed warning
/// says the same) or the strip for a new group is out during a drag, it steps aside, and a new round or game
/// clears it. The turn-missed and still-there prompts and the dropped toast are the notification manager's.
/// </summary>
public sealed class TurnPromptManager
{
    private readonly UIManager uiManager;

    public TurnPromptManager(UIManager uiManager)
    {
        this.uiManager = uiManager;
        missedTurnText = uiManager.gamePlayPanelGO.Add(new Label("missedTurnText") { Size = new Vector2(520, 24), LocalPosition = new Vector2(640, 440), FontSize = 16 });
        uiManager.Attach(this);
    }

    public Label missedTurnText { get; }

    /// <summary>The missed-turn line under the hand.</summary>
    public static string MissedTurnLineText(int current, int maximum) =>
        "Missed <color=#ED6259><size=27>" + Number(current) + "/" + Number(maximum) + "</size></color> consecutive turns before being dropped from the game.";

    /// <summary>Writes the own missed-turn count into the line.</summary>
    public void ShowMissedTurns(int current, int maximum) => missedTurnText.Text = MissedTurnLineText(current, maximum);

    /// <summary>Empties the line: the count belongs to the round that is over.</summary>
    public void ClearMissedTurns() => missedTurnText.Text = "";

    /// <summary>Once a frame: the line shows only when it has a count and nothing on screen says it or covers its place.</summary>
    public void Refresh()
    {
        var banner = uiManager.Notifications?.bigNotificationPanel.Visible ?? false;
        missedTurnText.Visible = missedTurnText.Text.Length > 0 && !banner && !uiManager.groupCreatorContainer.Visible;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
