using System.Diagnostics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;

namespace Rummy.Desktop.Audio;

/// <summary>
/// The game's sounds, made by <see cref="SoundSynthesizer"/> from a short recipe each: card flicks for picks and
/// discards, soft clicks for buttons and selection, rising chimes for the turn and the game start, a tick for the
/// timer, an alarm, a fanfare for game over, a low buzz for errors, a rustle for the toss and a pad for waiting.
/// </summary>
public sealed class SoundClips
{
    /// <summary>Seconds of one timer tick; the clip loops while the turn timer runs.</summary>
    public const double TickPeriod = 1.0;

    /// <summary>Seconds of the waiting pad; every partial of it completes whole cycles, so it loops without a seam.</summary>
    public const double PadLength = 4.0;

    private const double C5 = 523.25, E5 = 659.25, G5 = 783.99, C6 = 1046.5, G4 = 392.0;

    private readonly SoundSynthesizer synth;
    private readonly Dictionary<string, Func<float[]>> recipes;

    public SoundClips(SoundSynthesizer? synth = null)
    {
        this.synth = synth ?? new SoundSynthesizer();
        recipes = new(StringComparer.Ordinal)
        {
            [SoundTable.ButtonClick] = () => Click(1800, 0.06),
            [SoundTable.CardSelect] = () => Click(2600, 0.05),
            [SoundTable.CardPick] = () => Flick(1400, 500, 0.14, thud: false, seed: 11),
            [SoundTable.CardDiscard] = () => Flick(900, 300, 0.18, thud: true, seed: 12),
            [SoundTable.CardAnimation] = () => Flick(1600, 800, 0.09, thud: false, seed: 13),
            [SoundTable.GroupCreation] = GroupPop,
            [SoundTable.MyTurn] = () => Chime([C5, E5, G5], 0.09, 0.8),
            [SoundTable.GameStart] = () => Chime([C5, E5, G5, C6], 0.12, 1.3),
            [SoundTable.Timer] = Tick,
            [SoundTable.Alarm] = Alarm,
            [SoundTable.ErrorNotification] = Buzz,
            [SoundTable.Toss] = Rustle,
            [SoundTable.Waiting] = Pad,
            [SoundTable.RoundOver] = RoundOver,
            [SoundTable.GameOver] = Fanfare,
        };
    }

    /// <summary>Every clip this catalogue can make.</summary>
    public IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>The clip's PCM, or null when no recipe has that name.</summary>
    public PcmBuffer? Synthesize(string clip)
    {
        if (!recipes.TryGetValue(clip, out var recipe))
        {
            return null;
        }
        return synth.ToPcm(recipe());
    }

