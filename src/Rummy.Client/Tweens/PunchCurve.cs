namespace Rummy.Client.Tweens;

/// <summary>
/// The shape of a punch: out along the punch, then back and forth with decaying swings, ending exactly at rest.
/// The duration is cut into max(2, vibrato × duration) equal segments whose ends alternate between the punch
/// direction and the opposite side scaled by the elasticity, each smaller than the one before.
/// </summary>
internal readonly struct PunchCurve
{
    private readonly int segments;
    private readonly float elasticity;

    public PunchCurve(double duration, int vibrato, float elasticity)
    {
        segments = Math.Max(2, (int)(Math.Max(0, vibrato) * duration));
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The share of the punch applied at progress <paramref name="t"/> (0 at both ends).</summary>
    public float At(float t)
    {
        if (!(t > 0) || t >= 1)
        {
            return 0;
        }
        var position = t * segments;
        var k = Math.Min((int)position, segments - 1);
        var from = Keyframe(k);
        var to = Keyframe(k + 1);
        var within = (float)Easing.Evaluate(Ease.InOutSine, position - k);
        return from + (to - from) * within;
    }

    private float Keyframe(int k)
    {
        if (k <= 0 || k >= segments)
        {
            return 0;
        }
        var decay = (float)(segments - k) / (segments - 1);
        return (k % 2 == 1 ? 1f : -elasticity) * decay;
    }
}
