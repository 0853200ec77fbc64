using Rummy.Client.Platform;

namespace Rummy.Desktop.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: notes, pitch sweeps and filtered noise bursts mixed into a mono
/// track of floats, then written as 16-bit PCM. Noise comes from a seeded generator, so a clip is the same on
/// every run.
/// </summary>
public sealed class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;

    public SoundSynthesizer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>An empty track of <paramref name="seconds"/>.</summary>
    public float[] Track(double seconds) => new float[Samples(seconds)];

    public int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    /// <summary>Adds a note of <paramref name="hz"/> at <paramref name="start"/> seconds.</summary>
    public void Note(float[] track, double start, double seconds, double hz, double gain, Waveform wave, Envelope envelope) =>
        Sweep(track, start, seconds, hz, hz, gain, wave, envelope);

    /// <summary>Adds a tone whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (a chirp).</summary>
    public void Sweep(float[] track, double start, double seconds, double fromHz, double toHz, double gain, Waveform wave, Envelope envelope)
    {
        var first = Samples(start);
        var count = Samples(seconds);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < track.Length; i++)
        {
            var t = (double)i / SampleRate;
            var hz = fromHz + (toHz - fromHz) * (count <= 1 ? 0 : (double)i / (count - 1));
            phase += 2 * Math.PI * hz / SampleRate;
            track[first + i] += (float)(gain * envelope.At(t, seconds) * Shape(wave, phase));
        }
    }

    /// <summary>
    /// Adds a burst of noise through a one-pole filter: <paramref name="brightness"/> near 1 keeps the hiss,
    /// near 0 leaves a dull rumble.
    /// </summary>
    public void Noise(float[] track, double start, double seconds, double gain, double brightness, Envelope envelope, int seed)
    {
        var random = new Random(seed);
        var first = Samples(start);
        var count = Samples(seconds);
        var k = Math.Clamp(brightness, 0.01, 1.0);
        var low = 0.0;
        for (var i = 0; i < count && first + i < track.Length; i++)
        {
            var white = random.NextDouble() * 2 - 1;
            low += k * (white - low);
            // The high part of the filtered noise gives the crisp edge of paper and card.
            var sample = k >= 0.5 ? white - low * (1 - k) : low;
            track[first + i] += (float)(gain * envelope.At((double)i / SampleRate, seconds) * sample);
        }
    }

    /// <summary>Scales the track so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public static void Normalize(float[] track, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in track)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max <= 0f)
        {
            return;
        }
        var scale = peak / max;
        for (var i = 0; i < track.Length; i++)
        {
            track[i] *= scale;
        }
    }

    /// <summary>The track as mono 16-bit PCM, clamped to full scale.</summary>
    public PcmBuffer ToPcm(float[] track)
    {
        var samples = new short[track.Length];
        for (var i = 0; i < track.Length; i++)
        {
            samples[i] = (short)Math.Round(Math.Clamp(track[i], -1f, 1f) * short.MaxValue);
        }
        return new PcmBuffer(samples, SampleRate);
    }

    private static double Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Hollow => (Math.Sin(phase) + Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5) / 1.3,
        Waveform.Bright => (Math.Sin(phase) + Math.Sin(2 * phase) / 2 + Math.Sin(3 * phase) / 3 + Math.Sin(4 * phase) / 4) / 1.6,
        Waveform.Bell => (Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.15 * Math.Sin(3 * phase)) / 1.3,
        _ => Math.Sin(phase),
    };
}
