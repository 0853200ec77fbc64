using System.Numerics;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Vibration for a device without a vibrator: the table view shakes sideways for a moment, a few units either way
/// with swings that die down, and ends exactly where it was. A second vibration during a shake starts it again from
/// the same place, so shakes never make the view drift.
/// </summary>
public sealed class TableShakeVibration : IVibration
{
    public const double Duration = 0.3;
    public const float Amplitude = 6f;

    /// <summary>Full left-right swings per shake.</summary>
    public const int Swings = 5;

    private readonly TweenEngine tweens;
    private readonly View view;

    public TableShakeVibration(TweenEngine tweens, View view)
    {
        this.tweens = tweens;
        this.view = view;
    }

    /// <summary>The running shake, if any.</summary>
    public Tween? Current => tweens.RunningOn(view, TweenProperty.Position);

    public void Vibrate()
    {
        var rest = view.LocalPosition;
        var tween = tweens.Value(view, TweenProperty.Position, Duration,
            () => rest = view.LocalPosition,
            k => view.LocalPosition = rest + new Vector2(Offset(k), 0f),
            () => view.LocalPosition = rest);
        tween.Ease = Ease.Linear;
    }

    /// <summary>The sideways offset at progress <paramref name="k"/>: 0 at both ends.</summary>
    public static float Offset(float k) =>
        k <= 0f || k >= 1f ? 0f : Amplitude * (1f - k) * MathF.Sin(k * Swings * 2f * MathF.PI);
}
