using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Named sounds over the audio output. Every record plays on its own channel or, without one, on the manager's
/// shared channel, where each sound cuts the one before. The sound switch (<see cref="GlobalParams.isSoundOn"/>)
/// silences <see cref="Play"/> only; stopping always works. Names without a record are ignored (logged once).
/// </summary>
public sealed class AudioManager
{
    public const string BackgroundSound = "BackgroundSound";
    public const string TimerSound = SoundTable.Timer;

    /// <summary>The channel of every record without one of its own.</summary>
    public const string SharedChannel = "audioManager";

    private readonly GlobalParams globalParams;
    private readonly IAudioOutput output;
    private readonly Logger? logger;
    private readonly Dictionary<string, Channel> channels = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<string> played = new();
    private readonly List<string> stopped = new();

    /// <param name="sounds">The named-sound table; the shipped <see cref="SoundTable"/> when null.</param>
    public AudioManager(GlobalParams globalParams, IEnumerable<Sound>? sounds = null, IAudioOutput? output = null, Logger? logger = null)
    {
        this.globalParams = globalParams;
        this.output = output ?? new SilentAudioOutput();
        this.logger = logger;
        this.sounds = (sounds ?? SoundTable.Create()).ToArray();
        foreach (var sound in this.sounds)
        {
            // Later records configure a shared channel over earlier ones, as their channel's setup would.
            var channel = ChannelOf(sound);
            channel.Clip = sound.audioClip;
            channel.Pitch = sound.pitch;
            channel.Volume = sound.volume;
            channel.Loop = sound.loop;
        }
    }

    /// <summary>The named-sound table.</summary>
    public IReadOnlyList<Sound> sounds { get; }

    /// <summary>Every name <see cref="Play"/> started, in order.</summary>
    public IReadOnlyList<string> PlayedSounds => played;

    /// <summary>Every name <see cref="Stop"/> stopped, in order.</summary>
    public IReadOnlyList<string> StoppedSounds => stopped;

    /// <summary>Name and pitch of a sound that starts.</summary>
    public event Action<string, float>? SoundPlayed;

    public event Action<string>? SoundStopped;

    /// <summary>Starts the named sound unless sound is off; "BackgroundSound" never plays.</summary>
    public void Play(string name)
    {
        if (!globalParams.isSoundOn || name == BackgroundSound)
        {
            return;
        }
        var record = Find(name);
        if (record is null)
        {
            return;
        }
        var channel = ChannelOf(record);
        channel.Clip = record.audioClip;
        // The raised pitch of the second turn phase stays while that phase runs.
        if (!(name == TimerSound && globalParams.playerFirstTimerFinish))
        {
            channel.Pitch = record.pitch;
        }
        channel.Volume = record.volume;
        channel.Loop = record.loop;
        channel.Playing = name;
        if (channel.Clip is { } clip)
        {
            output.Play(channel.Name, clip, channel.Volume, channel.Pitch, channel.Loop);
        }
        played.Add(name);
        SoundPlayed?.Invoke(name, channel.Pitch);
    }

    /// <summary>Stops the named sound's channel whatever the sound switch says.</summary>
    public void Stop(string name)
    {
        var record = Find(name);
        if (record is null)
        {
            return;
        }
        var channel = ChannelOf(record);
        channel.Playing = null;
        output.Stop(channel.Name);
        stopped.Add(name);
        SoundStopped?.Invoke(name);
    }

    /// <summary>Sets the pitch of the named sound's channel, for what plays now and what it plays next.</summary>
    public void ChangePitch(string name, float pitch)
    {
        var record = Find(name);
        if (record is null)
        {
            return;
        }
        if (!float.IsFinite(pitch) || pitch <= 0f)
        {
            logger?.LogError($"sound '{name}': pitch {pitch} ignored");
            return;
        }
        var channel = ChannelOf(record);
        channel.Pitch = pitch;
        output.SetPitch(channel.Name, pitch);
    }

    /// <summary>The pitch of the named sound's channel; 1 for an unknown name.</summary>
    public float CurrentPitch(string name) => Find(name) is { } record ? ChannelOf(record).Pitch : 1f;

    /// <summary>The name last played on the named sound's channel while it has not been stopped, or null.</summary>
    public string? PlayingOnChannelOf(string name) => Find(name) is { } record ? ChannelOf(record).Playing : null;

    /// <summary>The clip the named sound's channel holds now, or null.</summary>
    public string? ClipOnChannelOf(string name) => Find(name) is { } record ? ChannelOf(record).Clip : null;

    /// <summary>Has no effect: the background music is not played.</summary>
    public void PlayBackgroundSound()
    {
    }

    /// <summary>Once a frame: lets the output restart looping clips.</summary>
    public void Update() => output.Update();

    private Sound? Find(string? name)
    {
        if (name is null)
        {
            return null;
        }
        foreach (var sound in sounds)
        {
            if (sound.soundName == name)
            {
                return sound;
            }
        }
        if (reportedUnknown.Add(name))
        {
            logger?.Log($"no sound named '{name}'; ignored");
        }
        return null;
    }

    private Channel ChannelOf(Sound sound)
    {
        var name = string.IsNullOrEmpty(sound.audioSource) ? SharedChannel : sound.audioSource;
        if (!channels.TryGetValue(name, out var channel))
        {
            channel = new Channel(name);
            channels.Add(name, channel);
        }
        return channel;
    }

    private sealed class Channel(string name)
    {
        public string Name { get; } = name;
        public string? Clip { get; set; }
        public string? Playing { get; set; }
        public float Pitch { get; set; } = 1f;
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
    }
}
