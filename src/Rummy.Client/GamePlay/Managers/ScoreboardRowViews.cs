/*
 * Builds the views of one scoreboard row and scales a list of such rows to a fixed height. The
 * constructor creates the whole view tree under the given parent, with the alternative marks, tags
 * and badges hidden; callers then fill in texts and switch visibility through the properties.
 * Cards go in afterwards, a group from AddGroup first and then AddCard into that group. Once the
 * rows exist, FitRows sets their scale and position, and the scale it returns suits
 * ScoreboardViews.FitColumns, which keeps the column headers over the columns.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>One player row of the scoreboard or the last-hand view, built from code as the row template.</summary>
public sealed class ScoreboardRowViews
{
    /// <summary>
    /// The distance from one row to the next, gap included: the row itself is drawn 72 - 6 = 66
    /// high.
    /// </summary>
    public const float RowHeight = 72;

    /// <summary>Width of a row; its columns sit within ±<see cref="RowWidth"/>/2 of its centre.</summary>
    public const float RowWidth = 1100;

    private const float RowGap = 6;

    /// <summary>Rows the board holds at full size.</summary>
    public const int MaxRows = 6;

    public ScoreboardRowViews(View parent, int index)
    {
        // Positions are centres and y grows downwards, so row 0 sits at 36 and row 1 at 108.
        // FitRows gives the same values at scale 1.
        Root = parent.Add(new ImageView("scoreboardRow" + index)
        {
            Size = new Vector2(RowWidth, RowHeight - RowGap),
            LocalPosition = new Vector2(0, index * RowHeight + RowHeight / 2),
            Tint = new Color4(0, 0, 0, 90),
            CornerRadius = 8,
        });
        OwnRowHighlight = Root.Add(new ImageView("ownRowHighlight") { Size = Root.Size, Tint = new Color4(255, 192, 0, 60), CornerRadius = 8, Visible = false });
        // The x offsets of the rank, cards, points and amount columns are repeated as literals in
        // ScoreboardViews, so a column moved here needs its header moved there.
        RankText = Root.Add(new Label("rankText") { Size = new Vector2(70, 30), LocalPosition = new Vector2(-505, 0), FontSize = 20, SpriteSet = [IconNames.Person] });
        // A radius of half the 50 pixel side makes the picture round.
        AvatarImage = Root.Add(new ImageView("avatarImage", PlayersManager.DefaultPlayerImage) { Size = new Vector2(50, 50), LocalPosition = new Vector2(-445, 0), CornerRadius = 25 });
        WinnerMark = Root.Add(new ImageView("winnerMark", "WinnerMark") { Size = new Vector2(22, 22), LocalPosition = new Vector2(-425, -20), Visible = false });
        PlainNameText = Root.Add(new Label("plainNameText") { Size = new Vector2(130, 26), LocalPosition = new Vector2(-345, 0), FontSize = 17 });
        // Takes the same place as PlainNameText, so show one and hide the other. The two tags
        // inside it also share one spot.
        TaggedNameBlock = Root.Add(new View("taggedNameBlock") { Size = new Vector2(130, 60), LocalPosition = new Vector2(-345, 0), Visible = false });
        TaggedNameText = TaggedNameBlock.Add(new Label("taggedNameText") { Size = new Vector2(130, 24), LocalPosition = new Vector2(0, -12), FontSize = 17 });
        InvalidDeclarationTag = TaggedNameBlock.Add(new Label("invalidDeclarationTag", "Invalid Declaration") { Size = new Vector2(130, 18), LocalPosition = new Vector2(0, 14), FontSize = 13, Color = new Color4(237, 98, 89), Visible = false });
        BestDeclarationTag = TaggedNameBlock.Add(new Label("bestDeclarationTag", "Best Declaration") { Size = new Vector2(130, 18), LocalPosition = new Vector2(0, 14), FontSize = 13, Color = new Color4(90, 220, 120), Visible = false });
        // Spans x from -240 to 320, just short of the points column, which starts at 330. The
        // dropped and no-cards marks are centred on the same point and stand in for the cards.
        CardArea = Root.Add(new RowLayout("cardArea") { Size = new Vector2(560, RowHeight - RowGap), LocalPosition = new Vector2(40, 0), Spacing = 10 });
        DroppedMark = Root.Add(new Label("droppedMark", "Dropped") { Size = new Vector2(200, 30), LocalPosition = new Vector2(40, 0), FontSize = 20, Visible = false });
        NoCardsMark = Root.Add(new Label("noCardsMark", "No Cards") { Size = new Vector2(200, 30), LocalPosition = new Vector2(40, 0), FontSize = 20, Visible = false });
        PointsText = Root.Add(new Label("pointsText") { Size = new Vector2(80, 30), LocalPosition = new Vector2(370, 0), FontSize = 20 });
        // Shares x 470 with both badges, and all three start hidden, so the amount column stays
        // blank until one is shown.
        TotalPointsText = Root.Add(new Label("totalPointsText") { Size = new Vector2(90, 30), LocalPosition = new Vector2(470, 0), FontSize = 20, Visible = false });
        WonBadge = Root.Add(new ImageView("wonBadge") { Size = new Vector2(100, 30), LocalPosition = new Vector2(470, 0), Tint = new Color4(30, 140, 60), CornerRadius = 8, Visible = false });
        WonBadgeText = WonBadge.Add(new Label("wonBadgeText") { Size = new Vector2(96, 26), FontSize = 17 });
        LostBadge = Root.Add(new ImageView("lostBadge") { Size = new Vector2(100, 30), LocalPosition = new Vector2(470, 0), Tint = new Color4(150, 40, 40), CornerRadius = 8, Visible = false });
        LostBadgeText = LostBadge.Add(new Label("lostBadgeText") { Size = new Vector2(96, 26), FontSize = 17 });
    }

    public ImageView Root { get; }

    public ImageView OwnRowHighlight { get; }

    public Label RankText { get; }

    public ImageView AvatarImage { get; }

    public ImageView WinnerMark { get; }

    public Label PlainNameText { get; }

    public View TaggedNameBlock { get; }

    public Label TaggedNameText { get; }

    public Label InvalidDeclarationTag { get; }

    public Label BestDeclarationTag { get; }

    public RowLayout CardArea { get; }

    public Label DroppedMark { get; }

    public Label NoCardsMark { get; }

    public Label PointsText { get; }

    public Label TotalPointsText { get; }

    public ImageView WonBadge { get; }

    public Label WonBadgeText { get; }

    public ImageView LostBadge { get; }

    public Label LostBadgeText { get; }

    /// <summary>Rows beyond the room of six are drawn smaller, so that every row fits above the countdown.</summary>
    public static float FitRows(IReadOnlyList<ScoreboardRowViews> rows)
    {
        // The cast matters: integer division would give 0 for more than six rows. Eight rows give
        // 6 / 8 = 0.75; six or fewer, or none, give 1.
        var scale = rows.Count > MaxRows ? (float)MaxRows / rows.Count : 1f;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Root.Scale = new Vector2(scale);
            // The step shrinks with the row. With eight rows it is 54, so the last centre is 7.5 *
            // 54 = 405 and its bottom edge 432, the same as six full rows.
            rows[i].Root.LocalPosition = new Vector2(0, (i + 0.5f) * RowHeight * scale);
        }
        return scale;
    }

    /// <summary>A group of the hand inside the card area (the group template).</summary>
    public RowLayout AddGroup(int index) =>
        CardArea.Add(new RowLayout("scoreboardCardGroup" + index) { Size = new Vector2(40, 62), Spacing = -22, FitWidth = true });

    /// <summary>A card inside a group (the card template); its child is the wild marker.</summary>
    public static ImageView AddCard(RowLayout group, string? imageName)
    {
        // The group's spacing of -22 is half this width, so each further card adds 22: three cards
        // take 44 + 2 * 22 = 88.
        var card = group.Add(new ImageView("scoreboardCard", imageName) { Size = new Vector2(44, 62), CornerRadius = 4 });
        // The next card of the group covers this one's right half, so the mark sits low on the left.
        card.Add(new ImageView("wildMark", "WildMark") { Size = new Vector2(14, 14), LocalPosition = new Vector2(-12, 20), Visible = false });
        return card;
    }
}
