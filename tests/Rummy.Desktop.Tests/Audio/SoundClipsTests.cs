/*
 * Checks the sounds SoundClips synthesises: loudness, length, edges, looping, repeatability and
 * names. SoundTable.ClipNames drives the per-clip theories, so a name added to the table is tested
 * without further work. The checks read the samples directly and need no audio device; for
 * loading, LoadCountingOutput takes the place of a real output. Envelope is tested on its own with
 * fixed times.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Desktop.Audio;

namespace Rummy.Desktop.Tests.Audio;

public class SoundClipsTests
{
    private readonly SoundClips clips = new();

    public static TheoryData<string> ClipNames => new(SoundTable.ClipNames);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_of_the_table_is_audible_short_and_within_full_scale(string name)
    {
        var pcm = clips.Synthesize(name);

        Assert.NotNull(pcm);
        Assert.True(pcm.IsPlayable);
        Assert.Equal(SoundSynthesizer.DefaultSampleRate, pcm.SampleRate);
        Assert.InRange(pcm.Duration, 0.04, 5.0);
        // Root mean square as a share of full scale. Unlike the peak, it cannot be satisfied by a
        // single spike in a silent clip.
        var rms = Math.Sqrt(pcm.Samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
        // The cast to int comes first because Math.Abs throws on the lowest short, -32768.
        var peak = pcm.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_starts_and_ends_near_silence_so_it_never_clicks(string name)
    {
        var samples = clips.Synthesize(name)!.Samples;

        // Allows 32767 / 20 = 1638, about five per cent of full scale, since a sudden jump at
        // either edge is heard as a click.
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 20);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 20);
    }

    [Fact]
    public void The_catalogue_makes_exactly_the_clips_the_table_names()
    {
        // Sorting makes the order irrelevant, but a missing, extra or repeated name still fails.
        Assert.Equal(SoundTable.ClipNames.Order(), clips.Names.Order());
        Assert.Null(clips.Synthesize("NoSuchClip"));
    }

    [Fact]
    public void A_clip_is_the_same_on_every_run()
    {
        // The second clip comes from a new SoundClips, so the match cannot come from one instance
        // handing back the same result.
        Assert.Equal(clips.Synthesize(SoundTable.Toss)!.Samples, new SoundClips().Synthesize(SoundTable.Toss)!.Samples);
    }

    [Theory]
    [InlineData(SoundTable.Waiting, SoundClips.PadLength)]
    [InlineData(SoundTable.Timer, SoundClips.TickPeriod)]
    public void Looping_clips_last_their_period_and_join_without_a_jump(string name, double period)
    {
        var samples = clips.Synthesize(name)!.Samples;

        Assert.Equal(period, samples.Length / (double)SoundSynthesizer.DefaultSampleRate, 3);
        // The seam from last sample back to first may be no larger than the biggest step inside
        // the clip, so it does not stand out when looped.
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, largestStep);
    }

    [Fact]
    public void Loading_puts_every_clip_into_the_output_and_reports_the_work()
    {
        var output = new LoadCountingOutput();
        var lines = new List<string>();

        clips.LoadInto(output, lines.Add);

        Assert.Equal(SoundTable.ClipNames.Order(), output.Loaded.Order());
        Assert.Contains(lines, l => l.Contains($"{SoundTable.ClipNames.Count} sounds synthesised", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.0, 0.01, 0.0)]
    [InlineData(0.005, 1.0, 0.5)]
    [InlineData(0.5, 1.0, 1.0)]
    [InlineData(1.0, 1.0, 0.0)]
    [InlineData(-0.1, 1.0, 0.0)]
    public void An_envelope_rises_holds_and_fades_to_zero_at_the_end(double t, double length, double expected)
    {
        // With a length of 1, time 0.005 is halfway through the 0.01 rise and gives 0.5. The
        // infinite second argument keeps the level at 1 in the middle.
        var held = new Envelope(0.01, double.PositiveInfinity, 0.1);

        Assert.Equal(expected, held.At(t, length), 6);
    }

    /// <summary>
    /// Keeps the name from each Load call, repeats included, so a clip loaded twice would fail the
    /// comparison.
    /// </summary>
    private sealed class LoadCountingOutput : IAudioOutput
    {
        public List<string> Loaded { get; } = new();

        public bool IsAvailable => true;

        public void Load(string clip, PcmBuffer buffer) => Loaded.Add(clip);

        public void Play(string channel, string clip, float volume, float pitch, bool loop)
        {
        }

        public void Stop(string channel)
        {
        }

        public void SetPitch(string channel, float pitch)
        {
        }

        public void Update()
        {
        }
    }
}
