using System.Numerics;

namespace Rummy.Rules;

/// <summary>
/// Classifies a group from compact card codes (suit × 16 + rank, rank 0 for a printed joker) and a mask of the cards
/// that stand in (bit i for card i; printed jokers always do). The order of the cards never matters. The one group
/// rule of the server's judge, the meld finder and the client's bot.
/// </summary>
public static class GroupClassifier
{
    /// <summary>Longest sequence: ace to king.</summary>
    public const int MaxSequenceLength = 13;

    /// <summary>Largest set: one card of each suit.</summary>
    public const int MaxSetSize = 4;

    /// <summary>The compact code of a card.</summary>
    public static byte Code(PlayingCard card) => Code(card.Rank, card.Suit);

    /// <summary>The compact code of a rank and suit.</summary>
    public static byte Code(Rank rank, Suit suit) => (byte)(((int)suit << 4) | (int)rank);

    /// <summary>What the cards form under the round's wild rank.</summary>
    public static GroupType Classify(IReadOnlyList<PlayingCard> group, Rank wildRank)
    {
        if (group.Count > MaxSequenceLength)
        {
            return GroupType.Invalid;
        }

        Span<byte> codes = stackalloc byte[group.Count];
        int standIns = 0;
        for (int i = 0; i < codes.Length; i++)
        {
            codes[i] = Code(group[i]);
            standIns |= CardPoints.StandsIn(group[i], wildRank) ? 1 << i : 0;
        }

        return Classify(codes, standIns);
    }

    /// <summary>What the coded cards form, with <paramref name="standIns"/> marking the jokers and wild cards.</summary>
    public static GroupType Classify(ReadOnlySpan<byte> codes, int standIns)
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

        for (int i = 0; i < n; i++)
        {
            byte code = codes[i];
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

            if ((standIns & (1 << i)) != 0)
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
