using System.Globalization;
using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// One group of the own hand: a row of card views (child 0, <see cref="CardsContainer"/>) with the status bar
/// (child 1) above it showing the server's judgement. The group is as wide as its cards.
/// </summary>
public sealed class Group : RowLayout
{
    public const string GroupTag = "Group";

    public const string PURE_SEQUENCE_STATUS = "Pure Sequence";
    public const string IMPURE_SEQUENCE_STATUS = "Sequence";
    public const string SET_STATUS = "Set";
    public const string IMPURE_SET_STATUS = "Impure Set";
    public const string INVALID_STATUS = "Invalid";
    public const string VALID_STATUS = "Valid";
    public const string JOKER_STATUS = "Joker";

    public static readonly Color4 invalidStatusColor = new(214, 48, 49);
    public static readonly Color4 validSetStatusColor = new(40, 140, 220);
    public static readonly Color4 validStatusColor = new(46, 170, 80);
    public static readonly Color4 impureStatusColor = new(235, 150, 30);

    private const float StatusBarHeight = 22;
    private const float StatusBarGap = 6;

    private readonly GlobalParams globalParams;

    public Group(GlobalParams globalParams, string name = "Group")
        : base(name)
    {
        this.globalParams = globalParams;
        Tag = GroupTag;
        FitWidth = true;
        Size = CardMetrics.CardSize;
        CardsContainer = Add(new RowLayout("cardsContainer")
        {
            Size = CardMetrics.CardSize,
            Spacing = CardMetrics.CardSpacingInGroup,
            FitWidth = true,
        });
        groupStatusBar = Add(new ImageView("groupStatusBar")
        {
            Size = new Vector2(CardMetrics.CardSize.X, StatusBarHeight),
            LocalPosition = new Vector2(0, -CardMetrics.CardSize.Y / 2 - StatusBarGap - StatusBarHeight / 2),
            CornerRadius = 6,
            IgnoreLayout = true,
            Tint = impureStatusColor,
        });
        groupStatusText = groupStatusBar.Add(new Label("groupStatusText") { Size = new Vector2(CardMetrics.CardSize.X, StatusBarHeight), FontSize = 14, Bold = true });
    }

    /// <summary>The group's card views in order, discarded ones still in the group included; refreshed from the own hand with the group's data.</summary>
    public List<Card> GroupCardsList { get; } = new();

    /// <summary>The group type the server named.</summary>
    public string GroupStatus { get; set; } = "";

    public int GroupScore { get; set; }

    /// <summary>The group's index in the hand.</summary>
    public int GroupID { get; set; }

    public Player? MyPlayer { get; set; }

    /// <summary>Child 0: lays the cards out in a row.</summary>
    public RowLayout CardsContainer { get; }

    /// <summary>Child 1: the status bar with its text.</summary>
    public ImageView groupStatusBar { get; }

    public ImageView statusBarImage => groupStatusBar;

    public Label groupStatusText { get; }

    /// <summary>The card views in the container, in order.</summary>
    public IEnumerable<Card> ContainerCards => CardsContainer.Children.OfType<Card>();

    /// <summary>The status word, with " (score)" when the score is above 0, on the colour of its kind.</summary>
    public void SetGroupStatus()
    {
        groupStatusText.Text = GroupScore > 0
            ? GroupStatus + " (" + GroupScore.ToString(CultureInfo.InvariantCulture) + ")"
            : GroupStatus;
        groupStatusBar.Tint = StatusColor(GroupStatus);
    }

    public static Color4 StatusColor(string status) => status switch
    {
        INVALID_STATUS => invalidStatusColor,
        SET_STATUS => validSetStatusColor,
        PURE_SEQUENCE_STATUS or VALID_STATUS or JOKER_STATUS => validStatusColor,
        _ => impureStatusColor,
    };

    /// <summary>
    /// The status bar takes the width the cards take now. It has no hit box of its own, so a drag passing over it
    /// keeps its last drop target.
    /// </summary>
    public void FitStatusBar()
    {
        CardsContainer.ApplyLayout();
        var width = Math.Max(CardsContainer.Size.X, CardMetrics.CardSize.X * 0.75f);
        groupStatusBar.Size = groupStatusBar.Size with { X = width };
        groupStatusText.Size = groupStatusText.Size with { X = width };
    }
}
