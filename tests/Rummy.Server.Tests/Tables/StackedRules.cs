using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Rules.Tests;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Tables;

/// <summary>The real rules with a deck stacked by the test and a toss that seat 0 wins.</summary>
public sealed class StackedRules : IGameRules
{
    private readonly PointsRummyRules real = new(new TableOptions());

    /// <summary>The next deck, top first; null deals a shuffled deck.</summary>
    public List<string>? NextDeck { get; set; }

    /// <summary>Stacks the deck so that seat i is dealt hands[i], then the wild card, the first open card, and closedTop on top of the rest.</summary>
    public void Stack(int seats, IReadOnlyList<IReadOnlyList<string>> hands, string wild, string open, IReadOnlyList<string>? closedTop = null)
    {
        var deck = new List<string>();
        for (var i = 0; i < 13; i++)
            for (var s = 0; s < seats; s++)
                deck.Add(hands[s][i]);
        deck.Add(wild);
        deck.Add(open);
        deck.AddRange(closedTop ?? []);
        deck.AddRange(Deck.Composition(seats).Select(c => c.Id).Where(id => !deck.Contains(id)));
        NextDeck = deck;
    }

    public IReadOnlyList<string> NewDeck(int seatCount, byte[] serverSeed, string dealId, IReadOnlyList<string> clientSeeds) =>
        NextDeck ?? real.NewDeck(seatCount, serverSeed, dealId, clientSeeds);

    public TossOutcome Toss(int seatCount, Random random) =>
        new(Cards.Hand("AS KS QS JS TS 9S").Take(seatCount).Select(c => c.Id).ToList(), 0);

    public CardObject Describe(string cardId, string? wildCardId) => real.Describe(cardId, wildCardId);
    public bool IsJokerOrWild(string cardId, string wildCardId) => real.IsJokerOrWild(cardId, wildCardId);
    public HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Judge(groups, wildCardId);
    public BestHand Arrange(IReadOnlyList<string> cards, string wildCardId) => real.Arrange(cards, wildCardId);
    public HintObject Hint(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Hint(groups, wildCardId);

    public IReadOnlyList<SeatScore> Settle(IReadOnlyList<SeatEnd> seats, string wildCardId, decimal pointValue, decimal commissionPercent) =>
        real.Settle(seats, wildCardId, pointValue, commissionPercent);
}
