using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.Tweens;

/// <summary>Simple tweened movements of one view, started by triggers placed on the views.</summary>
public sealed class AnimationController
{
    public const float MoveUpY = 23f;
    public const double MoveDuration = 0.3;
    public const double PunchDuration = 0.3;
    public static readonly Vector2 Punch = new(0.2f, 0.2f);

    private readonly View view;
    private readonly TweenEngine tweens;
    private readonly Scheduler scheduler;

    public AnimationController(View view, TweenEngine tweens, Scheduler scheduler)
    {
        this.view = view;
        this.tweens = tweens;
        this.scheduler = scheduler;
    }

    public AnimationType animationType { get; set; } = AnimationType.moveUp;

    /// <summary>Seconds before <see cref="CardMoveDownAnimation"/> moves the first child.</summary>
    public float animationStartingDelay { get; set; } = 0.5f;

    /// <summary>Plays the movement of <see cref="animationType"/>.</summary>
    public void Play()
    {
        switch (animationType)
        {
            case AnimationType.moveUp:
                MoveUp();
                break;
            case AnimationType.doPunch:
                DoPunch();
                break;
            case AnimationType.moveDown:
            case AnimationType.moveLeft:
            case AnimationType.moveRight:
                break;
        }
    }

    /// <summary>Moves the view's anchored position up to y = 23, keeping x.</summary>
    public Tween MoveUp() => tweens.MoveAnchoredY(view, MoveUpY, MoveDuration);

    /// <summary>Has no movement.</summary>
    public void MoveDown()
    {
    }

    /// <summary>Has no movement.</summary>
    public void Moveleft()
    {
    }

    /// <summary>Has no movement.</summary>
    public void MoveRight()
    {
    }

    /// <summary>Punches the view's scale by (0.2, 0.2) and springs it back.</summary>
    public Tween DoPunch() => tweens.PunchScale(view, Punch, PunchDuration, vibrato: 1, elasticity: 1f);

    /// <summary>
    /// After <see cref="animationStartingDelay"/>, brings the view's children down to anchored y = 0 one after
    /// another, 0.3 s apart. Children that left the view before their turn are skipped.
    /// </summary>
    public ScheduledTask CardMoveDownAnimation() => scheduler.Start(MoveChildrenDown(), nameof(CardMoveDownAnimation), this);

    /// <summary>Stops a running <see cref="CardMoveDownAnimation"/> (the current child's move finishes).</summary>
    public void Stop() => scheduler.StopOwner(this);

    private IEnumerable<Wait> MoveChildrenDown()
    {
        yield return Wait.Seconds(animationStartingDelay);
        foreach (var child in view.Children.ToArray())
        {
            if (child.Parent != view)
            {
                continue;
            }
            tweens.MoveAnchoredY(child, 0f, MoveDuration);
            yield return Wait.Seconds(MoveDuration);
        }
    }
}
