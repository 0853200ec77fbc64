namespace Rummy.Client.Bot;

/// <summary>
/// Searches the arrangements of a hand into melds and loose cards for the one the server would count the fewest
/// points for (<see cref="MeldRules.HandPoints"/>); among equals, the one with more cards in melds, then fewer
/// points loose. Every natural card is either loose or in a pure run, an impure run or a set with the cards
/// still free; jokers and wild cards fill gaps, and spare ones form a run of their own when three are left.
/// The search is exhaustive up to <see cref="NodeBudget"/> steps and keeps the best arrangement seen.
/// </summary>
public sealed class MeldSearch
{
    /// <summary>Search steps before the best arrangement so far is taken; far above what a 14-card hand needs.</summary>
    public const int NodeBudget = 200_000;

    private readonly PlanCard[] cards;
    private readonly bool[] used;
    private readonly List<List<int>> melds = [];
    private readonly List<int> loose = [];
    private Score best = Score.Worst;
    private List<List<int>> bestMelds = [];
    private List<int> bestLoose = [];
    private int nodes;
    private int loosePoints;

    /// <param name="cards">The hand in a fixed order; the search prefers earlier cards among equal ones.</param>
    public MeldSearch(IReadOnlyList<PlanCard> cards)
    {
        this.cards = [.. cards];
        used = new bool[this.cards.Length];
    }

    /// <summary>The best arrangement: melds (cards in run order for sequences) and the loose cards.</summary>
    public (List<List<PlanCard>> Melds, List<PlanCard> Loose) Run()
    {
        Visit();
        return (bestMelds.Select(m => m.Select(i => cards[i]).ToList()).ToList(), bestLoose.Select(i => cards[i]).ToList());
    }

    private void Visit()
    {
        // Loose cards count whatever the rest becomes, so a branch already past the best can stop.
        if (++nodes > NodeBudget || loosePoints > best.Points)
        {
            return;
        }
        var next = FirstFreeNatural();
        if (next < 0)
        {
            Leaf();
            return;
        }
        foreach (var meld in Candidates(next))
        {
            Take(meld);
            melds.Add(meld);
            Visit();
            melds.RemoveAt(melds.Count - 1);
            Release(meld);
        }
        used[next] = true;
        loose.Add(next);
        loosePoints += MeldRules.Points(cards[next]);
        Visit();
        loosePoints -= MeldRules.Points(cards[next]);
        loose.RemoveAt(loose.Count - 1);
        used[next] = false;
    }

    private int FirstFreeNatural()
    {
        for (var i = 0; i < cards.Length; i++)
        {
            if (!used[i] && !cards[i].StandsIn)
            {
                return i;
            }
        }
        return -1;
    }

    private void Leaf()
    {
        var spare = FreeStandIns();
        Consider(melds, [.. loose, .. spare]);
        if (spare.Count >= MeldRules.MinMeldSize)
        {
            Consider([.. melds, spare.Take(MeldRules.MaxSequenceLength).ToList()], [.. loose, .. spare.Skip(MeldRules.MaxSequenceLength)]);
        }
    }

    private void Consider(List<List<int>> meldSet, List<int> looseSet)
    {
        var groups = meldSet.Select(m => (IReadOnlyList<PlanCard>)m.Select(i => cards[i]).ToList()).ToList();
        var looseCards = looseSet.Select(i => cards[i]).ToList();
        groups.Add(looseCards);
        var score = new Score(MeldRules.HandPoints(groups), meldSet.Sum(m => m.Count), looseCards.Sum(MeldRules.Points));
        if (score.BetterThan(best))
        {
            best = score;
            bestMelds = meldSet.Select(m => m.ToList()).ToList();
            bestLoose = [.. looseSet];
        }
    }

    /// <summary>Melds holding natural card <paramref name="first"/> and free cards only: runs pure and impure, then sets.</summary>
    private IEnumerable<List<int>> Candidates(int first)
    {
        var card = cards[first];
        var positions = card.Rank == 1 ? new[] { 1, 14 } : [card.Rank];
        foreach (var position in positions)
        {
            foreach (var run in Runs(first, position))
            {
                yield return run;
            }
        }
        foreach (var set in Sets(first))
        {
            yield return set;
        }
    }

