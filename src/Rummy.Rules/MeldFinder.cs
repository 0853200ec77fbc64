/*
 * Arranges a hand by comparing three ways to score it: a layout with a pure sequence and a second
 * sequence, where only leftover cards count; a single pure sequence, where everything outside it
 * counts; and no sequence at all, where everything counts. Load gives each card a bit position,
 * NextStamp retires the scratch entries of the previous hand, and ListMelds builds the group
 * index; all three must run before any search, with ListMelds last. Solve then fills the memo
 * tables, Walk replays the stored choices into group masks, and Build turns the masks back into
 * cards for the judge. These steps share the instance fields, so each call to FindBest overwrites
 * the state of the one before.
 */
using System.Numerics;

namespace Rummy.Rules;

/// <summary>
/// Finds the arrangement of up to 14 cards with the fewest points (a valid declaration when there is one); with 14 cards it
/// also picks the card to discard. It lists every valid group of the hand as a card mask, then searches partitions by
/// always placing the lowest remaining card (left over, discarded, or in a group that starts with it), memoised on
/// (remaining mask, still needed pure sequence, still needed sequences, discard pending).
/// One instance holds about 2.5 MB of scratch space and is not thread-safe: use one per worker.
/// </summary>
public sealed class MeldFinder
{
    /// <summary>Most cards a hand can hold.</summary>
    public const int MaxCards = 14;

    /// <summary>
    /// A state is discard × 6 + need pure × 3 + sequences still needed (0 to 2), which gives 2 × 2
    /// × 3 = 12 values.
    /// </summary>
    private const int FlagStates = 12;
    private const int DiscardFlag = 6;
    private const int NeedPureFlag = 3;
    private const int LeftoverCost = 1;
    /// <summary>
    /// Points are scaled so that the leftover count fits below them: a leftover card worth 10 adds
    /// 10 × 16 + 1 = 161, and 161 / 16 gives the 10 back. At most 14 cards can be left over, so the
    /// count stays under 16 and cannot carry into the points; raising MaxCards to 16 would break
    /// this.
    /// </summary>
    private const int PointCost = 16;
    /// <summary>
    /// A quarter of the int range, so that adding leftover costs to an infeasible result cannot
    /// overflow. Such sums may exceed this value, so test with &gt;= and not with ==.
    /// </summary>
    private const int Infinite = int.MaxValue / 4;
    /// <summary>
    /// Both markers are negative because a choice of zero or more is an index into byLowest.
    /// </summary>
    private const int ChoiceLeftover = -1;
    private const int ChoiceDiscard = -2;

    private readonly HandJudge judge;
    private readonly int[] memo = new int[(1 << MaxCards) * FlagStates];
    private readonly int[] memoChoice = new int[(1 << MaxCards) * FlagStates];
    /// <summary>
    /// A memo entry counts only when its stamp equals the current one, which spares clearing the
    /// large tables for each hand.
    /// </summary>
    private readonly int[] memoStamp = new int[(1 << MaxCards) * FlagStates];
    private readonly int[] seenStamp = new int[1 << MaxCards];
    private int stamp;

    private readonly PlayingCard[] cards = new PlayingCard[MaxCards];
    private readonly byte[] codes = new byte[MaxCards];
    private readonly int[] values = new int[MaxCards];
    /// <summary>
    /// The groups whose lowest card is i occupy byLowest from meldStart[i] up to, but not
    /// including, meldStart[i + 1].
    /// </summary>
    private readonly int[] meldStart = new int[MaxCards + 1];
    private readonly List<Meld> melds = new();
    private readonly List<Meld> byLowest = new();
    private readonly int[][] slots = NewSlots();
    private int count;
    private int jokerMask;
    private Rank wildRank;

    /// <summary>Creates a finder that judges its results with the given judge.</summary>
    public MeldFinder(HandJudge judge)
    {
        this.judge = judge;
    }

