namespace Rummy.Client.Platform;

/// <summary>Signed 16-bit PCM samples, interleaved when there is more than one channel.</summary>
public sealed record PcmBuffer(short[] Samples, int SampleRate, int Channels = 1)
{
    public int FrameCount => Channels <= 0 ? 0 : Samples.Length / Channels;

    public bool IsPlayable => SampleRate > 0 && Channels is 1 or 2 && FrameCount > 0;

    /// <summary>Length in seconds; 0 for a buffer that cannot be played.</summary>
    public double Duration => IsPlayable ? (double)FrameCount / SampleRate : 0;
}
