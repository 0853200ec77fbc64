namespace Rummy.Client.Models;

/// <summary>One entry of the named-sound table; filled with the view layout, played by name.</summary>
public sealed class Sound
{
    public string soundName = "";

    /// <summary>Name of the sound data the desktop loads.</summary>
    public string? audioClip;

    /// <summary>Output channel; none means the audio manager's shared channel.</summary>
    public string? audioSource;

    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
}
