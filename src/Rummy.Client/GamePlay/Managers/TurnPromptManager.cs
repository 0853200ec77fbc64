using System.Globalization;
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The missed-turn line under the hand. The turn-missed and still-there prompts and the dropped toast are the
/// notification manager's.
/// </summary>
public sealed class TurnPromptManager
{
    public TurnPromptManager(UIManager uiManager)
    {
        missedTurnText = uiManager.gamePlayPanelGO.Add(new Label("missedTurnText") { Size = new Vector2(520, 24), LocalPosition = new Vector2(640, 440), FontSize = 16 });
    }

    public Label missedTurnText { get; }

    /// <summary>The missed-turn line under the hand.</summary>
    public static string MissedTurnLineText(int current, int maximum) =>
        "Missed <color=#ED6259><size=27>" + Number(current) + "/" + Number(maximum) + "</size></color> consecutive turns before being dropped from the game.";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