    /// <summary>
    /// The best arrangement of the cards: fewest uncapped points, then a valid declaration, then fewest leftover cards.
    /// With 14 cards one card is discarded and the other 13 are arranged.
    /// </summary>
    /// <exception cref="ArgumentException">No cards, more than 14, or the same card twice.</exception>
    public MeldArrangement FindBest(IReadOnlyList<PlayingCard> hand, Rank wildRank)
    {
        if (hand.Count == 0 || hand.Count > MaxCards)
        {
            throw new ArgumentException($"a hand holds 1 to {MaxCards} cards, not {hand.Count}", nameof(hand));
        }

        // Cards are equal by id, so the two copies of one card pass this check while a repeated id
        // does not.
        if (hand.Distinct().Count() != hand.Count)
        {
            throw new ArgumentException("the hand holds the same card twice", nameof(hand));
        }

        Load(hand, wildRank);
        NextStamp();
        ListMelds();

        int full = (1 << count) - 1;
        int discard = count == MaxCards ? DiscardFlag : 0;
        int total = SumValues(full);

        var groups = new List<int>();
        int discardMask = 0;
        // The search starts in state 3 + 2 = 5, or 11 with a discard pending: one pure sequence
        // and two sequences in all are still needed.
        int melded = Solve(full, discard + NeedPureFlag + 2);
        // Integer division drops the leftover count and keeps the points; infeasible results are
        // mapped to one value so that the comparisons below work.
        int meldedPoints = melded >= Infinite ? Infinite : melded / PointCost;
        (int purePoints, int pureMask) = BestSinglePure(total, discard != 0);
        // With nothing grouped every card counts, so the best discard is simply the dearest card.
        int plainPoints = total - (discard != 0 ? MaxValue(full) : 0);

        // Ties go to the layout with more structure. When no such layout exists meldedPoints is
        // Infinite and this test fails, because plainPoints is an ordinary sum; the same holds for
        // purePoints when the hand has no pure sequence.
        if (meldedPoints <= purePoints && meldedPoints <= plainPoints)
        {
            discardMask = Walk(full, discard + NeedPureFlag + 2, groups);
        }
        else if (purePoints <= plainPoints)
        {
            groups.Add(pureMask);
            discardMask = ArrangeRest(full & ~pureMask, discard != 0, groups);
        }
        else
        {
            discardMask = ArrangeRest(full, discard != 0, groups);
        }

        return Build(groups, full, discardMask);
    }

    private static int[][] NewSlots()
    {
        var result = new int[15][];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = new int[3];
        }

