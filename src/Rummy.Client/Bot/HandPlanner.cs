namespace Rummy.Client.Bot;

/// <summary>
/// The bot's choices over a hand: a greedy arrangement into melds (pure sequences first, then sets, then the melds
/// the jokers and wild cards complete), the card to give away, and whether the server's judgement shows a
/// declaration. Pure functions; the server stays the judge of every group.
/// </summary>
public static class HandPlanner
{
    public const string PureSequence = "Pure Sequence";
    public const string Sequence = "Sequence";
    public const string Set = "Set";

    private const int MaxSetSize = 4;
    private const int MaxSequenceLength = 13;
    private const int DeclarationHand = 14;

    /// <summary>The arrangement of <paramref name="cards"/>; with 14 cards and nothing loose, one card of a long meld is set loose for the finish slot.</summary>
    public static HandPlan Plan(IReadOnlyList<PlanCard> hand)
    {
        // Planned from a fixed order, so that regrouping the same cards never changes the plan.
        var cards = hand.OrderBy(c => c.Suit, StringComparer.Ordinal).ThenBy(c => c.Rank).ThenBy(c => c.Id, StringComparer.Ordinal).ToList();
        var naturals = cards.Where(c => !c.StandsIn).ToList();
        var standIns = cards.Where(c => c.StandsIn).ToList();
        var melds = new List<List<PlanCard>>();
        var pure = new List<List<PlanCard>>();
        while (LongestRun(naturals) is { Count: >= 3 } run)
        {
            pure.Add(run);
            naturals.RemoveAll(run.Contains);
        }
        melds.AddRange(pure);
        foreach (var set in naturals.GroupBy(c => c.Rank).Select(g => g.DistinctBy(c => c.Suit).Take(MaxSetSize).ToList()).Where(s => s.Count >= 3).ToList())
        {
            melds.Add(set);
            naturals.RemoveAll(set.Contains);
        }
        var completed = new List<List<PlanCard>>();
        while (standIns.Count > 0 && BestPair(naturals) is { } pair)
        {
            var meld = new List<PlanCard>(pair) { standIns[0] };
            standIns.RemoveAt(0);
            naturals.RemoveAll(pair.Contains);
            completed.Add(meld);
        }
        if (standIns.Count >= 2 && naturals.OrderByDescending(c => c.Value).FirstOrDefault() is { } single)
        {
            completed.Add([single, standIns[0], standIns[1]]);
            standIns.RemoveRange(0, 2);
            naturals.Remove(single);
        }
        melds.AddRange(completed);
        foreach (var standIn in standIns.ToList())
        {
            if (HostFor(melds, pure, standIn) is { } host)
            {
                host.Add(standIn);
                standIns.Remove(standIn);
            }
        }
        var loose = naturals.Concat(standIns).OrderBy(c => c.Suit, StringComparer.Ordinal).ThenBy(c => c.Rank).ToList();
        if (cards.Count == DeclarationHand && loose.Count == 0 && SpareCard(melds, pure) is { } spare)
        {
            loose.Add(spare);
        }
        return new HandPlan(
            melds.Where(m => m.Count > 0).Select(m => (IReadOnlyList<string>)m.Select(c => c.Id).ToList()).ToList(),
            loose.Select(c => c.Id).ToList());
    }

    /// <summary>Whether <paramref name="open"/> joins a meld of the hand and adds to the cards in melds; never a joker or wild card.</summary>
    public static bool TakesOpenCard(IReadOnlyList<PlanCard> hand, PlanCard open)
    {
        if (open.StandsIn)
        {
            return false;
        }
        var without = Plan(hand).Melds.Sum(m => m.Count);
        var with = Plan([.. hand, open]);
        return with.Melds.Any(m => m.Contains(open.Id)) && with.Melds.Sum(m => m.Count) > without;
    }

    /// <summary>
    /// The card to give away: the loose card with the fewest near neighbours (same rank, or same suit within two
    /// ranks) and the most points, never a joker or wild card while another loose card is left; the picked card
    /// when nothing is loose.
    /// </summary>
    public static string? Discard(HandPlan plan, IReadOnlyList<PlanCard> cards, string? pickedCardId)
    {
        var byId = cards.DistinctBy(c => c.Id).ToDictionary(c => c.Id);
        var loose = plan.Loose.Where(byId.ContainsKey).Select(id => byId[id]).ToList();
        var choice = loose.Where(c => !c.StandsIn)
            .OrderBy(c => loose.Count(o => !o.StandsIn && o != c && Near(c, o)))
            .ThenByDescending(c => c.Value)
            .ThenBy(c => c.Id == pickedCardId ? 0 : 1)
            .FirstOrDefault();
        return choice?.Id ?? loose.FirstOrDefault()?.Id ?? pickedCardId ?? cards.LastOrDefault()?.Id;
    }

