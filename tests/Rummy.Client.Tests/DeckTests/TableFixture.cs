/*
 * Assembles a whole GameClient around an in-memory log, a manual clock and a FakeTableLink, then
 * writes the state of a running turn straight into it instead of playing a deal. The constructor
 * seats both players, sets the turn flags, adds the hand's groups and runs one update. After that,
 * tests move time with Step or Run and read the outcome from Gp, Hand, Views and Link.
 */
using Rummy.Client.GamePlay;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.DeckTests;

/// <summary>
/// A client on a manual clock mid-turn: the own seat "me" with a hand of groups, one opponent "p2" at the first
/// opponent seat, the own turn with 15 s left, and a fake link that records what is sent.
/// </summary>
internal sealed class TableFixture
{
    public const string MyId = "me";
    public const string OpponentId = "p2";

    public TableFixture(params int[] groupSizes)
    {
        // Clock, Log and Link have initialisers, which run before this body, so they can be passed
        // in here. Gp and Flows read through Client and work only after this assignment.
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-tests")),
            TableLink = Link,
        });
        var me = Client.MyPlayer;
        me.PlayerID = MyId;
        Client.PlayersManager.allPlayers[MyId] = me;
        Opponent = Client.PlayersManager.CreatePlayer("seat0", isOpponent: true, TableLayout.OpponentSeats[0]);
        Opponent.PlayerID = OpponentId;
        Client.PlayersManager.allPlayers[OpponentId] = Opponent;

        Gp.gameStarted = true;
        Gp.isMyTurn = true;
        Gp.isMyTurnDataReceived = true;
        Gp.initialCardAnimationOver = true;
        Gp.currentLeftTurnTimerTime = 15;
        // Runs on across the groups, so the default sizes give h0 to h3, h4 to h6, h7 to h9 and
        // h10 to h12. Every card is a five of spades; only the id tells them apart.
        var id = 0;
        foreach (var size in groupSizes.Length == 0 ? [4, 3, 3, 3] : groupSizes)
        {
            Flows.Hand.AddGroup(Enumerable.Range(0, size).Select(_ => Card("FIVE", "SPADES", "h" + id++)));
        }
        // One frame without moving the clock, so that a test starts from a hand the client has
        // already processed.
        Client.Update();
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public FakeTableLink Link { get; } = new();

    public GameClient Client { get; }

    public Player Opponent { get; }

    public GlobalParams Gp => Client.GlobalParams;

    public DeckFlows Flows => Client.DeckFlows;

    public DeckSlotViews Views => Flows.Views;

    public ViewOwnHand Hand => Flows.Hand;

    public IReadOnlyList<string> Notifications => Client.ServerLink.Notifications.ShownNotifications;

    public static Card Card(string rank, string suit, string id) => new() { CardName = rank, SuitName = suit, CardID = id };

    public static CardObject Record(string rank, string suit, string id, bool wild = false) =>
        new() { cardName = rank, suitName = suit, cardId = id, isWildCard = wild };

    public void Step(double seconds)
    {
        // The clock moves first, so that the update sees the new time.
        Clock.Advance(seconds);
        Client.Update();
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frame = 0.05)
    {
        // The small tolerance absorbs rounding: ten additions of 0.05 can end just below 0.5 and
        // would otherwise cause an eleventh frame. A length that is no multiple of the frame is
        // overrun, so 0.12 s runs three frames, 0.15 s.
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Step(frame);
        }
    }

    /// <summary>
    /// Cards hang under the group's first child, not under the group itself.
    /// </summary>
    public View CardAt(int group, int index) => Hand.Groups[group].Children[0].Children[index];

    /// <summary>Puts <paramref name="records"/> on the pile as a restore does.</summary>
    public void SetPile(params CardObject[] records)
    {
        Client.CardManager.UpdateCardsInDiscardedPanel(new Card(), [.. records], true, true, false, true, false);
        Client.CardManager.UpdateCardsInDiscardedPanel(new Card(), [.. records], false, true, false, true, false);
    }
}
