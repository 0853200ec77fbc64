using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Cards;

/// <summary>
/// A client on a manual clock whose own player holds a scripted hand; the link and the shell are fakes that
/// record what the hand sends and shows. Hands are written as groups of "RANK SUIT id" texts.
/// </summary>
public sealed class TableFixture
{
    public const string MyId = "me";

    public TableFixture(string wildCard = "FIVE HEARTS w1", GameTunables? tunables = null)
    {
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Tunables = tunables ?? new GameTunables(),
            Clock = Clock,
            Host = new RecordingHostBridge(null),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-tests")),
            HandLink = Link,
            HandUi = Ui,
        });
        Link.Snapshot = flags => Client.CardManager.GetCurrentPlayingCards(false, flags, flags);
        Link.Now = () => Clock.SecondsSinceStart;
        Me.PlayerID = MyId;
        Client.WildCardManager.CreateWildCard(Rec(wildCard));
        Client.ServerLink.Areas.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);
        Input = new ViewInput(Client.Root);
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public FakeHandLink Link { get; } = new();

    public FakeHandUi Ui { get; } = new();

    public GameClient Client { get; }

    public ViewInput Input { get; }

    public GlobalParams Globals => Client.GlobalParams;

    /// <summary>The turn as its owner writes it, to arrange a turn without the server.</summary>
    public TurnState Turn => Client.TurnState;

    public Player Me => Client.MyPlayer;

    public GroupManager Groups => Client.GroupManager;

    public DragManager Drag => Client.DragManager;

    public CardTableViews Table => Client.UIManager.Screen.CardTable;

    public double Now => Clock.SecondsSinceStart;

    public IReadOnlyList<Group> Hand => Groups.GetAllMyPlayerGroups();

    /// <summary>Card ids of the hand, group by group, in order.</summary>
    public string[][] HandIds => Hand.Select(g => g.ContainerCards.Select(c => c.CardID).ToArray()).ToArray();

    public static CardObject Rec(string text)
    {
        var parts = text.Split(' ');
        return new CardObject { cardName = parts[0], suitName = parts[1], cardId = parts[2], cardValue = 5 };
    }

    /// <summary>The server's record of a hand: groups and places numbered from 0.</summary>
    public static AllGroupsObject ServerHand(params string[][] groups)
    {
        var data = new AllGroupsObject { points = 30, realCardPoints = 30 };
        for (var g = 0; g < groups.Length; g++)
        {
            var group = new GroupObject { groupNo = g, groupType = "Invalid", totalCardsum = 10 };
            for (var c = 0; c < groups[g].Length; c++)
            {
                var record = Rec(groups[g][c]);
                record.groupNo = g;
                record.cardPlacementIndex = c;
                group.cards.Add(record);
            }
            data.groupCardData.Add(group);
        }
        return data;
    }

    /// <summary>A hand of <paramref name="sizes"/> groups of distinct cards, ids "c0", "c1", ...</summary>
    public static AllGroupsObject HandOfSizes(params int[] sizes)
    {
        string[] ranks = ["ACE", "TWO", "THREE", "FOUR", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];
        var n = 0;
        return ServerHand(sizes.Select(size => Enumerable.Range(0, size).Select(_ =>
        {
            var text = ranks[n % ranks.Length] + " " + (n < ranks.Length ? "SPADES" : "CLUBS") + " c" + n;
            n++;
            return text;
        }).ToArray()).ToArray());
    }

    /// <summary>Builds the hand without the deal animation and lets its relayouts finish, as after a restore.</summary>
    public void Deal(AllGroupsObject hand)
    {
        Groups.CreateAllGroups(hand, Me, false);
        Client.HandMotionState.DealShown();
        Settle();
    }

    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Client.Update();
    }

    /// <summary>Frames of 0.05 s for <paramref name="seconds"/>.</summary>
    public void Run(double seconds, double frame = 0.05)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end)
        {
            Step(Math.Min(frame, end + 1e-9 - Now));
        }
    }

    /// <summary>Runs until every relayout has ended (0.3 s and a frame).</summary>
    public void Settle() => Run(0.4);

    public Card Card(string id) =>
        Client.Root.FindAll<Card>().First(c => c.CardID == id && c.Template == CardTemplate.Full && !c.isDummyCard && c.Parent is not null);

    /// <summary>The own pick done: the picked card is in the hand and it is the own turn.</summary>
    public void MarkPicked()
    {
        Client.SeatState.PickCard();
        Turn.isMyTurn = true;
    }

    public void BeginDrag(Card card) => Drag.OnBeginDrag(card, card.WorldPosition);

    /// <summary>A drag of <paramref name="card"/> that touches <paramref name="targets"/> in turn and is released.</summary>
    public void DragOnto(Card card, params View[] targets)
    {
        BeginDrag(card);
        foreach (var target in targets)
        {
            Drag.OnTouchEnter(card, target);
        }
        Drag.OnEndDrag(card);
    }

    public Vector2 Centre(View view) => view.WorldPosition;
}
