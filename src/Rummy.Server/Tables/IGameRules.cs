using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// What a table needs from the rules of Points rummy: decks, the toss, card faces, the judge of a
/// hand, the best arrangement of a hand and the settlement. Cards are named by their ids.
/// </summary>
public interface IGameRules
{
    /// <summary>A freshly shuffled deck for <paramref name="seatCount"/> seats; index 0 is the top.</summary>
    IReadOnlyList<string> NewDeck(int seatCount, Random random);

    /// <summary>Draws one toss card per seat and names the winning seat.</summary>
    TossOutcome Toss(int seatCount, Random random);

    /// <summary>The wire form of a card while <paramref name="wildCardId"/> is the wild card (null before the deal).</summary>
    CardObject Describe(string cardId, string? wildCardId);

    /// <summary>True for a printed joker or a card of the wild rank: such a card cannot be taken from the open deck.</summary>
    bool IsJokerOrWild(string cardId, string wildCardId);

    /// <summary>Judges the groups of a hand as arranged by its player.</summary>
    HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId);

    /// <summary>The arrangement of <paramref name="cards"/> with the fewest points.</summary>
    IReadOnlyList<IReadOnlyList<string>> BestArrangement(IReadOnlyList<string> cards, string wildCardId);

    /// <summary>The hint for a judged hand.</summary>
    HintObject Hint(HandVerdict verdict);

    /// <summary>Money won (positive, winner) or lost (negative) per player from each player's points.</summary>
    IReadOnlyList<decimal> Settle(int winnerIndex, IReadOnlyList<int> points, decimal pointValue, decimal commissionPercent);
}
