namespace Rummy.Desktop.Audio;

/// <summary>Plays named sounds. Implementations never throw for an unknown name or a missing device.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Stores <paramref name="buffer"/> under <paramref name="name"/>, replacing an earlier one.</summary>
    void Load(string name, PcmBuffer buffer);

    void Play(string name);
}