    /// <summary>Makes every clip and loads it into <paramref name="output"/>; logs how long that took.</summary>
    public void LoadInto(IAudioOutput output, Action<string> log)
    {
        var watch = Stopwatch.StartNew();
        var samples = 0;
        foreach (var name in recipes.Keys)
        {
            var pcm = Synthesize(name)!;
            samples += pcm.Samples.Length;
            output.Load(name, pcm);
        }
        log($"audio: {recipes.Count} sounds synthesised ({samples} samples at {synth.SampleRate} Hz) in {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    private float[] Click(double hz, double seconds)
    {
        var t = synth.Track(seconds);
        synth.Noise(t, 0, 0.006, 0.5, 0.9, new Envelope(0.0005, 0.002, 0.002), seed: (int)hz);
        synth.Note(t, 0, seconds, hz, 0.6, Waveform.Sine, new Envelope(0.001, 0.012, 0.01));
        return Finish(t, 0.7f);
    }

    private float[] Flick(double fromHz, double toHz, double seconds, bool thud, int seed)
    {
        var t = synth.Track(seconds);
        synth.Noise(t, 0, seconds * 0.7, 0.8, 0.8, new Envelope(0.001, 0.025, 0.01), seed);
        synth.Sweep(t, 0, seconds * 0.5, fromHz, toHz, 0.35, Waveform.Sine, Envelope.Pluck);
        if (thud)
        {
            synth.Note(t, 0.01, seconds - 0.01, 150, 0.6, Waveform.Sine, new Envelope(0.002, 0.04, 0.02));
        }
        return Finish(t);
    }

    private float[] GroupPop()
    {
        var t = synth.Track(0.22);
        synth.Sweep(t, 0, 0.09, 500, 700, 0.7, Waveform.Sine, new Envelope(0.002, 0.04, 0.02));
        synth.Sweep(t, 0.09, 0.13, 750, 950, 0.7, Waveform.Sine, new Envelope(0.002, 0.05, 0.03));
        return Finish(t, 0.75f);
    }

    private float[] Chime(double[] notes, double step, double seconds)
    {
        var t = synth.Track(seconds);
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            synth.Note(t, start, seconds - start, notes[i], 0.5, Waveform.Bell, Envelope.Chime);
        }
        return Finish(t);
    }

    private float[] Tick()
    {
        var t = synth.Track(TickPeriod);
        synth.Note(t, 0, 0.04, 1200, 0.7, Waveform.Sine, new Envelope(0.0005, 0.008, 0.005));
        synth.Noise(t, 0, 0.01, 0.3, 0.7, new Envelope(0.0005, 0.003, 0.003), seed: 21);
        return Finish(t, 0.7f);
    }

    private float[] Alarm()
    {
        var t = synth.Track(1.0);
        for (var i = 0; i < 4; i++)
        {
            synth.Note(t, i * 0.24, 0.2, i % 2 == 0 ? 880 : 660, 0.5, Waveform.Hollow, new Envelope(0.005, double.PositiveInfinity, 0.03));
        }
        return Finish(t);
    }

    private float[] Buzz()
    {
        var t = synth.Track(0.38);
        synth.Note(t, 0, 0.38, 110, 0.6, Waveform.Bright, new Envelope(0.01, 0.3, 0.05));
        synth.Note(t, 0, 0.38, 116.5, 0.4, Waveform.Bright, new Envelope(0.01, 0.3, 0.05));
        return Finish(t, 0.75f);
    }

    private float[] Rustle()
    {
        var t = synth.Track(0.9);
        var random = new Random(31);
        var at = 0.0;
        for (var i = 0; at < 0.8; i++)
        {
            synth.Noise(t, at, 0.05, 0.4 + 0.3 * random.NextDouble(), 0.75, new Envelope(0.003, 0.015, 0.01), seed: 100 + i);
            at += 0.035 + 0.03 * random.NextDouble();
        }
        return Finish(t);
    }

    private float[] Pad()
    {
        var t = synth.Track(PadLength);
        // Frequencies rounded to whole cycles per pad length keep the loop seamless.
        double[] chord = [220.0, 277.25, 329.75];
        for (var i = 0; i < t.Length; i++)
        {
            var s = (double)i / synth.SampleRate;
            var swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * s / (PadLength / 2));
            var v = 0.0;
            foreach (var hz in chord)
            {
                v += Math.Sin(2 * Math.PI * hz * s);
            }
            t[i] = (float)(swell * v / chord.Length);
        }
        return Finish(t, 0.6f);
    }

    private float[] RoundOver()
    {
        var t = synth.Track(0.8);
        synth.Note(t, 0, 0.8, G5, 0.5, Waveform.Bell, Envelope.Chime);
        synth.Note(t, 0.18, 0.62, C5, 0.5, Waveform.Bell, Envelope.Chime);
        return Finish(t);
    }

    private float[] Fanfare()
    {
        var t = synth.Track(1.7);
        double[] notes = [G4, C5, E5];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Note(t, i * 0.14, 0.13, notes[i], 0.45, Waveform.Bright, new Envelope(0.01, double.PositiveInfinity, 0.03));
        }
        synth.Note(t, 0.42, 1.28, G5, 0.45, Waveform.Bright, new Envelope(0.015, 0.6, 0.3));
        synth.Note(t, 0.42, 1.28, C5, 0.3, Waveform.Bell, new Envelope(0.015, 0.6, 0.3));
        return Finish(t);
    }

    private static float[] Finish(float[] track, float peak = 0.85f)
    {
        SoundSynthesizer.Normalize(track, peak);
        return track;
    }
}
