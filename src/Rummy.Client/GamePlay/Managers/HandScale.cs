using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Large cards: the own hand's row is drawn at <see cref="LargeScale"/> between the own seat's plate and the right
/// edge of the window, its cards overlapping more (down to <see cref="MinCardSpacing"/>) so that the groups still fit;
/// a hand too wide even then is drawn as large as fits. The row moves sideways when it would pass either end, and up
/// by <see cref="Rise"/> so its cards stay clear of the action bar. The points badge above the hand's left end rises
/// with the hand's top edge, and a card dragged out of the hand keeps its size (the drag layer takes the row's scale).
/// Checked every frame, so the hand refits when it grows or loses a group.
/// </summary>
public sealed class HandScale
{
    public const float LargeScale = 1.3f;

    /// <summary>The room the large hand may take, in reference units: right of the own seat's plate, left of the window's edge.</summary>
    public const float MinX = 210;
    public const float MaxX = 1262;

    /// <summary>The tightest overlap of two cards of a group: their rank and suit corner still shows in full.</summary>
    public const float MinCardSpacing = -62;

    /// <summary>How far the large hand's centre is above the normal one.</summary>
    public const float Rise = 4;

    /// <summary>How far the groups' status strips stand above the row's centre at normal size.</summary>
    private const float TopAboveCentre = 110;

    private readonly RowLayout hand;
    private readonly View badge;
    private readonly View dragLayer;
    private readonly Vector2 handPosition;
    private readonly float badgeY;
    private readonly Func<TableTheme> theme;
    private readonly Action relayout;
    private bool enlarged;

    /// <param name="relayout">Lays the row out again after the overlap of its cards changed.</param>
    public HandScale(RowLayout hand, View badge, View dragLayer, Func<TableTheme> theme, Action relayout)
    {
        this.hand = hand;
        this.badge = badge;
        this.dragLayer = dragLayer;
        handPosition = hand.LocalPosition;
        badgeY = badge.LocalPosition.Y;
        this.theme = theme;
        this.relayout = relayout;
    }

    /// <summary>While the option is off the row is left alone, once put back to its own size, overlap and place.</summary>
    public void Update()
    {
        var large = theme().LargeCards;
        if (!large && !enlarged)
        {
            return;
        }
        enlarged = large;
        var groups = hand.Children.OfType<Group>().Where(g => g.Visible).ToList();
        var (spacing, scale) = large
            ? Fit(groups.Select(g => g.ContainerCards.Count()).ToList(), hand.Spacing)
            : (CardMetrics.CardSpacingInGroup, 1f);
        if (hand.Children.OfType<Group>().Any(g => g.CardsContainer.Spacing != spacing))
        {
            foreach (var group in hand.Children.OfType<Group>())
            {
                group.CardsContainer.Spacing = spacing;
                group.FitStatusBar();
                group.ApplyLayout();
            }
            relayout();
            hand.ApplyLayout();
        }
        var shift = scale > 1 ? Shift(groups, scale) : 0f;
        var rise = scale > 1 ? Rise : 0f;
        var position = handPosition + new Vector2(shift, -rise);
        if (Math.Abs(hand.Scale.X - scale) > 0.001f || Vector2.Distance(hand.LocalPosition, position) > 0.01f)
        {
            hand.Scale = new Vector2(scale);
            hand.LocalPosition = position;
            // The layer spans the table from its top-left corner, so its origin stays where it is.
            dragLayer.Scale = new Vector2(scale);
            badge.LocalPosition = badge.LocalPosition with { Y = badgeY - rise - (scale - 1) * TopAboveCentre };
        }
    }

    /// <summary>
    /// The overlap of a group's cards and the row's scale for groups of <paramref name="cardCounts"/> cards: the least
    /// overlap at which the row fits at <see cref="LargeScale"/>, never below <see cref="MinCardSpacing"/>; then the
    /// largest scale up to <see cref="LargeScale"/> at which the row fits.
    /// </summary>
    public static (float Spacing, float Scale) Fit(IReadOnlyList<int> cardCounts, float groupSpacing)
    {
        var counts = cardCounts.Where(c => c > 0).ToList();
        var cards = counts.Sum();
        if (cards == 0)
        {
            return (CardMetrics.CardSpacingInGroup, 1f);
        }
        var room = MaxX - MinX;
        var unlapped = cards * CardMetrics.CardSize.X + (counts.Count - 1) * groupSpacing;
        var overlaps = cards - counts.Count;
        var spacing = overlaps == 0
            ? CardMetrics.CardSpacingInGroup
            : Math.Clamp((room / LargeScale - unlapped) / overlaps, MinCardSpacing, CardMetrics.CardSpacingInGroup);
        var width = unlapped + overlaps * spacing;
        return (spacing, Math.Clamp(room / width, 1f, LargeScale));
    }

    /// <summary>The sideways move that keeps the groups, drawn at <paramref name="scale"/>, in the room.</summary>
    private float Shift(List<Group> groups, float scale)
    {
        if (groups.Count == 0)
        {
            return 0;
        }
        var left = groups.Min(g => g.LocalPosition.X - g.Size.X * Math.Abs(g.Scale.X) / 2);
        var right = groups.Max(g => g.LocalPosition.X + g.Size.X * Math.Abs(g.Scale.X) / 2);
        var x = handPosition.X;
        if (x + scale * left < MinX)
        {
            return MinX - (x + scale * left);
        }
        if (x + scale * right > MaxX)
        {
            return MaxX - (x + scale * right);
        }
        return 0;
    }
}
