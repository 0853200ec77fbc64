using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Large cards: the own hand's row is drawn larger, as far as its groups stay between the side seats (at most
/// <see cref="LargeScale"/>), at normal size otherwise. The points badge above the hand's left end rises with the
/// hand's top edge. Checked every frame, so the hand shrinks back when it grows wider.
/// </summary>
public sealed class HandScale
{
    public const float LargeScale = 1.1f;

    /// <summary>How far the hand's groups may reach either side of the row's centre: clear of the own seat's picture.</summary>
    public const float MaxHalfWidth = 475;

    /// <summary>How far the groups' status strips stand above the row's centre at normal size.</summary>
    private const float TopAboveCentre = 110;

    private readonly View hand;
    private readonly View badge;
    private readonly float badgeY;
    private readonly Func<TableTheme> theme;

    public HandScale(View hand, View badge, Func<TableTheme> theme)
    {
        this.hand = hand;
        this.badge = badge;
        badgeY = badge.LocalPosition.Y;
        this.theme = theme;
    }

    public void Update()
    {
        var target = theme().LargeCards ? Fit() : 1f;
        if (Math.Abs(hand.Scale.X - target) > 0.001f)
        {
            hand.Scale = new Vector2(target);
            badge.LocalPosition = badge.LocalPosition with { Y = badgeY - (target - 1) * TopAboveCentre };
        }
    }

    /// <summary>The largest scale up to <see cref="LargeScale"/> at which every group stays within <see cref="MaxHalfWidth"/>.</summary>
    private float Fit()
    {
        var reach = 0f;
        foreach (var group in hand.Children)
        {
            if (group.Visible)
            {
                reach = Math.Max(reach, Math.Abs(group.LocalPosition.X) + group.Size.X * Math.Abs(group.Scale.X) / 2);
            }
        }
        return reach <= 0 ? LargeScale : Math.Clamp(MaxHalfWidth / reach, 1f, LargeScale);
    }
}
