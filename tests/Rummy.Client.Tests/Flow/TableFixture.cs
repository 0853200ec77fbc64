using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tests.GamePlay;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Flow;

/// <summary>A client on a manual clock with a scripted link, hand, picture downloads and preferences.</summary>
internal sealed class TableFixture
{
    public const string MyId = "me";

    public TableFixture(IPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-tests")),
            Vibration = Vibration,
            Preferences = Preferences,
            ImageFetcher = Images,
            FlowLink = Link,
            FlowCards = Cards,
        });
        Me.PlayerID = MyId;
        Me.PlayerName = "Me";
        Me.GameModeIndex = "1";
        Me.RummyMode = "Cash";
        // Primes the frame clock so the first stepped frame has its full length.
        Client.Update();
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public CountingVibration Vibration { get; } = new();

    public RecordingFlowLink Link { get; } = new();

    public RecordingFlowCards Cards { get; } = new();

    public ScriptedImageFetcher Images { get; } = new();

    public IPreferences Preferences { get; }

    public GameClient Client { get; }

    public GlobalParams Globals => Client.GlobalParams;

    /// <summary>The turn as its owner writes it, to arrange a turn without the server.</summary>
    public TurnState Turn => Client.TurnState;

    public PlayersManager Players => Client.PlayersManager;

    public Player Me => Client.MyPlayer;

    public static UserJSON User(string id, string? avatar = null, string isDropped = "false", string? dropAmount = "0") => new()
    {
        userID = id,
        userName = "player " + id,
        userAvatarImgName = avatar ?? "avatar1",
        gameMaxPlayerLimit = "6",
        isDropped = isDropped,
        dropAmount = dropAmount,
    };

    /// <summary>Seats the players with these ids ("me" is the own player) in list order.</summary>
    public void Seat(params string[] ids)
    {
        Me.GameMaxPlayerLimit = ids.Length;
        Players.UpdateAllPlayersGO(ids.Select(id => User(id)).ToList());
    }

    public Player Seat(string id) => Players.allPlayers[id];

    /// <summary>Advances the clock and runs one frame.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Client.Update();
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds for <paramref name="seconds"/>.</summary>
    public void Run(double seconds, double frame = 0.125)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Step(frame);
        }
    }
}
