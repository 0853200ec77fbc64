using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Large cards: the own hand's row is drawn larger (at most <see cref="LargeScale"/>) as far as its groups fit
/// between the own seat's plate and the table's right rail, moved sideways when it would pass either; at normal size
/// and place otherwise. The points badge above the hand's left end rises with the hand's top edge. Checked every
/// frame, so the hand shrinks back when it grows wider.
/// </summary>
public sealed class HandScale
{
    public const float LargeScale = 1.1f;

    /// <summary>The room the large hand may take, in reference units: right of the own seat's plate, left of the right rail.</summary>
    public const float MinX = 210;
    public const float MaxX = 1160;

    /// <summary>How far the groups' status strips stand above the row's centre at normal size.</summary>
    private const float TopAboveCentre = 110;

    private readonly View hand;
    private readonly View badge;
    private readonly Vector2 handPosition;
    private readonly float badgeY;
    private readonly Func<TableTheme> theme;
    private bool enlarged;

    public HandScale(View hand, View badge, Func<TableTheme> theme)
    {
        this.hand = hand;
        this.badge = badge;
        handPosition = hand.LocalPosition;
        badgeY = badge.LocalPosition.Y;
        this.theme = theme;
    }

    /// <summary>While the option is off the row is left alone, once put back to its own size and place.</summary>
    public void Update()
    {
        var large = theme().LargeCards;
        if (!large && !enlarged)
        {
            return;
        }
        enlarged = large;
        var (scale, shift) = large ? Fit() : (1f, 0f);
        if (Math.Abs(hand.Scale.X - scale) > 0.001f || Math.Abs(hand.LocalPosition.X - handPosition.X - shift) > 0.01f)
        {
            hand.Scale = new Vector2(scale);
            hand.LocalPosition = handPosition + new Vector2(shift, 0);
            badge.LocalPosition = badge.LocalPosition with { Y = badgeY - (scale - 1) * TopAboveCentre };
        }
    }

    /// <summary>The largest scale up to <see cref="LargeScale"/> at which the groups fit the room, and the sideways move that keeps them in it.</summary>
    private (float Scale, float Shift) Fit()
    {
        float left = float.MaxValue, right = float.MinValue;
        foreach (var group in hand.Children)
        {
            if (group.Visible)
            {
                var half = group.Size.X * Math.Abs(group.Scale.X) / 2;
                left = Math.Min(left, group.LocalPosition.X - half);
                right = Math.Max(right, group.LocalPosition.X + half);
            }
        }
        if (right <= left)
        {
            return (1f, 0f);
        }
        var scale = Math.Clamp((MaxX - MinX) / (right - left), 1f, LargeScale);
        if (scale <= 1f)
        {
            return (1f, 0f);
        }
        var shift = 0f;
        var x = handPosition.X;
        if (x + scale * left < MinX)
        {
            shift = MinX - (x + scale * left);
        }
        else if (x + scale * right > MaxX)
        {
            shift = MaxX - (x + scale * right);
        }
        return (scale, shift);
    }
}
