/*
 * Checks that DealShuffle gives a repeatable deck order from a server seed, a deal id and the
 * client seeds, and likewise for reshuffles of a discard pile. Expected orders come from a
 * separate script, so a mistake in the algorithm cannot confirm itself. The remaining tests cover
 * the published commitment, the way client seeds are combined, and the format a seed must have.
 */
using Rummy.Rules.Verification;

namespace Rummy.Rules.Tests.Verification;

public class DealShuffleTests
{
    /// <summary>
    /// The bytes 0 to 31. The expected decks and the commitment below all depend on this value, so
    /// changing it invalidates them.
    /// </summary>
    private static readonly byte[] ServerSeed = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();

    // Computed by scripts/verify-deal.py, an implementation of the documented algorithm that shares no code with ours.
    [Theory]
    [InlineData(2, "ff,0a", "THREE_CLUBS_1 JACK_CLUBS_1 JACK_HEARTS_1 THREE_SPADES_1 THREE_DIAMONDS_1", "FOUR_SPADES_1")]
    [InlineData(6, "", "FOUR_HEARTS_1 SEVEN_DIAMONDS_1 QUEEN_DIAMONDS_2", "KING_DIAMONDS_2")]
    public void Matches_an_independent_implementation(int seats, string seedBytes, string top, string bottom)
    {
        // Repeats each two-digit entry 32 times, so ff becomes a seed of 64 hex digits, or 32
        // bytes.
        var seeds = seedBytes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(b => string.Concat(Enumerable.Repeat(b, 32)));

        var deck = DealShuffle.Order(seats, ServerSeed, "T1-1-1", seeds).Select(c => c.Id).ToList();

        // Compares only as many cards from the top as the row lists; the last card is checked
        // separately.
        Assert.Equal(top.Split(' '), deck.Take(top.Split(' ').Length));
        Assert.Equal(bottom, deck[^1]);
    }

    // Also from scripts/verify-deal.py (--reshuffle N CARD...).
    [Theory]
    [InlineData("ff,0a", 1, "FOUR TWO SIX THREE ACE FIVE")]
    [InlineData("ff,0a", 2, "FOUR THREE SIX TWO FIVE ACE")]
    [InlineData("", 1, "TWO ACE FIVE THREE SIX FOUR")]
    public void Reshuffles_match_an_independent_implementation(string seedBytes, int number, string expected)
    {
        var seeds = seedBytes.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(b => string.Concat(Enumerable.Repeat(b, 32)));
        // All six cards are spades of the first deck, so the rows need to list only ranks. The
        // reshuffle number matters: the same seeds give different orders for 1 and 2.
        string[] pile = ["ACE_SPADES_1", "TWO_SPADES_1", "THREE_SPADES_1", "FOUR_SPADES_1", "FIVE_SPADES_1", "SIX_SPADES_1"];

        var closed = DealShuffle.Reshuffle(pile, ServerSeed, "T1-1-1", number, seeds);

        Assert.Equal(expected.Split(' ').Select(rank => rank + "_SPADES_1"), closed);
    }

    /// <summary>
    /// The commitment is written in lower-case hex, and the comparison is case-sensitive.
    /// </summary>
    [Fact]
    public void The_commitment_is_the_sha256_of_the_seed() =>
        Assert.Equal("630dcd2966c4336691125448bbb25b4ff412a49c732db2c8abc1b8581bd710dd", DealShuffle.Commitment(ServerSeed));

    [Fact]
    public void Client_seeds_count_whatever_their_order_or_case_and_each_changes_the_deck()
    {
        string a = new('a', 64), b = new('b', 64);

        var deck = DealShuffle.Order(4, ServerSeed, "d", [a, b]);

        Assert.Equal(Deck.Composition(4).Select(c => c.Id).Order(), deck.Select(c => c.Id).Order());
        // Swapping the seeds and changing the case of one must give the same deck, so the order in
        // which clients send them has no effect.
        Assert.Equal(deck, DealShuffle.Order(4, ServerSeed, "d", [b.ToUpperInvariant(), a]));
        // Leaving out a client seed, or changing only the deal id as on the next line, must give
        // another order.
        Assert.NotEqual(deck, DealShuffle.Order(4, ServerSeed, "d", [a]));
        Assert.NotEqual(deck, DealShuffle.Order(4, ServerSeed, "e", [a, b]));
    }

    /// <summary>
    /// Exactly 64 hex digits in either case are accepted. The third row is one digit short, and the
    /// fourth has the right length but ends in g.
    /// </summary>
    [Theory]
    [InlineData("00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff", true)]
    [InlineData("00112233445566778899AABBCCDDEEFF00112233445566778899AABBCCDDEEFF", true)]
    [InlineData("00112233445566778899aabbccddeeff00112233445566778899aabbccddeef", false)]
    [InlineData("00112233445566778899aabbccddeeff00112233445566778899aabbccddeefg", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Seeds_are_32_bytes_of_hex(string? hex, bool valid) =>
        Assert.Equal(valid, DealShuffle.TryReadSeed(hex, out _));
}
