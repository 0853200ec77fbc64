using System.Numerics;

namespace Rummy.Server.Rules;

/// <summary>
/// Classifies a group from compact card codes (suit × 16 + rank, rank 0 for a printed joker). The order of the cards
/// never matters. Shared by <see cref="HandJudge"/> and <see cref="MeldFinder"/> so both judge alike.
/// </summary>
internal static class GroupClassifier
{
    public const int MaxSequenceLength = 13;
    public const int MaxSetSize = 4;

    public static byte Code(PlayingCard card) => (byte)(((int)card.Suit << 4) | (int)card.Rank);

    public static GroupType Classify(ReadOnlySpan<byte> codes, Rank wildRank)
    {
        int n = codes.Length;
        if (n < 3 || n > MaxSequenceLength)
        {
            return GroupType.Invalid;
        }

        bool printedJoker = false;
        int firstSuit = -1;
        bool oneSuit = true;
        int allRanks = 0;
        bool allDistinct = true;

        int naturals = 0;
        int naturalSuit = -1;
        bool naturalOneSuit = true;
        int naturalRanks = 0;
        bool naturalDistinct = true;
        int naturalSuits = 0;
        bool naturalSuitsDistinct = true;

        foreach (byte code in codes)
        {
            int rank = code & 0xF;
            int suit = code >> 4;
            if (rank == 0)
            {
                printedJoker = true;
                continue;
            }

            oneSuit &= firstSuit < 0 || suit == firstSuit;
            firstSuit = suit;
            allDistinct &= (allRanks & (1 << rank)) == 0;
            allRanks |= 1 << rank;

            if (rank == (int)wildRank)
            {
                continue;
            }

            naturals++;
            naturalOneSuit &= naturalSuit < 0 || suit == naturalSuit;
            naturalSuit = suit;
            naturalDistinct &= (naturalRanks & (1 << rank)) == 0;
            naturalRanks |= 1 << rank;
            naturalSuitsDistinct &= (naturalSuits & (1 << suit)) == 0;
            naturalSuits |= 1 << suit;
        }

        if (!printedJoker && oneSuit && allDistinct && FitsRun(allRanks, n, exact: true))
        {
            return GroupType.PureSequence;
        }

        if (naturals == 0 || (naturalOneSuit && naturalDistinct && FitsRun(naturalRanks, n, exact: false)))
        {
            return GroupType.Sequence;
        }

        if (n <= MaxSetSize && BitOperations.PopCount((uint)naturalRanks) == 1 && naturalSuitsDistinct)
        {
            return GroupType.Set;
        }

        return GroupType.Invalid;
    }

    /// <summary>Whether distinct ranks (bit per rank, ace at bit 1) fit in a run of length n, with the ace low or high; exact means they fill it.</summary>
    private static bool FitsRun(int rankBits, int length, bool exact)
    {
        if (Fits(rankBits, length, exact))
        {
            return true;
        }

        return (rankBits & 2) != 0 && Fits((rankBits & ~2) | (1 << 14), length, exact);
    }

    private static bool Fits(int rankBits, int length, bool exact)
    {
        int span = 32 - BitOperations.LeadingZeroCount((uint)rankBits) - BitOperations.TrailingZeroCount(rankBits);
        return exact ? span == length : span <= length;
    }
}
