/*
 * Builds a GameClient whose time, log and sound output the test holds in its hands. Tests act on
 * the client, move time with Step and read the results from the fixture's properties.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Sound;

/// <summary>A client on a manual clock with a recording audio output and a log.</summary>
internal sealed class SoundClientFixture
{
    public SoundClientFixture(IVibration? vibration = null)
    {
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(null),
            LogSinks = [Log],
            Audio = Audio,
            Vibration = vibration ?? new NoVibration(),
        });
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the clock exists when the options
    /// take it.
    /// </summary>
    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public GameClient Client { get; }

    public GlobalParams Globals => Client.GlobalParams;

    public void Step(double seconds)
    {
        // Time moves first, so the update sees the new moment.
        Clock.Advance(seconds);
        Client.Update();
    }
}
