using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The scoreboard panel ("ScoreBoardContainer") and the round-cancelled panel.</summary>
public sealed class ScoreboardViews
{
    public const string ScoreBoardPanelName = "ScoreBoardContainer";

    public ScoreboardViews(View parent)
    {
        scoreBoardPanelGO = parent.Add(Panel(ScoreBoardPanelName));
        var box = scoreBoardPanelGO.Add(new ImageView("scoreBoardBox") { Size = new Vector2(1160, 660), LocalPosition = new Vector2(640, 360), Tint = new Color4(16, 50, 32, 245), CornerRadius = 14 });
        scoreboardCongratulationText = box.Add(new Label("scoreboardCongratulationText") { Size = new Vector2(700, 34), LocalPosition = new Vector2(0, -300), FontSize = 24, Bold = true });
        scoreboradDealPoolSpecificText = box.Add(new Label("scoreboradDealPoolSpecificText") { Size = new Vector2(260, 26), LocalPosition = new Vector2(-420, -300), FontSize = 18 });
        scoreboardRoomIDText = box.Add(new Label("scoreboardRoomIDText") { Size = new Vector2(240, 24), LocalPosition = new Vector2(420, -300), FontSize = 16 });
        scoreboardWildCardImage = box.Add(new ImageView("scoreboardWildCardImage") { Size = new Vector2(44, 62), LocalPosition = new Vector2(-520, -250) });
        scoreboardWildCardImage.Add(new ImageView("wildMark", "WildMark") { Size = new Vector2(14, 14), LocalPosition = new Vector2(12, -22), Visible = false });
        scoreboardEntryPointsContainer = box.Add(new RowLayout("scoreboardEntryPointsContainer") { Size = new Vector2(460, 24), LocalPosition = new Vector2(0, -262), Spacing = 30 });
        scoreboardEntryFeeText = scoreboardEntryPointsContainer.Add(new Label("scoreboardEntryFeeText") { Size = new Vector2(200, 24), FontSize = 16 });
        scoreboardPointValueText = scoreboardEntryPointsContainer.Add(new Label("scoreboardPointValueText") { Size = new Vector2(200, 24), FontSize = 16 });
        scoreboardWinLossTotalPointsText = box.Add(new Label("scoreboardWinLossTotalPointsText", "Won/Loss") { Size = new Vector2(120, 24), LocalPosition = new Vector2(470, -225), FontSize = 16 });
        scoreBoardContentParent = box.Add(new View("scoreBoardContentParent") { Size = new Vector2(1080, 500), LocalPosition = new Vector2(0, -180), Pivot = new Vector2(0.5f, 0) });
        scoreboardTimerText = box.Add(new Label("scoreBoardTimerText") { Size = new Vector2(700, 28), LocalPosition = new Vector2(0, 300), FontSize = 20 });
        scoreBoardReportButton = box.Add(new ButtonView("scoreBoardReportButton", "Report") { Size = new Vector2(130, 40), LocalPosition = new Vector2(-480, 300), Visible = false });
        scoreBoardLeaveButton = box.Add(new ButtonView("scoreBoardLeaveButton", "Leave") { Size = new Vector2(130, 40), LocalPosition = new Vector2(480, 300), Visible = false });

        roundCancelledPanelGO = parent.Add(Panel("roundCancelledPanelGO"));
        roundCancelledPanelGO.Add(new Label("roundCancelledText", "The final round was cancelled") { Size = new Vector2(700, 40), LocalPosition = new Vector2(640, 360), FontSize = 28 });
    }

    public ImageView scoreBoardPanelGO { get; }

    public ImageView scoreboardWildCardImage { get; }

    public Label scoreboardRoomIDText { get; }

    public RowLayout scoreboardEntryPointsContainer { get; }

    public Label scoreboardEntryFeeText { get; }

    public Label scoreboardPointValueText { get; }

    public Label scoreboardCongratulationText { get; }

    public Label scoreboradDealPoolSpecificText { get; }

    /// <summary>The countdown line of the board (next round and next game).</summary>
    public Label scoreboardTimerText { get; }

    public Label scoreboardWinLossTotalPointsText { get; }

    public View scoreBoardContentParent { get; }

    public ButtonView scoreBoardReportButton { get; }

    public ButtonView scoreBoardLeaveButton { get; }

    public ImageView roundCancelledPanelGO { get; }

    internal static ImageView Panel(string name) => new(name)
    {
        Size = TableLayout.Reference,
        Pivot = Vector2.Zero,
        Tint = new Color4(0, 0, 0, 170),
        BlocksInput = true,
        Visible = false,
    };
}
