using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Vibration for a device without a vibrator: the table view shakes sideways for a moment, a few units either way
/// with swings that die down. The shake is a function of the clock; <see cref="Apply"/>, once a frame, puts the
/// view at its resting place plus the offset of the moment, and exactly back at rest when the shake is over. A
/// vibration during a shake starts it again around the same resting place, so shakes never make the view drift.
/// </summary>
public sealed class TableShakeVibration : IVibration
{
    public const double Duration = 0.3;
    public const float Amplitude = 6f;

    /// <summary>Full left-right swings per shake.</summary>
    public const int Swings = 5;

    private readonly IClock clock;
    private double? startedAt;
    private View? shaken;
    private Vector2 rest;

    public TableShakeVibration(IClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Whether a shake is running now.</summary>
    public bool IsShaking => startedAt is { } start && clock.SecondsSinceStart - start < Duration;

    public void Vibrate() => startedAt = clock.SecondsSinceStart;

    /// <summary>Moves <paramref name="view"/> for the running shake, or back to rest once it has ended.</summary>
    public void Apply(View view)
    {
        if (IsShaking)
        {
            if (!ReferenceEquals(shaken, view))
            {
                Restore();
                shaken = view;
                rest = view.LocalPosition;
            }
            var k = (float)((clock.SecondsSinceStart - startedAt!.Value) / Duration);
            view.LocalPosition = rest + new Vector2(Offset(k), 0f);
            return;
        }
        startedAt = null;
        Restore();
    }

    /// <summary>The sideways offset at progress <paramref name="k"/> (0 to 1): 0 at both ends.</summary>
    public static float Offset(float k) =>
        k <= 0f || k >= 1f ? 0f : Amplitude * (1f - k) * MathF.Sin(k * Swings * 2f * MathF.PI);

    private void Restore()
    {
        if (shaken is not null)
        {
            shaken.LocalPosition = rest;
            shaken = null;
        }
    }
}