    /// <summary>Runs of the card's suit through its position: every window whose ends are free cards of the suit, gaps filled by stand-ins.</summary>
    private IEnumerable<List<int>> Runs(int first, int position)
    {
        var suit = cards[first].Suit;
        var standIns = FreeStandIns();
        // Free cards of the suit by place, 1 the ace low to 14 the ace high; wild cards of the suit serve in their own place.
        var at = new int[15];
        for (var p = 1; p <= 14; p++)
        {
            at[p] = p == position ? first : FreeOf(suit, p == 14 ? 1 : p);
        }
        for (var low = Math.Max(1, position - MeldRules.MaxSequenceLength + 1); low <= position; low++)
        {
            if (at[low] < 0)
            {
                continue;
            }
            var gaps = 0;
            for (var p = low; p < position; p++)
            {
                gaps += at[p] < 0 ? 1 : 0;
            }
            for (var high = position; high <= Math.Min(14, low + MeldRules.MaxSequenceLength - 1); high++)
            {
                if (high > position && at[high] < 0)
                {
                    gaps++;
                    continue;
                }
                var slots = Enumerable.Range(low, high - low + 1).Where(p => at[p] >= 0).Select(p => at[p]).ToList();
                var length = high - low + 1;
                var extra = Math.Max(0, MeldRules.MinMeldSize - length);
                var fillers = standIns.Where(s => !slots.Contains(s)).Take(gaps + extra).ToList();
                if (fillers.Count < gaps)
                {
                    break;
                }
                if (fillers.Count == gaps + extra && length + extra <= MeldRules.MaxSequenceLength)
                {
                    yield return [.. slots, .. fillers];
                }
            }
        }
    }

    /// <summary>Sets of the card's rank: any choice of free naturals of the other suits, topped up with stand-ins to three or four.</summary>
    private IEnumerable<List<int>> Sets(int first)
    {
        var card = cards[first];
        var others = cards.Select((c, i) => (c, i))
            .Where(x => x.i != first && !used[x.i] && !x.c.StandsIn && x.c.Rank == card.Rank && x.c.Suit != card.Suit)
            .DistinctBy(x => x.c.Suit).Select(x => x.i).ToList();
        var standIns = FreeStandIns();
        for (var mask = (1 << others.Count) - 1; mask >= 0; mask--)
        {
            var chosen = others.Where((_, k) => (mask & (1 << k)) != 0).ToList();
            for (var fill = 0; fill <= standIns.Count; fill++)
            {
                var size = 1 + chosen.Count + fill;
                if (size >= MeldRules.MinMeldSize && size <= MeldRules.MaxSetSize)
                {
                    yield return [first, .. chosen, .. standIns.Take(fill)];
                }
            }
        }
    }

    /// <summary>Free jokers and wild cards, printed jokers first (wild cards may still serve in their natural place).</summary>
    private List<int> FreeStandIns() =>
        Enumerable.Range(0, cards.Length).Where(i => !used[i] && cards[i].StandsIn).OrderBy(i => cards[i].Rank == 0 ? 0 : 1).ThenBy(i => i).ToList();

    /// <summary>A free card of that face (a wild card of it too), or -1.</summary>
    private int FreeOf(string suit, int rank)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            if (!used[i] && cards[i].Suit == suit && cards[i].Rank == rank && rank != 0)
            {
                return i;
            }
        }
        return -1;
    }

    private void Take(List<int> meld)
    {
        foreach (var i in meld)
        {
            used[i] = true;
        }
    }

    private void Release(List<int> meld)
    {
        foreach (var i in meld)
        {
            used[i] = false;
        }
    }

    private readonly record struct Score(int Points, int Melded, int LoosePoints)
    {
        public static Score Worst => new(int.MaxValue, -1, int.MaxValue);

        public bool BetterThan(Score other) =>
            Points != other.Points ? Points < other.Points
            : Melded != other.Melded ? Melded > other.Melded
            : LoosePoints < other.LoosePoints;
    }
}
