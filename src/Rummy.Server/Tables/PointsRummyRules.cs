/*
 * Answers a table's rule questions in card ids and leaves the scoring, searching and shuffling to
 * the rules library, which works on card objects. Ids become cards through one lookup, the wild
 * card goes along as its rank or as a WildCard, and answers come back as ids and plain records.
 * One judge serves the hand verdicts, the best-hand search and the settlement. No deal is
 * remembered between calls, so the caller passes the hands and the wild card each time.
 */
using Rummy.Rules;
using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>The rules of Points rummy for a table, over the rules library. Stateless and safe to share between tables.</summary>
public sealed class PointsRummyRules : IGameRules
{
    private readonly Dictionary<string, PlayingCard> cards;
    private readonly HandJudge judge;
    private readonly MeldFinderPool finders;
    private readonly HintCalculator hints = new();
    private readonly PointsSettlement settlement;
    private readonly Toss toss = new();

    public PointsRummyRules(TableOptions options)
    {
        // Ids must be unique, since ToDictionary throws on a duplicate. The set is built for the
        // largest seat count, not for the seats in the options.
        cards = Deck.Composition(Deck.MaxSeats).ToDictionary(c => c.Id, StringComparer.Ordinal);
        judge = new HandJudge();
        finders = new MeldFinderPool(judge);
        // MiddleDropPoints fills both the second and the third penalty, so changing that option
        // moves the two together.
        settlement = new PointsSettlement(judge, new PointsPenalties(
            options.FirstDropPoints, options.MiddleDropPoints, options.MiddleDropPoints, options.WrongDeclarationPoints));
    }

    /// <summary>
    /// An id outside the lookup throws ArgumentException, so a caller has to check ids that come
    /// from a client or handle the exception.
    /// </summary>
    private PlayingCard Card(string id) =>
        cards.TryGetValue(id, out var card) ? card : throw new ArgumentException("unknown card " + id, nameof(id));

    /// <summary>
    /// With no wild card id a joker takes its place, which lets Describe build a card record before
    /// a wild card is known.
    /// </summary>
    private WildCard Wild(string? wildCardId) => new(wildCardId is null ? PlayingCard.Joker() : Card(wildCardId));

    private List<IReadOnlyList<PlayingCard>> Cards(IReadOnlyList<IReadOnlyList<string>> groups) =>
        groups.Select(g => (IReadOnlyList<PlayingCard>)g.Select(Card).ToList()).ToList();

    private static List<IReadOnlyList<string>> Ids(IReadOnlyList<IReadOnlyList<PlayingCard>> groups) =>
        groups.Select(g => (IReadOnlyList<string>)g.Select(c => c.Id).ToList()).ToList();

    public IReadOnlyList<string> NewDeck(int seatCount, byte[] serverSeed, string dealId, IReadOnlyList<string> clientSeeds) =>
        DealShuffle.Order(seatCount, serverSeed, dealId, clientSeeds).Select(c => c.Id).ToList();

    public TossOutcome Toss(int seatCount, Random random)
    {
        var result = toss.Draw(new Deck(seatCount, random), seatCount);
        return new TossOutcome(result.Cards.Select(c => c.Id).ToList(), result.WinnerSeat);
    }

    public CardObject Describe(string cardId, string? wildCardId) => Card(cardId).ToCardObject(Wild(wildCardId));

    public bool IsJokerOrWild(string cardId, string wildCardId) => CardPoints.StandsIn(Card(cardId), Wild(wildCardId).Rank);

    public HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId)
    {
        var judgement = judge.Judge(Cards(groups), Wild(wildCardId).Rank);
        return new HandVerdict(
            judgement.Groups.Select(g => new GroupVerdict(g.TypeText, g.CountedPoints)).ToList(),
            judgement.Points, judgement.UncappedPoints, judgement.IsValidDeclaration);
    }

    /// <summary>
    /// The Discard id is null when the search gives up no card, so a caller must test it before
    /// use.
    /// </summary>
    public BestHand Arrange(IReadOnlyList<string> hand, string wildCardId)
    {
        var best = finders.FindBest(hand.Select(Card).ToList(), Wild(wildCardId).Rank);
        return new BestHand(Ids(best.Groups), best.Discard?.Id, best.Judgement.Points, best.Judgement.IsValidDeclaration);
    }

    public HintObject Hint(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) =>
        hints.Calculate(judge.Judge(Cards(groups), Wild(wildCardId).Rank));

    /// <summary>
    /// Lines are matched by player id and returned in the order of the seats passed in, so result i
    /// belongs to seat i; ResultPhase pairs them by index. Player ids must be unique, because a
    /// duplicate makes ToDictionary throw.
    /// </summary>
    public IReadOnlyList<SeatScore> Settle(IReadOnlyList<SeatEnd> seats, string wildCardId, decimal pointValue, decimal commissionPercent)
    {
        var hands = seats.Select(s => new SeatHand(s.PlayerId, s.Exit, Cards(s.Groups))).ToList();
        var settled = settlement.Settle(hands, Wild(wildCardId).Rank, pointValue, commissionPercent);
        var byPlayer = settled.Players.ToDictionary(p => p.PlayerId, StringComparer.Ordinal);
        return seats.Select(s =>
        {
            var line = byPlayer[s.PlayerId];
            return new SeatScore(s.PlayerId, line.Rank, line.Points, line.Amount);
        }).ToList();
    }
}
