using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// What a table needs from the rules of Points rummy: decks, the toss, card faces, the judge of a
/// hand, the best arrangement of a hand and the settlement. Cards are named by their ids.
/// </summary>
public interface IGameRules
{
    /// <summary>The deck of a committed deal for <paramref name="seatCount"/> seats, shuffled from its seeds; index 0 is the top.</summary>
    IReadOnlyList<string> NewDeck(int seatCount, byte[] serverSeed, string dealId, IReadOnlyList<string> clientSeeds);

    /// <summary>
    /// The closed deck rebuilt by reshuffle <paramref name="number"/> of a committed deal from the open pile's cards but
    /// its top, given oldest first; index 0 is the top.
    /// </summary>
    IReadOnlyList<string> Reshuffle(IReadOnlyList<string> openBelowTop, byte[] serverSeed, string dealId, int number, IReadOnlyList<string> clientSeeds) =>
        DealShuffle.Reshuffle(openBelowTop, serverSeed, dealId, number, clientSeeds);

    /// <summary>Draws one toss card per seat and names the winning seat.</summary>
    TossOutcome Toss(int seatCount, Random random);

    /// <summary>The wire form of a card while <paramref name="wildCardId"/> is the wild card (null before the deal).</summary>
    CardObject Describe(string cardId, string? wildCardId);

    /// <summary>True for a printed joker or a card of the wild rank: such a card cannot be taken from the open deck.</summary>
    bool IsJokerOrWild(string cardId, string wildCardId);

    /// <summary>Judges the groups of a hand as arranged by its player.</summary>
    HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId);

    /// <summary>The arrangement of up to 14 cards with the fewest points; with 14 cards, also the card to give away.</summary>
    BestHand Arrange(IReadOnlyList<string> cards, string wildCardId);

    /// <summary>The hint for a hand as arranged.</summary>
    HintObject Hint(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId);

    /// <summary>Scores the finished game: rank, points and money won (positive) or lost (negative) per seat, in seat order.</summary>
    IReadOnlyList<SeatScore> Settle(IReadOnlyList<SeatEnd> seats, string wildCardId, decimal pointValue, decimal commissionPercent);
}