    /// <summary>
    /// The card to put on the finish slot when the judged groups of a 14-card hand are all melds but one single
    /// card, with a pure sequence and a second sequence; null otherwise.
    /// </summary>
    public static string? DeclarationCard(IReadOnlyList<(string Status, IReadOnlyList<string> CardIds)> judged)
    {
        var loose = judged.Where(g => !IsMeld(g.Status)).ToList();
        if (loose.Count != 1 || loose[0].CardIds.Count != 1 || judged.Sum(g => g.CardIds.Count) != DeclarationHand)
        {
            return null;
        }
        var pure = judged.Count(g => g.Status == PureSequence);
        var sequences = judged.Count(g => g.Status is PureSequence or Sequence);
        return pure >= 1 && sequences >= 2 ? loose[0].CardIds[0] : null;
    }

    public static bool IsMeld(string? status) => status is PureSequence or Sequence or Set;

    /// <summary>The longest run of one suit among distinct ranks, the ace low or high.</summary>
    private static List<PlanCard> LongestRun(IReadOnlyList<PlanCard> naturals)
    {
        var best = new List<PlanCard>();
        foreach (var suit in naturals.GroupBy(c => c.Suit))
        {
            var byRank = suit.GroupBy(c => c.Rank).ToDictionary(g => g.Key, g => g.First());
            var run = new List<PlanCard>();
            for (var rank = 1; rank <= 14; rank++)
            {
                if (byRank.TryGetValue(rank == 14 ? 1 : rank, out var card) && run.Count < MaxSequenceLength && !(rank == 14 && run.Contains(card)))
                {
                    run.Add(card);
                    if (run.Count > best.Count)
                    {
                        best = [.. run];
                    }
                }
                else
                {
                    run.Clear();
                    if (byRank.TryGetValue(rank == 14 ? 1 : rank, out var restart))
                    {
                        run.Add(restart);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The two naturals one stand-in turns into a meld, the highest points first.</summary>
    private static List<PlanCard>? BestPair(IReadOnlyList<PlanCard> naturals)
    {
        List<PlanCard>? best = null;
        for (var i = 0; i < naturals.Count; i++)
        {
            for (var j = i + 1; j < naturals.Count; j++)
            {
                var (a, b) = (naturals[i], naturals[j]);
                var fits = a.Suit == b.Suit ? RankGap(a, b) is 1 or 2 : a.Rank == b.Rank;
                if (fits && (best is null || a.Value + b.Value > best.Sum(c => c.Value)))
                {
                    best = [a, b];
                }
            }
        }
        return best;
    }

    /// <summary>A meld a spare stand-in can join without spoiling the only pure sequence: an impure one first.</summary>
    private static List<PlanCard>? HostFor(List<List<PlanCard>> melds, List<List<PlanCard>> pure, PlanCard standIn)
    {
        var impure = melds.Where(m => !pure.Contains(m)).FirstOrDefault(m => IsSet(m) ? m.Count < MaxSetSize : m.Count < MaxSequenceLength);
        if (impure is not null)
        {
            return impure;
        }
        return pure.Count >= 2 && pure[^1].Count < MaxSequenceLength ? pure[^1] : null;
    }

    /// <summary>A card a meld of four or more can lose and stay a meld: a set's last card or a sequence's end.</summary>
    private static PlanCard? SpareCard(List<List<PlanCard>> melds, List<List<PlanCard>> pure)
    {
        var longest = melds.Where(m => m.Count > 3).OrderByDescending(m => m.Count).FirstOrDefault();
        if (longest is null)
        {
            return null;
        }
        var spare = IsSet(longest) || !pure.Contains(longest)
            ? longest.FirstOrDefault(c => c.StandsIn) ?? longest[^1]
            : longest[^1];
        longest.Remove(spare);
        return spare;
    }

    private static bool IsSet(List<PlanCard> meld)
    {
        var naturals = meld.Where(c => !c.StandsIn).ToList();
        return naturals.Count >= 2 && naturals.All(c => c.Rank == naturals[0].Rank);
    }

    private static bool Near(PlanCard a, PlanCard b) => a.Rank == b.Rank || (a.Suit == b.Suit && RankGap(a, b) is 1 or 2);

    private static int RankGap(PlanCard a, PlanCard b)
    {
        var gap = Math.Abs(a.Rank - b.Rank);
        return a.Rank == 1 || b.Rank == 1 ? Math.Min(gap, 14 - Math.Max(a.Rank, b.Rank)) : gap;
    }
}
