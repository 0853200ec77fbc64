namespace Rummy.Desktop.Audio;

/// <summary>
/// The loudness of a note over time: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with time constant <see cref="Decay"/> (infinite holds it), and a linear fade over the last
/// <see cref="Release"/> seconds so the note never ends with a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Release)
{
    public static Envelope Pluck => new(0.002, 0.05, 0.01);

    public static Envelope Chime => new(0.004, 0.25, 0.05);

    public static Envelope Held => new(0.01, double.PositiveInfinity, 0.04);

    /// <summary>The gain at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public double At(double t, double length)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }
        var rise = Attack > 0 ? Math.Min(1, t / Attack) : 1;
        var fall = double.IsPositiveInfinity(Decay) || Decay <= 0 ? 1 : Math.Exp(-Math.Max(0, t - Attack) / Decay);
        var tail = Release > 0 ? Math.Min(1, (length - t) / Release) : 1;
        return rise * fall * tail;
    }
}
