using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The round history panel: the all-rounds table and the last hand, one page per toggle.</summary>
public sealed class RoundHistoryViews
{
    public const float CellWidth = 110;
    public const float RoundRowHeight = 30;

    /// <summary>Round rows shown at once; more scroll (wheel or drag) while the total bar stays under the view.</summary>
    public const int VisibleRounds = 10;

    private const float TableWidth = 1000;
    private const float RoundLabelWidth = 100;
    private const float HeaderY = -185;
    private static readonly Color4 ScrollTrack = new(255, 255, 255, 30);

    public RoundHistoryViews(ModalPanel panel)
    {
        roundHistoryPanel = panel.View;
        var box = panel.Box!;
        allRoundScoreToggle = box.Add(new ToggleView("allRoundScoreToggle", "Scores", isOn: true) { Size = new Vector2(160, 36), LocalPosition = new Vector2(-90, -215) });
        lastHandToggle = box.Add(new ToggleView("lastHandToggle", "Last Hand") { Size = new Vector2(160, 36), LocalPosition = new Vector2(90, -215) });

        allRoundScorePanel = box.Add(new View("allRoundScorePanel") { Size = new Vector2(1060, 540), LocalPosition = new Vector2(0, 30) });
        allRoundDataNotAvailableText = allRoundScorePanel.Add(new Label("allRoundDataNotAvailableText", "No round has been played yet") { Size = new Vector2(500, 30), FontSize = 20 });
        allRoundContent = allRoundScorePanel.Add(new View("allRoundContent") { Size = new Vector2(1060, 540), Visible = false });
        // Centred over the players' cells of the rows, which follow the round label column.
        allRoundScorePlayersParent = allRoundContent.Add(new RowLayout("allRoundScorePlayersParent") { Size = new Vector2(900, 70), LocalPosition = new Vector2(RoundLabelWidth / 2, HeaderY), Spacing = 0, Align = TextAlign.Center });
        AllRoundsRoundHeader = allRoundContent.Add(new Label("allRoundsRoundHeader", "Round") { Size = new Vector2(RoundLabelWidth, 66), LocalPosition = new Vector2(0, HeaderY), FontSize = 15, Bold = true });
        AllRoundScoreScrollView = allRoundContent.Add(new ScrollView("allRoundScoreScrollView")
        {
            Size = new Vector2(TableWidth, RoundRowHeight),
            LocalPosition = new Vector2(0, -146),
            Pivot = new Vector2(0.5f, 0),
        });
        // Rows keep their places from the top centre of the table; the scroll moves this holder.
        allRoundScoreContentParent = AllRoundScoreScrollView.Content.Add(new View("allRoundScoreContentParent")
        {
            Size = new Vector2(TableWidth, VisibleRounds * RoundRowHeight + RoundRowHeight),
            LocalPosition = new Vector2(TableWidth / 2, 0),
            Pivot = new Vector2(0.5f, 0),
        });
        AllRoundScoreScrollBar = allRoundContent.Add(new ImageView("allRoundScoreScrollBar")
        {
            Size = new Vector2(6, RoundRowHeight),
            Pivot = new Vector2(0.5f, 0),
            Tint = ScrollTrack,
            CornerRadius = 3,
            Visible = false,
        });
        AllRoundScoreScrollThumb = AllRoundScoreScrollBar.Add(new ImageView("allRoundScoreScrollThumb")
        {
            Size = new Vector2(6, RoundRowHeight),
            Pivot = new Vector2(0.5f, 0),
            Tint = PanelStyle.Accent,
            CornerRadius = 3,
        });
        TotalBarRule = allRoundContent.Add(new ImageView("totalBarRule")
        {
            Size = new Vector2(RoundLabelWidth + CellWidth, 1),
            Tint = new Color4(255, 255, 255, 70),
        });
        AllRoundScoreScrollView.Scrolled += _ => PlaceScrollThumb();
        AllRoundScoreScrollView.ScrollTo(0);
        totalBarParent = allRoundContent.Add(new View("totalBarParent") { Size = new Vector2(1000, RoundRowHeight) });

        lastHandPanel = box.Add(new View("lastHandPanel") { Size = new Vector2(1060, 540), LocalPosition = new Vector2(0, 30), Visible = false });
        lastHandDataNotAvailableText = lastHandPanel.Add(new Label("lastHandDataNotAvailableText", "No hand has been played yet") { Size = new Vector2(500, 30), FontSize = 20 });
        lastHandWildCardImage = lastHandPanel.Add(new ImageView("lastHandWildCardImage", CardImages.JokerImageName) { Size = new Vector2(44, 62), LocalPosition = new Vector2(-490, -235) });
        lastHandWildCardImage.Add(new ImageView("wildMark", "WildMark") { Size = new Vector2(14, 14), LocalPosition = new Vector2(12, -22), Visible = false });
        LastHandDealCheckText = lastHandPanel.Add(new Label("lastHandDealCheckText") { Size = new Vector2(420, 24), LocalPosition = new Vector2(-230, -235), FontSize = 16, Align = TextAlign.Left });
        // Six scoreboard rows fit between the tabs and the close button only a little smaller than on the scoreboard.
        lastHandContentParent = lastHandPanel.Add(new View("lastHandContentParent")
        {
            Size = new Vector2(ScoreboardRowViews.RowWidth, 6 * ScoreboardRowViews.RowHeight),
            LocalPosition = new Vector2(0, -195),
            Pivot = new Vector2(0.5f, 0),
            Scale = new Vector2(0.9f, 0.9f),
        });
    }

