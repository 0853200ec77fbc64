/*
 * Checks the arrangements MeldFinder picks, first on fixed hands whose answer is known and then on
 * random deals. Small deals are compared with every possible split, 13-card deals with a planted
 * and a random split, and 14-card deals with the best result over each discard. The finder and the
 * checks share one HandJudge, so both sides are scored by the same rules. Comparisons use points
 * rather than groups, because different splits of a hand can score the same. Each Random has a
 * fixed seed, so a failing deal comes up again on the next run.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class MeldFinderTests
{
    private readonly HandJudge judge = new();
    private readonly MeldFinder finder;

    public MeldFinderTests()
    {
        finder = new MeldFinder(judge);
    }

    /// <summary>
    /// The first row splits into AS 2S 3S, 4H 5H 6H 7H, 8D 8C 8S and QC KC JK. Its 2S is a wild
    /// card that has to serve as a plain two.
    /// </summary>
    [Theory]
    [InlineData("8D 4H 8C AS JK KC 3S 6H 8S QC 2S 7H 5H", Rank.Two)]
    [InlineData("9C 9D 9S 9H 3D 4D 5D 6D JK JK2 KS QS JS", Rank.Seven)]
    [InlineData("7H 7S 7C 7D 5S 6S 8S 2H 3H 4H TC JC QC", Rank.Seven)]
    [InlineData("QH KH AH 2C 3C 4C 5C 6C 7C 8C 9C TC JC", Rank.Nine)]
    public void Finds_a_valid_declaration_hidden_in_a_shuffled_hand(string hand, Rank wild)
    {
        MeldArrangement best = finder.FindBest(Cards.Hand(hand), wild);

        Assert.True(best.Judgement.IsValidDeclaration, Describe(best));
        // A hand of 13 keeps all its cards, so there is nothing to discard.
        Assert.Null(best.Discard);
        Assert.Equal(0, best.Judgement.Points);
    }

    [Fact]
    public void Discards_the_card_that_leaves_a_valid_declaration_from_14()
    {
        // These are the 13 cards of the first row above plus KD. Using KD in a set with KC and JK
        // would strand QC, so only the total over the whole hand shows that KD must go.
        PlayingCard[] hand = Cards.Hand("8D 4H 8C AS JK KC 3S 6H KD 8S QC 2S 7H 5H");

        MeldArrangement best = finder.FindBest(hand, Rank.Two);

        Assert.True(best.Judgement.IsValidDeclaration, Describe(best));
        Assert.Equal(Cards.Card("KD"), best.Discard);
        Assert.Equal(13, best.Judgement.CardCount);
    }

    [Fact]
    public void Keeps_a_wild_card_natural_where_the_pure_sequence_needs_it()
    {
        // 7H must be the natural 7 of 6H-7H-8H; the other wild 7 stands in for the missing queen.
        MeldArrangement best = finder.FindBest(Cards.Hand("6H 7H 8H JD 7C KD 3S 3C 3D 9S 9C 9H AC"), Rank.Seven);

        // Twelve cards form four melds and AC is left over, which counts 10.
        Assert.Equal(10, best.Judgement.Points);
        Assert.Equal(GroupType.PureSequence, best.Judgement.Groups[0].Type);
    }

    [Fact]
    public void With_only_a_pure_sequence_counts_everything_else()
    {
        // Without a second sequence the three kings are no protection as a set. The nine cards
        // outside 3S 4S 5S 6S count 30 for the kings, 18 for the nines, 2, 7, and 20 for the ten
        // and queen, 77 in all.
        MeldArrangement best = finder.FindBest(Cards.Hand("3S 4S 5S 6S KH KD KC 9H 9D 2C 7D TH QD"), Rank.Ace);

        Assert.Equal(20 + 9 + 9 + 2 + 7 + 10 + 10 + 10, best.Judgement.UncappedPoints);
    }

    /// <summary>
    /// The sizes are an empty hand and one card more than the 14 a player holds before discarding.
    /// Assert.Throws wants exactly ArgumentException, so a derived type would fail here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void Refuses_hands_of_impossible_sizes(int size)
    {
        PlayingCard[] hand = Deck.Composition(6).Take(size).ToArray();

        Assert.Throws<ArgumentException>(() => finder.FindBest(hand, Rank.Two));
    }

    /// <summary>
    /// The repeated 3S is the very same card. The second deck's copy, written 3S2, is a different
    /// card and would not be a duplicate.
    /// </summary>
    [Fact]
    public void Refuses_a_hand_holding_the_same_card_twice() =>
        Assert.Throws<ArgumentException>(() => finder.FindBest(Cards.Hand("3S 4S 5S 3S"), Rank.Two));

    [Fact]
    public void Matches_an_exhaustive_search_on_small_hands()
    {
        var random = new Random(11);
        IReadOnlyList<PlayingCard> shoe = JokerRichShoe();
        for (int deal = 0; deal < 150; deal++)
        {
            // Next leaves out its upper bound, so hands have 6 to 8 cards. Eight cards already
            // split in 4,140 ways and 13 would split in over 27 million, so larger hands are out
            // of reach for this test.
            PlayingCard[] hand = shoe.OrderBy(_ => random.Next()).Take(random.Next(6, 9)).ToArray();
            // Gives 1 to 13, ace to king, so the wild rank is never the joker rank.
            Rank wild = (Rank)random.Next(1, 14);

            int exhaustive = Partitions(hand).Min(p => judge.Judge(p, wild).UncappedPoints);
            MeldArrangement best = finder.FindBest(hand, wild);

            Assert.True(exhaustive == best.Judgement.UncappedPoints, $"{string.Join(' ', hand)} wild {wild}: exhaustive {exhaustive}, {Describe(best)}");
        }
    }

    /// <summary>
    /// Trying each split of 13 cards would take too long, so the finder is held to bounds instead:
    /// it may not score worse than an arrangement known to exist in the hand.
    /// </summary>
    [Fact]
    public void Is_never_worse_than_a_planted_or_random_arrangement()
    {
        var random = new Random(5);
        for (int deal = 0; deal < 300; deal++)
        {
            Rank wild = (Rank)random.Next(1, 14);
            (PlayingCard[] hand, IReadOnlyList<IReadOnlyList<PlayingCard>> planted) = PlantedHand(random);
            HandJudgement plantedVerdict = judge.Judge(planted, wild);
            HandJudgement randomVerdict = judge.Judge(RandomPartition(hand, random), wild);

            MeldArrangement best = finder.FindBest(hand, wild);

            string context = $"{string.Join(' ', hand)} wild {wild}: {Describe(best)}";
            Assert.True(best.Judgement.UncappedPoints <= plantedVerdict.UncappedPoints, context);
            Assert.True(best.Judgement.UncappedPoints <= randomVerdict.UncappedPoints, context);
            // Reads as an implication: if the planted split is a valid declaration, the finder's
            // must be one too. Otherwise this line asks for nothing.
            Assert.True(!plantedVerdict.IsValidDeclaration || best.Judgement.IsValidDeclaration, context);
            // Guards against a low score reached by losing cards from the hand.
            Assert.Equal(13, best.Judgement.CardCount);
            Assert.True(best.Judgement.Groups.Count <= 6, context);
        }
    }

    [Fact]
    public void From_14_cards_does_as_well_as_the_best_discard()
    {
        var random = new Random(8);
        IReadOnlyList<PlayingCard> shoe = JokerRichShoe();
        for (int deal = 0; deal < 40; deal++)
        {
            PlayingCard[] hand = shoe.OrderBy(_ => random.Next()).Take(14).ToArray();
            Rank wild = (Rank)random.Next(1, 14);

            // Removes each card in turn and solves the remaining 13. The cards of a hand are all
            // different, so the filter drops exactly one.
            int bestOverDiscards = hand.Min(d => finder.FindBest(hand.Where(c => c != d).ToArray(), wild).Judgement.UncappedPoints);
            MeldArrangement best = finder.FindBest(hand, wild);

            Assert.NotNull(best.Discard);
            Assert.DoesNotContain(best.Discard!.Value, best.Groups.SelectMany(g => g));
            Assert.Equal(bestOverDiscards, best.Judgement.UncappedPoints);
        }
    }

    private static string Describe(MeldArrangement arrangement) =>
        string.Join(" | ", arrangement.Judgement.Groups.Select(g => $"{string.Join(' ', g.Cards)} ({g.TypeText})"))
        + $" = {arrangement.Judgement.UncappedPoints}, discard {arrangement.Discard}";

    /// <summary>Two decks with four printed jokers, so that stand-ins come up often.</summary>
    private static IReadOnlyList<PlayingCard> JokerRichShoe() =>
        Deck.Composition(6).Concat([PlayingCard.Joker(3), PlayingCard.Joker(4)]).ToArray();

    /// <summary>
    /// Yields each split of the cards into non-empty groups once. A card joins one of the groups so
    /// far or opens a new one at the end, so groups stay in order of their first card and no split
    /// repeats; three cards give 5 splits. Cards in a group keep hand order, so the judge has to
    /// recognise a run in any order.
    /// </summary>
    private static IEnumerable<IReadOnlyList<IReadOnlyList<PlayingCard>>> Partitions(PlayingCard[] cards)
    {
        var blocks = new List<List<PlayingCard>>();
        return Assign(0);

        IEnumerable<IReadOnlyList<IReadOnlyList<PlayingCard>>> Assign(int index)
        {
            if (index == cards.Length)
            {
                // Copies the groups, because the shared lists change again as soon as the caller
                // asks for the next split.
                yield return blocks.Select(b => (IReadOnlyList<PlayingCard>)b.ToArray()).ToArray();
                yield break;
            }

            // The count is read again on each pass. The pass where b equals it opens a new group,
            // and the clean-up below removes that group, so the loop then ends.
            for (int b = 0; b <= blocks.Count; b++)
            {
                if (b == blocks.Count)
                {
                    blocks.Add(new List<PlayingCard>());
                }

                blocks[b].Add(cards[index]);
                foreach (var partition in Assign(index + 1))
                {
                    yield return partition;
                }

                // Undoes this card's placement before the next one is tried. The deeper calls have
                // already taken their cards back, so this card is the last in its group.
                blocks[b].RemoveAt(blocks[b].Count - 1);
                // Only a group opened by this very card can become empty, and it is the last one,
                // so removing it shifts no other index.
                if (blocks[b].Count == 0)
                {
                    blocks.RemoveAt(b);
                }
            }
        }
    }

    /// <summary>13 cards from two decks holding a pure run, a run with a joker and a set, with the planted arrangement.</summary>
    private static (PlayingCard[] Hand, IReadOnlyList<IReadOnlyList<PlayingCard>> Planted) PlantedHand(Random random)
    {
        var pool = Deck.Composition(6).ToList();
        // Picks a random matching card and removes it from the pool, so no card is dealt twice.
        // First throws if nothing matches.
        PlayingCard Take(Func<PlayingCard, bool> wanted)
        {
            PlayingCard card = pool.Where(wanted).OrderBy(_ => random.Next()).First();
            pool.Remove(card);
            return card;
        }

        List<PlayingCard> Run(int length)
        {
            var suit = (Suit)random.Next(4);
            // A run of 3 starts at 1 to 11 and a run of 4 at 1 to 10, so the highest ends at 14,
            // the ace above the king. No run goes round the corner from king through ace to two.
            int first = random.Next(1, 15 - length);
            return Enumerable.Range(first, length)
                .Select(r => Take(c => c.Suit == suit && (int)c.Rank == (r == 14 ? 1 : r)))
                .ToList();
        }

        List<PlayingCard> pure = Run(random.Next(3, 5));
        List<PlayingCard> impure = Run(random.Next(3, 5));
        // The card replaced by the joker does not go back to the pool, so it takes no part in the
        // hand.
        impure[random.Next(impure.Count)] = Take(c => c.IsJoker);
        List<Suit> setSuits;
        Rank setRank;
        do
        {
            setRank = (Rank)random.Next(1, 14);
            // Distinct is needed because the pool holds two copies of a card, and a set must have
            // three different suits.
            setSuits = pool.Where(c => c.Rank == setRank).Select(c => c.Suit).Distinct().Take(3).ToList();
        }
        while (setSuits.Count < 3);

        List<PlayingCard> set = setSuits.Select(s => Take(c => c.Rank == setRank && c.Suit == s)).ToList();
        int used = pure.Count + impure.Count + set.Count;
        // The melds use 9 to 11 cards, which leaves 2 to 4 random cards to fill the hand.
        List<PlayingCard> rest = Enumerable.Range(0, 13 - used).Select(_ => Take(_ => true)).ToList();

        var planted = new List<IReadOnlyList<PlayingCard>> { pure, impure, set };
        if (rest.Count > 0)
        {
            planted.Add(rest);
        }

        // Shuffles the hand so that the order of the cards does not give the planted groups away.
        return (planted.SelectMany(g => g).OrderBy(_ => random.Next()).ToArray(), planted);
    }

    private static IReadOnlyList<IReadOnlyList<PlayingCard>> RandomPartition(PlayingCard[] hand, Random random)
    {
        var groups = new List<IReadOnlyList<PlayingCard>>();
        PlayingCard[] shuffled = hand.OrderBy(_ => random.Next()).ToArray();
        for (int at = 0; at < shuffled.Length;)
        {
            // Groups have 2 to 5 cards, and the last takes what is left, possibly a single card.
            // The size is at least 1, so the loop moves on each time.
            int size = Math.Min(random.Next(2, 6), shuffled.Length - at);
            groups.Add(shuffled.Skip(at).Take(size).ToArray());
            at += size;
        }

        return groups;
    }
}
