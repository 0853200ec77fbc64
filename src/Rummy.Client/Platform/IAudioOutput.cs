namespace Rummy.Client.Platform;

/// <summary>
/// The device that makes sounds heard. Clips are PCM buffers stored by name; a channel plays one clip at a time,
/// so starting a clip on a busy channel cuts the one it was playing. Implementations never throw for an unknown
/// clip or channel, or for a missing device.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Stores <paramref name="buffer"/> under <paramref name="clip"/>, replacing an earlier one.</summary>
    void Load(string clip, PcmBuffer buffer);

    /// <summary>Starts <paramref name="clip"/> from its beginning on <paramref name="channel"/>.</summary>
    /// <param name="volume">0 to 1.</param>
    /// <param name="pitch">Playback rate, 1 as recorded.</param>
    /// <param name="loop">Restart the clip whenever it ends, until the channel is stopped or given another clip.</param>
    void Play(string channel, string clip, float volume, float pitch, bool loop);

    void Stop(string channel);

    /// <summary>Changes the pitch of what <paramref name="channel"/> plays now and of its later plays.</summary>
    void SetPitch(string channel, float pitch);

    /// <summary>Called once a frame: restarts looping clips that came to their end.</summary>
    void Update();
}