    public View roundHistoryPanel { get; }

    public ToggleView allRoundScoreToggle { get; }

    public ToggleView lastHandToggle { get; }

    public View allRoundScorePanel { get; }

    public View allRoundContent { get; }

    public Label allRoundDataNotAvailableText { get; }

    public RowLayout allRoundScorePlayersParent { get; }

    /// <summary>The header of the round number column, left of the players' headers.</summary>
    public Label AllRoundsRoundHeader { get; }

    /// <summary>The holder of the round rows, inside <see cref="AllRoundScoreScrollView"/>.</summary>
    public View allRoundScoreContentParent { get; }

    /// <summary>The viewport over the round rows: at most <see cref="VisibleRounds"/> rows tall.</summary>
    public ScrollView AllRoundScoreScrollView { get; }

    /// <summary>The track beside the rows, shown while some rounds are scrolled out of sight.</summary>
    public ImageView AllRoundScoreScrollBar { get; }

    public ImageView AllRoundScoreScrollThumb { get; }

    /// <summary>The thin line between the round rows and the total bar.</summary>
    public ImageView TotalBarRule { get; }

    public View totalBarParent { get; }

    public View lastHandPanel { get; }

    public Label lastHandDataNotAvailableText { get; }

    public ImageView lastHandWildCardImage { get; }

    /// <summary>The verdict on the last hand's deal, as on the scoreboard.</summary>
    public Label LastHandDealCheckText { get; }

    public View lastHandContentParent { get; }

    /// <summary>A column header (the player header template): avatar, name, own-player marker.</summary>
    public ImageView AddPlayerHeader(int column)
    {
        var header = allRoundScorePlayersParent.Add(new ImageView("allRoundsPlayer" + column) { Size = new Vector2(CellWidth, 66), Tint = new Color4(255, 255, 255, 30), CornerRadius = 6 });
        header.Add(new ImageView("avatarImage", PlayersManager.DefaultPlayerImage) { Size = new Vector2(36, 36), LocalPosition = new Vector2(0, -12), CornerRadius = 18 });
        header.Add(new Label("nameText") { Size = new Vector2(CellWidth - 6, 20), LocalPosition = new Vector2(0, 20), FontSize = 14 });
        header.Add(new ImageView("ownPlayerMarker", IconNames.Person) { Size = new Vector2(16, 16), LocalPosition = new Vector2(42, -22), PreserveAspect = true, Visible = false });
        return header;
    }

    /// <summary>
    /// Sizes the round rows' view for <paramref name="rounds"/> rows (at most <see cref="VisibleRounds"/> in sight, the
    /// newest shown), puts the total bar (a row of index 0 in its holder) right under the view and places the round
    /// header, the rule and the scroll track for a table of <paramref name="columns"/> players, centred.
    /// </summary>
    public void PlaceTotalBar(int rounds, int columns)
    {
        var all = Math.Max(rounds, 1);
        var shown = Math.Min(all, VisibleRounds);
        var width = RoundLabelWidth + Math.Max(columns, 1) * CellWidth;
        var scroll = AllRoundScoreScrollView;
        scroll.Size = new Vector2(TableWidth, shown * RoundRowHeight);
        scroll.ContentSize = new Vector2(TableWidth, all * RoundRowHeight);
        var top = scroll.LocalPosition;
        AllRoundScoreScrollBar.Size = new Vector2(AllRoundScoreScrollBar.Size.X, scroll.Size.Y);
        AllRoundScoreScrollBar.LocalPosition = top + new Vector2(width / 2 + 14, 0);
        AllRoundScoreScrollBar.Visible = all > shown;
        AllRoundScoreScrollThumb.Size = new Vector2(AllRoundScoreScrollThumb.Size.X, scroll.Size.Y * shown / all);
        scroll.ScrollTo(scroll.MaxScroll);
        totalBarParent.LocalPosition = top + new Vector2(0, shown * RoundRowHeight);
        TotalBarRule.Size = TotalBarRule.Size with { X = width };
        TotalBarRule.LocalPosition = totalBarParent.LocalPosition;
        AllRoundsRoundHeader.LocalPosition = new Vector2((RoundLabelWidth - width) / 2, HeaderY);
    }

    private void PlaceScrollThumb()
    {
        var scroll = AllRoundScoreScrollView;
        var travel = scroll.Size.Y - AllRoundScoreScrollThumb.Size.Y;
        AllRoundScoreScrollThumb.LocalPosition = new Vector2(0, travel * scroll.NormalizedPosition);
    }

    /// <summary>The header of column <paramref name="column"/> (from 1).</summary>
    public View AllRoundsPlayerHeader(int column) => allRoundScorePlayersParent.Children[column - 1];

    /// <summary>A round row (the round row template): a round-number label, then one cell per column.</summary>
    public RowLayout AddRoundRow(View parent, string name, int rowIndex, int columns, string firstLabel, string cellText)
    {
        var row = parent.Add(new RowLayout(name) { Size = new Vector2(TableWidth, RoundRowHeight), LocalPosition = new Vector2(0, rowIndex * RoundRowHeight + RoundRowHeight / 2), Align = TextAlign.Center });
        row.Add(new Label("roundNumberText", firstLabel) { Size = new Vector2(RoundLabelWidth, RoundRowHeight), FontSize = 15 });
        for (var k = 1; k <= columns; k++)
        {
            row.Add(new Label("cell" + k, cellText) { Size = new Vector2(CellWidth, RoundRowHeight), FontSize = 15 });
        }
        return row;
    }
}
