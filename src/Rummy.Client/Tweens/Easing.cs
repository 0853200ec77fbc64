/*
 * Turns linear tween progress into eased progress with stateless formulas; PropertyTween and
 * PunchCurve call it for each value they apply.
 */
namespace Rummy.Client.Tweens;

/// <summary>The easing functions: progress 0..1 in, share of the change out (Back curves overshoot).</summary>
public static class Easing
{
    private const double BackOvershoot = 1.70158;
    /// <summary>
    /// The in-out curve halves each side's swing, so it needs a larger constant: both constants
    /// give a dip or overshoot of about 0.1.
    /// </summary>
    private const double BackInOut = BackOvershoot * 1.525;

    /// <summary>The eased share at <paramref name="t"/>; 0 and 1 map exactly to 0 and 1, values outside are clamped.</summary>
    public static double Evaluate(Ease ease, double t)
    {
        // Written as a negation so that NaN also returns 0.
        if (!(t > 0))
        {
            return 0;
        }
        if (t >= 1)
        {
            return 1;
        }
        // In-out curves join two halves at 0.5: InOutCubic gives 4 × 0.25³ = 0.0625 at 0.25 and 1
        // − 0.5³ / 2 = 0.9375 at 0.75. Linear has no arm and takes the default.
        return ease switch
        {
            Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
            Ease.OutSine => Math.Sin(t * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Math.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2,
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1 - Math.Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - Math.Pow(-2 * t + 2, 4) / 2,
            Ease.InBack => (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1 + (BackOvershoot + 1) * Math.Pow(t - 1, 3) + BackOvershoot * Math.Pow(t - 1, 2),
            Ease.InOutBack => t < 0.5
                ? Math.Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                : (Math.Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2,
            _ => t,
        };
    }
}
