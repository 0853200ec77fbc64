namespace Rummy.Client.Platform;

/// <summary>An audio output without a device: accepts everything and plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Load(string clip, PcmBuffer buffer)
    {
    }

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
