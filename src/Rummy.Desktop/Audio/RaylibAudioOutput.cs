using Raylib_cs;

namespace Rummy.Desktop.Audio;

/// <summary>Plays named PCM buffers on the default audio device.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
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

    public void Load(string name, PcmBuffer buffer)
    {
        if (disposed || !buffer.IsPlayable)
        {
            log($"audio: sound '{name}' not loaded (empty or unsupported format)");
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
            if (sounds.Remove(name, out var old))
            {
                Raylib.UnloadSound(old);
            }
            sounds[name] = sound;
        }
    }

    public void Play(string name)
    {
        if (disposed)
        {
            return;
        }
        if (sounds.TryGetValue(name, out var sound))
        {
            Raylib.PlaySound(sound);
        }
        else if (reportedMissing.Add(name))
        {
            log($"audio: no sound named '{name}'");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