        return result;
    }

    private void Load(IReadOnlyList<PlayingCard> hand, Rank wild)
    {
        wildRank = wild;
        count = hand.Count;
        // Ordinary cards take the low bits, then cards of the wild rank, then printed jokers. The
        // lowest bit of a group is thus an ordinary card whenever it has one, and the id as last
        // key makes the result independent of the order in which the hand was passed.
        PlayingCard[] ordered = hand
            .OrderBy(c => c.IsJoker ? 2 : c.Rank == wild ? 1 : 0)
            .ThenBy(c => c.SortingOrderNo)
            .ThenBy(c => c.Id, StringComparer.Ordinal)
            .ToArray();
        jokerMask = 0;
        for (int i = 0; i < count; i++)
        {
            cards[i] = ordered[i];
            codes[i] = GroupClassifier.Code(ordered[i]);
            values[i] = CardPoints.Of(ordered[i], wild);
            if (CardPoints.StandsIn(ordered[i], wild))
            {
                jokerMask |= 1 << i;
            }
        }
    }

    private void NextStamp()
    {
        // Stamps start at 1 because cleared arrays hold 0, which must never look current. Before
        // the counter can overflow, both stamp arrays are wiped and counting restarts.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(memoStamp);
            Array.Clear(seenStamp);
            stamp = 1;
        }
    }

    private void ListMelds()
    {
        melds.Clear();
        for (int suit = 0; suit < 4; suit++)
        {
            ListSequences(suit);
        }

        for (int rank = 1; rank <= 13; rank++)
        {
            if (rank != (int)wildRank)
            {
                ListSets(rank, suit: 0, natural: 0, naturals: 0);
            }
        }

        for (int size = 3; size <= Math.Min(BitOperations.PopCount((uint)jokerMask), GroupClassifier.MaxSequenceLength); size++)
        {
            AddWithJokers(0, size);
        }

        byLowest.Clear();
        Array.Clear(meldStart);
        foreach (Meld meld in melds)
        {
            // Counting one place higher lets the running sum below turn counts into start offsets:
            // two groups starting at card 0 and three at card 1 give 0, 2, 5.
            meldStart[BitOperations.TrailingZeroCount(meld.Mask) + 1]++;
        }

        for (int i = 1; i <= MaxCards; i++)
        {
            meldStart[i] += meldStart[i - 1];
        }

        byLowest.AddRange(melds.OrderBy(m => BitOperations.TrailingZeroCount(m.Mask)));
    }

    private void ListSequences(int suit)
    {
        foreach (int[] slot in slots)
        {
            slot[0] = 0;
        }

        for (int i = 0; i < count; i++)
        {
            int rank = codes[i] & 0xF;
            // The low four bits of a code are the rank and the rest is the suit; a rank of 0 has
            // no place in a sequence. A card of the wild rank is kept here, so it can also stand
            // at its own position.
            if (rank == 0 || codes[i] >> 4 != suit)
            {
                continue;
            }

            AddToSlot(rank, i);
            if (rank == (int)Rank.Ace)
            {
                // The ace also gets position 14, above the king, so that windows can end with it.
                AddToSlot(14, i);
            }
        }

        int jokers = BitOperations.PopCount((uint)jokerMask);
        for (int first = 1; first <= 12; first++)
        {
            for (int last = first + 2; last <= Math.Min(14, first + GroupClassifier.MaxSequenceLength - 1); last++)
            {
                FillSlots(first, first, last, natural: 0, gaps: 0, jokers);
            }
        }
    }

    private void AddToSlot(int position, int card)
    {
        int[] slot = slots[position];
        // Element 0 is the number of cards stored and elements 1 and 2 hold their indices, so a
        // third card for the same position is ignored.
        if (slot[0] < 2)
        {
            slot[++slot[0]] = card;
        }
    }

    private void FillSlots(int position, int first, int last, int natural, int gaps, int jokers)
    {
        if (position > last)
        {
            if (natural != 0)
            {
                AddWithJokers(natural, gaps);
            }

            return;
        }

        int[] slot = slots[position];
        for (int k = 1; k <= slot[0]; k++)
        {
            // An ace sits in two slots, so this keeps one card from filling both ends of a window.
            if ((natural & (1 << slot[k])) == 0)
            {
                FillSlots(position + 1, first, last, natural | (1 << slot[k]), gaps, jokers);
            }
        }

        // A window that opens with a stand-in is the same group as one that starts at its lowest natural card,
        // unless that window would run past the high ace.
        bool gapAllowed = position != first || last == 14;
        if (gapAllowed && gaps < jokers)
        {
            FillSlots(position + 1, first, last, natural, gaps + 1, jokers);
        }
    }

    private void ListSets(int rank, int suit, int natural, int naturals)
    {
        if (suit == 4)
        {
            for (int jokers = Math.Max(0, 3 - naturals); naturals > 0 && naturals + jokers <= GroupClassifier.MaxSetSize; jokers++)
            {
                AddWithJokers(natural, jokers);
            }

            return;
        }

        ListSets(rank, suit + 1, natural, naturals);
        byte wanted = (byte)((suit << 4) | rank);
        for (int i = 0; i < count; i++)
        {
            if (codes[i] == wanted)
            {
                ListSets(rank, suit + 1, natural | (1 << i), naturals + 1);
            }
        }
    }

    private void AddWithJokers(int natural, int jokers)
    {
        int available = jokerMask & ~natural;
        if (jokers == 0)
        {
            Add(natural);
            return;
        }

        if (BitOperations.PopCount((uint)available) < jokers)
        {
            return;
        }

        for (int sub = available; sub != 0; sub = (sub - 1) & available)
        {
            if (BitOperations.PopCount((uint)sub) == jokers)
            {
                Add(natural | sub);
            }
        }
    }

    private void Add(int mask)
    {
        // The same mask can be reached from several windows. Marking it before classification also
        // means an invalid mask is judged only once per hand.
        if (seenStamp[mask] == stamp)
        {
            return;
        }

        seenStamp[mask] = stamp;
        Span<byte> group = stackalloc byte[BitOperations.PopCount((uint)mask)];
        int n = 0;
        int standIns = 0;
        for (int rest = mask; rest != 0; rest &= rest - 1)
        {
            int i = BitOperations.TrailingZeroCount(rest);
            // Bit n marks position n of the group, not the card's index in the hand. A wild card
            // at its own rank is marked too, and the classifier decides what that means for the
            // type.
            standIns |= (jokerMask >> i & 1) << n;
            group[n++] = codes[i];
        }

        GroupType type = GroupClassifier.Classify(group, standIns);
        if (type != GroupType.Invalid)
        {
            melds.Add(new Meld(mask, type));
        }
    }

    /// <summary>
    /// Returns the lowest cost of placing the cards in mask from the given state, or at least
    /// Infinite if the needs cannot be met. Deciding only about the lowest card reaches each
    /// partition once, regardless of the order of its groups.
    /// </summary>
    private int Solve(int mask, int flags)
    {
        if (mask == 0)
        {
            // Running out of cards is a success only if the discard has been made and all sequence
            // needs are met.
            return flags == 0 ? 0 : Infinite;
        }

        int key = mask * FlagStates + flags;
        if (memoStamp[key] == stamp)
        {
            return memo[key];
        }

        int lowest = BitOperations.TrailingZeroCount(mask);
        int rest = mask & (mask - 1);
        int best = values[lowest] * PointCost + LeftoverCost + Solve(rest, flags);
        int choice = ChoiceLeftover;
        if (flags >= DiscardFlag)
        {
            int cost = Solve(rest, flags - DiscardFlag);
            // Strict comparisons keep the earlier choice on equal cost: leftover first, then
            // discard, then groups in index order.
            if (cost < best)
            {
                best = cost;
                choice = ChoiceDiscard;
            }
        }

        for (int m = meldStart[lowest]; m < meldStart[lowest + 1]; m++)
        {
            Meld meld = byLowest[m];
            // A group is usable only if all its cards are still unplaced.
            if ((meld.Mask & ~mask) != 0)
            {
                continue;
            }

            int cost = Solve(mask & ~meld.Mask, After(flags, meld.Type));
            if (cost < best)
            {
                best = cost;
                choice = m;
            }
        }

        memoStamp[key] = stamp;
        memo[key] = best;
        memoChoice[key] = choice;
        return best;
    }

    /// <summary>
    /// Example: state 11 with a pure sequence becomes 6 + 0 + 1 = 7, as it meets the pure need and
    /// one of the two sequences. An impure sequence gives 6 + 3 + 1 = 10, and a set leaves 11
    /// unchanged.
    /// </summary>
    private static int After(int flags, GroupType type)
    {
        int discard = flags >= DiscardFlag ? DiscardFlag : 0;
        int needPure = (flags - discard) / NeedPureFlag;
        int needSequences = (flags - discard) % NeedPureFlag;
        if (type == GroupType.PureSequence)
        {
            needPure = 0;
        }

        if (type is GroupType.PureSequence or GroupType.Sequence && needSequences > 0)
        {
            needSequences--;
        }

        return discard + needPure * NeedPureFlag + needSequences;
    }

    /// <summary>Follows the stored choices from a solved state; adds the groups and returns the discarded card's mask.</summary>
    private int Walk(int mask, int flags, List<int> groups)
    {
        // Makes sure the starting state is stored for this hand; the states after it were solved
        // as its children. The stored indices hold only while byLowest is unchanged.
        Solve(mask, flags);
        int discardMask = 0;
        while (mask != 0)
        {
            int key = mask * FlagStates + flags;
            int choice = memoChoice[key];
            int lowestBit = mask & -mask;
            if (choice == ChoiceLeftover)
            {
                mask &= ~lowestBit;
            }
            else if (choice == ChoiceDiscard)
            {
                discardMask = lowestBit;
                mask &= ~lowestBit;
                flags -= DiscardFlag;
            }
            else
            {
                Meld meld = byLowest[choice];
                groups.Add(meld.Mask);
                mask &= ~meld.Mask;
                flags = After(flags, meld.Type);
            }
        }

        return discardMask;
    }

    private (int Points, int Mask) BestSinglePure(int total, bool discard)
    {
        int bestPoints = Infinite;
        int bestMask = 0;
        foreach (Meld meld in melds)
        {
            if (meld.Type != GroupType.PureSequence)
            {
                continue;
            }

            int full = (1 << count) - 1;
            // The discard is the dearest card outside the sequence, which is the same rule
            // ArrangeRest applies later, so the estimate and the final layout agree.
            int points = total - SumValues(meld.Mask) - (discard ? MaxValue(full & ~meld.Mask) : 0);
            // On equal points the sequence whose remaining cards group best wins. The first
            // candidate always passes the first test, so an empty bestMask is never compared.
            if (points < bestPoints || (points == bestPoints && Solve(full & ~meld.Mask, discard ? DiscardFlag : 0) < Solve(full & ~bestMask, discard ? DiscardFlag : 0)))
            {
                bestPoints = points;
                bestMask = meld.Mask;
            }
        }

        return (bestPoints, bestMask);
    }

    /// <summary>Groups the cards whose points all count anyway; with a discard, drops the highest card that leaves the tidiest rest.</summary>
    private int ArrangeRest(int mask, bool discard, List<int> groups)
    {
        int discardMask = 0;
        if (discard)
        {
            int high = MaxValue(mask);
            int bestCost = Infinite;
            for (int rest = mask; rest != 0; rest &= rest - 1)
            {
                int bit = rest & -rest;
                // Only cards of the highest value are tried, so the points are the same for each
                // candidate and the search cost merely decides which rest groups best.
                int cost = values[BitOperations.TrailingZeroCount(bit)] == high ? Solve(mask & ~bit, 0) : Infinite;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    discardMask = bit;
                }
            }
        }

        // State 0 asks for no sequences and no discard, so this always has a solution, if need be
        // with every card left over.
        Walk(mask & ~discardMask, 0, groups);
        return discardMask;
    }

    private int SumValues(int mask)
    {
        int sum = 0;
        for (; mask != 0; mask &= mask - 1)
        {
            sum += values[BitOperations.TrailingZeroCount(mask)];
        }

        return sum;
    }

    private int MaxValue(int mask)
    {
        int max = 0;
        for (; mask != 0; mask &= mask - 1)
        {
            max = Math.Max(max, values[BitOperations.TrailingZeroCount(mask)]);
        }

        return max;
    }

    private MeldArrangement Build(List<int> groupMasks, int full, int discardMask)
    {
        var groups = new List<IReadOnlyList<PlayingCard>>(groupMasks.Count + 1);
        // The discard counts as used, which keeps it out of the leftover group added at the end.
        int used = discardMask;
        foreach (int mask in groupMasks.OrderBy(m => TypeOrder(m)))
        {
            groups.Add(CardsOf(mask));
            used |= mask;
        }

        if ((full & ~used) != 0)
        {
            groups.Add(CardsOf(full & ~used));
        }

        // A mask of 0 means no discard; discarding card 0 gives mask 1, so the two cannot be
        // confused.
        PlayingCard? discard = discardMask == 0 ? null : cards[BitOperations.TrailingZeroCount(discardMask)];
        return new MeldArrangement(groups, discard, judge.Judge(groups, wildRank));
    }

    /// <summary>
    /// Looks the type up again by mask, which is unique in melds; the numeric order of GroupType
    /// then decides the order of the groups.
    /// </summary>
    private int TypeOrder(int mask)
    {
        foreach (Meld meld in melds)
        {
            if (meld.Mask == mask)
            {
                return (int)meld.Type;
            }
        }

        return int.MaxValue;
    }

    private PlayingCard[] CardsOf(int mask)
    {
        var result = new PlayingCard[BitOperations.PopCount((uint)mask)];
        int n = 0;
        for (; mask != 0; mask &= mask - 1)
        {
            result[n++] = cards[BitOperations.TrailingZeroCount(mask)];
        }

        return result;
    }

    private readonly record struct Meld(int Mask, GroupType Type);
}
