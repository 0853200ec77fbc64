using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Sound;

/// <summary>A client on a manual clock with in-memory preferences, a recording audio output and a log.</summary>
internal sealed class SoundClientFixture
{
    public SoundClientFixture(IEnumerable<KeyValuePair<string, string>>? stored = null, IVibration? vibration = null, bool shake = false)
    {
        Preferences = new MemoryPreferences(stored);
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(null),
            LogSinks = [Log],
            Preferences = Preferences,
            Audio = Audio,
            Vibration = vibration,
            ShakeTableOnVibration = shake,
        });
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public MemoryPreferences Preferences { get; }

    public RecordingAudioOutput Audio { get; } = new();

    public GameClient Client { get; }

    public GlobalParams Globals => Client.GlobalParams;

    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Client.Update();
    }
}
