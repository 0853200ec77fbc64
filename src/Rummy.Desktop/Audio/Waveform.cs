namespace Rummy.Desktop.Audio;

/// <summary>The shape of one period of a synthesised tone.</summary>
public enum Waveform
{
    Sine,

    /// <summary>A sine with its first odd overtones: hollow, like a soft square.</summary>
    Hollow,

    /// <summary>A sine with its first overtones: bright, like a soft saw.</summary>
    Bright,

    /// <summary>A sine with a quiet octave and fifth above: a small bell.</summary>
    Bell,
}
