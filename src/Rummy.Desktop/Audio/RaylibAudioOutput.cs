using Raylib_cs;
using Rummy.Client.Platform;

namespace Rummy.Desktop.Audio;

/// <summary>
/// Plays named PCM clips on the default audio device. A channel remembers the clip it plays; a new clip on the
/// channel stops the old one, and looping channels are restarted by <see cref="Update"/> when their clip ends.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChannelState> channels = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private bool disposed;

    private RaylibAudioOutput(Action<string> log)
    {
        this.log = log;
    }

    public bool IsAvailable => !disposed;

    /// <summary>Opens the default device; without one, logs a line and returns the silent output.</summary>
    public static IAudioOutput Open(Action<string> log)
    {
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            log("audio: no sound card or sound server found; continuing without sound");
            return new SilentAudioOutput();
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioOutput(log);
            }
            log("audio: no audio device; continuing without sound");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"audio: audio library unavailable ({e.Message}); continuing without sound");
        }
        return new SilentAudioOutput();
    }

    public void Load(string clip, PcmBuffer buffer)
    {
        if (disposed || !buffer.IsPlayable)
        {
            log($"audio: sound '{clip}' not loaded (empty or unsupported format)");
            return;
        }
        fixed (short* data = buffer.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)buffer.FrameCount,
                SampleRate = (uint)buffer.SampleRate,
                SampleSize = 16,
                Channels = (uint)buffer.Channels,
                Data = data,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            if (clips.Remove(clip, out var old))
            {
                Raylib.UnloadSound(old);
            }
            clips[clip] = sound;
        }
    }

    public void Play(string channel, string clip, float volume, float pitch, bool loop)
    {
        if (disposed)
        {
            return;
        }
        if (!clips.TryGetValue(clip, out var sound))
        {
            if (reportedMissing.Add(clip))
            {
                log($"audio: no sound named '{clip}'");
            }
            return;
        }
        if (channels.TryGetValue(channel, out var state) && state.Clip != clip && clips.TryGetValue(state.Clip, out var previous))
        {
            Raylib.StopSound(previous);
        }
        channels[channel] = new ChannelState(clip, loop, pitch);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(string channel)
    {
        if (disposed || !channels.Remove(channel, out var state))
        {
            return;
        }
        if (clips.TryGetValue(state.Clip, out var sound))
        {
            Raylib.StopSound(sound);
        }
    }

    public void SetPitch(string channel, float pitch)
    {
        if (disposed || !channels.TryGetValue(channel, out var state))
        {
            return;
        }
        channels[channel] = state with { Pitch = pitch };
        if (clips.TryGetValue(state.Clip, out var sound))
        {
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    public void Update()
    {
        if (disposed)
        {
            return;
        }
        foreach (var state in channels.Values)
        {
            if (state.Loop && clips.TryGetValue(state.Clip, out var sound) && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.SetSoundPitch(sound, state.Pitch);
                Raylib.PlaySound(sound);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var s in clips.Values)
        {
            Raylib.UnloadSound(s);
        }
        clips.Clear();
        channels.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct ChannelState(string Clip, bool Loop, float Pitch);
}
