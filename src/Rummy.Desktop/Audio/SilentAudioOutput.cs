namespace Rummy.Desktop.Audio;

/// <summary>An audio output without a device: accepts everything and plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Load(string name, PcmBuffer buffer)
    {
    }

    public void Play(string name)
    {
    }

    public void Dispose()
    {
    }
}
