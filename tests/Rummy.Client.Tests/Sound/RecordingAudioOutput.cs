/*
 * Stands in for a sound device so that tests can ask afterwards what would be heard. Play, Stop
 * and SetPitch append a line to the call log and then update the state kept per channel, while
 * Load adds a line alone.
 */
using Rummy.Client.Platform;

namespace Rummy.Client.Tests.Sound;

/// <summary>An audio output that keeps what each channel was told, as a device would play it.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record ChannelState(string Clip, float Volume, float Pitch, bool Loop, bool Playing);

    public Dictionary<string, ChannelState> Channels { get; } = new();

    public List<string> Calls { get; } = new();

    public bool IsAvailable => true;

    public void Load(string clip, PcmBuffer buffer) => Calls.Add("load " + clip);

    public void Play(string channel, string clip, float volume, float pitch, bool loop)
    {
        Calls.Add($"play {channel} {clip}");
        // A second Play on a channel replaces its whole state, so the earlier clip is gone.
        Channels[channel] = new ChannelState(clip, volume, pitch, loop, Playing: true);
    }

    public void Stop(string channel)
    {
        Calls.Add("stop " + channel);
        // A channel that has not been played gets no entry here, though the call is still logged.
        if (Channels.TryGetValue(channel, out var state))
        {
            Channels[channel] = state with { Playing = false };
        }
    }

    public void SetPitch(string channel, float pitch)
    {
        Calls.Add($"pitch {channel} {pitch}");
        if (Channels.TryGetValue(channel, out var state))
        {
            Channels[channel] = state with { Pitch = pitch };
        }
    }

    public void Update()
    {
    }
}
