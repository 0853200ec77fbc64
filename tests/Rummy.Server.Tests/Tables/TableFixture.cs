using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Bots;
using Rummy.Server.Tables;
using Rummy.Rules.Tests;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Tables;

/// <summary>A table under manual time with a stacked deck, a recording outbox and no bots unless asked for.</summary>
public sealed class TableFixture
{
    public const string A = "alice";
    public const string B = "bob";
    public const string C = "carol";

    public TableFixture(TableOptions? options = null)
    {
        Options = options ?? new TableOptions { Seats = 2, HasBots = false, Seed = 7 };
        Table = new Table("T1", "contest-1", Options, Rules, Outbox, new TestSealer(), new MeldFinderBotBrain(Rules), Results, Time,
            NullLogger.Instance);
    }

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    public StackedRules Rules { get; } = new();
    public RecordingOutbox Outbox { get; } = new();
    public ResultList Results { get; } = new();
    public TableOptions Options { get; }
    public Table Table { get; }

    public static UserJSON User(string id) => new() { userID = id, userName = id, userAvatarImgName = "avatar1" };

    public void Advance(double seconds)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Table.Tick();
    }

    /// <summary>Runs the clock to the next deadline.</summary>
    public void RunToNextDeadline()
    {
        var next = Table.NextDeadline ?? throw new InvalidOperationException("nothing scheduled");
        Advance(Math.Max(0, (next - Table.Now).TotalSeconds));
    }

    public void Join(params string[] ids)
    {
        foreach (var id in ids) Assert.True(Table.Join(User(id)).Applied);
    }

    /// <summary>
    /// A two-seat game where alice plays first. Alice holds four valid groups (A-2-3 of spades, 4-5-6 of hearts,
    /// 7-8-9 of diamonds, 7-8-9-10 of clubs); the wild card is a queen, the open card the king of spades, and the
    /// closed deck starts with the five of clubs.
    /// </summary>
    public void StartTwoSeatGame(string? bobHand = null)
    {
        Rules.Stack(2,
            [Ids("AS 2S 3S 4H 5H 6H 7D 8D 9D 7C 8C 9C TC"), Ids(bobHand ?? "KH KD 2H 3H 9H 2D 3D 4D 5S 6S 8S JC JD")],
            Id("QH"), Id("KS"), [Id("5C")]);
        Join(A, B);
        Assert.Equal(TablePhase.Toss, Table.Phase);
        RunToNextDeadline();
        Assert.Equal(TablePhase.Turns, Table.Phase);
    }

    public static string Id(string card) => Cards.Card(card).Id;

    public static List<string> Ids(string cards) => Cards.Hand(cards).Select(c => c.Id).ToList();

    public TablePlayer Player(string id) => Table.Find(id)!;

    /// <summary>A player's hand as a client would send it, in the server's arrangement.</summary>
    public List<CardObject> Snapshot(string playerId, string? declaredCardId = null)
    {
        var player = Player(playerId);
        var groups = player.Groups.Where(g => !(g.Count == 1 && g[0] == declaredCardId))
            .Select(g => (IReadOnlyList<string>)g.Where(c => c != declaredCardId).ToList()).ToList();
        return Table.Records.Snapshot(groups, Table.WildCardId!, declaredCardId);
    }

    /// <summary>The player picks from the closed deck and gives the picked card away again.</summary>
    public void PlayTurn(string playerId)
    {
        Assert.True(Table.Pick(playerId, "closedDeck").Applied);
        var picked = Table.TurnPickedCard!;
        var hand = Snapshot(playerId).Where(c => c.cardId != picked).ToList();
        Assert.True(Table.Discard(playerId, Card(picked), hand).Applied);
    }

    public CardObject Card(string cardId) => Rules.Describe(cardId, Table.WildCardId);

    /// <summary>Everything a refused move must leave as it was.</summary>
    public string Fingerprint() => string.Join(";",
        Table.Phase, Table.TurnPlayer?.PlayerId, Table.TurnPicked, Table.TurnCount,
        Table.Piles is { } p ? string.Join(",", p.Open) + "/" + p.ClosedCount + "/" + p.ClosedTop : "",
        string.Join("|", Table.Players.Select(pl => pl.PlayerId + ":" + pl.Exit + ":" + string.Join(",", pl.Groups.Select(g => string.Join(" ", g))))));
}
