using System.Collections.Immutable;
using System.Numerics;

namespace Rummy.Client.GamePlay;

/// <summary>
/// Where the table's fixed areas sit in the 1280×720 reference space (y down). Opponent seats are indexed as the
/// seating rule uses them: 0 right-bottom, 1 right-top, 2 top centre, 3 left-top, 4 left-bottom, so that the
/// players after the own seat follow each other clockwise. The own seat has the bottom-left corner to itself, left
/// of the hand and clear of the left-bottom seat above it.
/// </summary>
public static class TableLayout
{
    public static readonly Vector2 Reference = new(1280, 720);

    public static readonly Vector2 TopBarCentre = new(640, 20);
    public const float TopBarHeight = 40;

    public static readonly ImmutableArray<Vector2> OpponentSeats =
    [
        new(1170, 380),
        new(1070, 165),
        new(640, 100),
        new(210, 165),
        new(100, 370),
    ];

    public static readonly Vector2 OwnSeat = new(95, 585);
    public static readonly Vector2 SeatSize = new(96, 96);

    /// <summary>The deck slot area: closed deck, wild card peeking from under it, open deck, finish slot.</summary>
    public static readonly Vector2 DeckSlotCentre = new(640, 300);
    public static readonly Vector2 ClosedDeck = new(560, 300);
    public static readonly Vector2 WildCard = new(525, 300);
    public static readonly Vector2 OpenDeck = new(690, 300);
    public static readonly Vector2 DiscardPanelButton = new(690, 395);
    public static readonly Vector2 FinishSlot = new(830, 300);

    /// <summary>Full size of a card view before <c>cardInstantiationScale</c>.</summary>
    public static readonly Vector2 CardSize = new(96, 134);

    /// <summary>The own hand: a row of up to six groups, right of the own seat.</summary>
    public static readonly Vector2 HandCentre = new(715, 570);
    public static readonly Vector2 HandSize = new(1090, 170);

    /// <summary>The points badge above the hand's left end.</summary>
    public static readonly Vector2 ScoreBadge = new(250, 448);

    /// <summary>Bottom bar: the action buttons in one row.</summary>
    public static readonly Vector2 ActionBarCentre = new(660, 675);
    public static readonly Vector2 ActionButtonSize = new(120, 40);

    public static readonly Vector2 BottomInfoBarCentre = new(640, 705);
    public const float BottomInfoBarHeight = 30;

    /// <summary>Toss and waiting areas share the table's centre.</summary>
    public static readonly Vector2 TableCentre = new(640, 330);

    public static readonly Vector2 NotificationBar = new(640, 70);

    /// <summary>The notice of a hand move not made: under the open deck's button, above the group labels.</summary>
    public static readonly Vector2 HandNotice = new(690, 440);
}
