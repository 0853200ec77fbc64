using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The scoreboard's contents inside the table's scoreboard panel, and the round-cancelled panel.</summary>
public sealed class ScoreboardViews
{
    public const string ScoreBoardPanelName = PanelNavigator.ScoreBoardName;

    private const float HeaderY = -221;

    private readonly (Label Header, float X)[] columns;

    public ScoreboardViews(TablePanels panels)
    {
        scoreBoardPanelGO = panels.ScoreBoard.View;
        var box = panels.ScoreBoard.Box!;
        scoreboardCongratulationText = panels.ScoreBoard.Title!;
        // Box-centred layout, top to bottom: corner time and ping, title, the wild card under the time, one info
        // line (round, entry fee and point value, room id), the column header, the rows, the countdown, the buttons.
        var half = box.Size / 2;
        const float infoY = -249;
        scoreboardCongratulationText.Size = new Vector2(box.Size.X - 320, scoreboardCongratulationText.Size.Y);
        scoreboradDealPoolSpecificText = box.Add(new Label("scoreboradDealPoolSpecificText") { Size = new Vector2(260, 26), LocalPosition = new Vector2(-half.X + 204, infoY), FontSize = 18 });
        scoreboardRoomIDText = box.Add(new Label("scoreboardRoomIDText") { Size = new Vector2(240, 24), LocalPosition = new Vector2(half.X - 140, infoY), FontSize = 16 });
        scoreboardWildCardImage = box.Add(new ImageView("scoreboardWildCardImage") { Size = new Vector2(44, 62), LocalPosition = new Vector2(-half.X + 42, -half.Y + 69) });
        scoreboardWildCardImage.Add(new ImageView("wildMark", "WildMark") { Size = new Vector2(14, 14), LocalPosition = new Vector2(12, -22), Visible = false });
        scoreboardEntryPointsContainer = box.Add(new RowLayout("scoreboardEntryPointsContainer") { Size = new Vector2(460, 24), LocalPosition = new Vector2(0, infoY), Spacing = 30 });
        scoreboardEntryFeeText = scoreboardEntryPointsContainer.Add(new Label("scoreboardEntryFeeText") { Size = new Vector2(200, 24), FontSize = 16 });
        scoreboardPointValueText = scoreboardEntryPointsContainer.Add(new Label("scoreboardPointValueText") { Size = new Vector2(200, 24), FontSize = 16 });
        // Left of the countdown line.
        ScoreboardDealCheckText = box.Add(new Label("scoreboardDealCheckText") { Size = new Vector2(270, 24), LocalPosition = new Vector2(-half.X + 155, 246), FontSize = 16, Align = TextAlign.Left });
        scoreboardWinLossTotalPointsText = box.Add(new Label("scoreboardWinLossTotalPointsText", "Won/Loss") { Size = new Vector2(120, 24), LocalPosition = new Vector2(470, HeaderY), FontSize = 16 });
        // The other column headers, each over its column of the rows.
        ColumnHeaders =
        [
            Header(box, "scoreboardRankHeader", "Rank", -505, 70),
            Header(box, "scoreboardPlayerHeader", "Player", -395, 130),
            Header(box, "scoreboardCardsHeader", "Cards", 40, 200),
            Header(box, "scoreboardPointsHeader", "Points", 370, 80),
        ];
        columns = [.. ColumnHeaders.Append(scoreboardWinLossTotalPointsText).Select(h => (h, h.LocalPosition.X))];
        scoreBoardContentParent = panels.ScoreBoardContentGO.Add(new View("scoreBoardContentParent")
        {
            Size = new Vector2(ScoreboardRowViews.RowWidth, 6 * ScoreboardRowViews.RowHeight),
            LocalPosition = new Vector2(0, -201),
            Pivot = new Vector2(0.5f, 0),
        });
        scoreboardTimerText = panels.scoreBoardTimerText;
        scoreBoardReportButton = panels.scoreBoardReportButton;
        scoreBoardLeaveButton = panels.scoreBoardLeaveButton;
        roundCancelledPanelGO = panels.RoundCancelled.View;
    }

    public View scoreBoardPanelGO { get; }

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

    /// <summary>Whether the last deal was verified against the server's commitment, or what failed.</summary>
    public Label ScoreboardDealCheckText { get; }

    public View scoreBoardContentParent { get; }

    public ButtonView scoreBoardReportButton { get; }

    public ButtonView scoreBoardLeaveButton { get; }

    public View roundCancelledPanelGO { get; }

    /// <summary>The headers of the rank, player, cards and points columns; the amount column's is <see cref="scoreboardWinLossTotalPointsText"/>.</summary>
    public IReadOnlyList<Label> ColumnHeaders { get; }

    /// <summary>Moves the column headers over rows drawn at <paramref name="scale"/>.</summary>
    public void FitColumns(float scale)
    {
        foreach (var (header, x) in columns)
        {
            header.LocalPosition = header.LocalPosition with { X = x * scale };
            header.Scale = new Vector2(scale);
        }
    }


    private static Label Header(View box, string name, string text, float x, float width) =>
        box.Add(new Label(name, text) { Size = new Vector2(width, 24), LocalPosition = new Vector2(x, HeaderY), FontSize = 16 });
}
