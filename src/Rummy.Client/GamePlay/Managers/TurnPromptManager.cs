using System.Globalization;
using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The prompts of the own turn: the big notification that carries the turn-missed and the still-there texts,
/// the still-there countdown, the missed-turn line and the dropped toast.
/// </summary>
public sealed class TurnPromptManager
{
    public const string FINAL_AUTOPLAY_CHANCE_STRING = "Missing this <color=#ED6259>Final Autoplay Chance</color> Will get you dropped.";

    private readonly GlobalParams globalParams;
    private readonly IVibration vibration;

    public TurnPromptManager(GlobalParams globalParams, UIManager uiManager, IVibration vibration)
    {
        this.globalParams = globalParams;
        this.vibration = vibration;
        var table = uiManager.gamePlayPanelGO;
        bigNotificationPanel = table.Add(new ImageView("bigNotificationPanel")
        {
            Size = new Vector2(760, 70),
            LocalPosition = new Vector2(640, 140),
            Tint = new Color4(20, 20, 20, 220),
            CornerRadius = 12,
            Visible = false,
        });
        bigNotificationPanelText = bigNotificationPanel.Add(new Label("bigNotificationPanelText") { Size = new Vector2(740, 36), LocalPosition = new Vector2(0, -10), FontSize = 20 });
        var timerLabel = bigNotificationPanel.Add(new Label("stillThereTimerText") { Size = new Vector2(200, 24), LocalPosition = new Vector2(0, 20), FontSize = 16, Visible = false });
        stillThereTimer = new StillThereTimer(timerLabel);
        missedTurnText = table.Add(new Label("missedTurnText") { Size = new Vector2(520, 24), LocalPosition = new Vector2(640, 440), FontSize = 16 });
        playerDroppedToastGO = table.Add(new Label("playerDroppedToastGO", "You have dropped. You can only spectate now.")
        {
            Size = new Vector2(520, 40),
            LocalPosition = new Vector2(640, 560),
            FontSize = 22,
            Visible = false,
        });
    }

    public ImageView bigNotificationPanel { get; }

    public Label bigNotificationPanelText { get; }

    public StillThereTimer stillThereTimer { get; }

    public Label missedTurnText { get; }

    public Label playerDroppedToastGO { get; }

    /// <summary>The count text: missed turns of the maximum before being dropped.</summary>
    public static string TurnMissedCountText(int current, int maximum) =>
        "Missed <color=#ED6259><b><size=16>" + Number(current) + "/" + Number(maximum) + "</size></b></color> consecutive turns before being dropped from the game.";

    /// <summary>The missed-turn line under the hand.</summary>
    public static string MissedTurnLineText(int current, int maximum) =>
        "Missed <color=#ED6259><size=27>" + Number(current) + "/" + Number(maximum) + "</size></color> consecutive turns before being dropped from the game.";

    /// <summary>Shows the turn-missed text; an open prompt changes only to the final-chance text.</summary>
    public void OpenTurnMissedPanel()
    {
        var finalChance = globalParams.maxMissedConsecutiveChances - globalParams.currentMissedConsecutiveChances == 1;
        if (globalParams.isTurnMissedPanelOpen && !finalChance)
        {
            return;
        }
        globalParams.isTurnMissedPanelOpen = true;
        Show(finalChance
            ? FINAL_AUTOPLAY_CHANCE_STRING
            : TurnMissedCountText(globalParams.currentMissedConsecutiveChances, globalParams.maxMissedConsecutiveChances));
        stillThereTimer.countDownText.Visible = false;
    }

    public void CloseTurnMissedPanel()
    {
        bigNotificationPanelText.Text = "";
        bigNotificationPanel.Visible = false;
        globalParams.isTurnMissedPanelOpen = false;
    }

    public void OpenStillTherePanel()
    {
        globalParams.isStillTherePanelOpen = true;
        Show(GlobalParams.ARE_YOU_STILL_THERE_STRING);
        stillThereTimer.countDownText.Text = "";
        stillThereTimer.countDownText.Visible = true;
    }

    public void CloseStillTherePanel()
    {
        if (!globalParams.isStillTherePanelOpen)
        {
            return;
        }
        globalParams.isStillTherePanelOpen = false;
        stillThereTimer.countDownText.Visible = false;
        if (!globalParams.isTurnMissedPanelOpen)
        {
            bigNotificationPanelText.Text = "";
            bigNotificationPanel.Visible = false;
        }
    }

    public void UpdateStillTherePanel(int seconds) => stillThereTimer.UpdateTime(seconds);

    private void Show(string text)
    {
        bigNotificationPanelText.Text = text;
        bigNotificationPanel.Visible = true;
        bigNotificationPanel.SetAsLastSibling();
        if (globalParams.vibrationOn)
        {
            vibration.Vibrate();
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
