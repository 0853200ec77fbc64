using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Named sounds. This client core keeps what was played, stopped and re-pitched; the desktop listens to
/// <see cref="SoundPlayed"/> and <see cref="SoundStopped"/> to make them audible.
/// </summary>
public sealed class AudioManager
{
    public const string BackgroundSound = "BackgroundSound";
    public const string TimerSound = "Timer";

    private readonly GlobalParams globalParams;
    private readonly List<string> played = new();
    private readonly List<string> stopped = new();
    private readonly Dictionary<string, float> pitches = new(StringComparer.Ordinal);

    public AudioManager(GlobalParams globalParams, IEnumerable<Sound>? sounds = null)
    {
        this.globalParams = globalParams;
        this.sounds = (sounds ?? []).ToArray();
        foreach (var sound in this.sounds)
        {
            pitches.TryAdd(sound.soundName, sound.pitch);
        }
    }

    /// <summary>The named-sound table.</summary>
    public IReadOnlyList<Sound> sounds { get; }

    /// <summary>Every name <see cref="Play"/> started, in order.</summary>
    public IReadOnlyList<string> PlayedSounds => played;

    public IReadOnlyList<string> StoppedSounds => stopped;

    /// <summary>Name and pitch of a sound that starts.</summary>
    public event Action<string, float>? SoundPlayed;

    public event Action<string>? SoundStopped;

    public void Play(string name)
    {
        if (!globalParams.isSoundOn || name == BackgroundSound)
        {
            return;
        }
        var record = sounds.FirstOrDefault(s => s.soundName == name);
        // The raised pitch of the second turn phase stays while it runs.
        if (record is not null && !(name == TimerSound && globalParams.playerFirstTimerFinish))
        {
            pitches[name] = record.pitch;
        }
        played.Add(name);
        SoundPlayed?.Invoke(name, CurrentPitch(name));
    }

    /// <summary>Stops the named sound whatever the sound switch says.</summary>
    public void Stop(string name)
    {
        stopped.Add(name);
        SoundStopped?.Invoke(name);
    }

    public void ChangePitch(string name, float pitch) => pitches[name] = pitch;

    public float CurrentPitch(string name) => pitches.TryGetValue(name, out var p) ? p : 1f;

    public void PlayBackgroundSound()
    {
    }
}
