using Rummy.Rules;

namespace Rummy.Client.Bot;

/// <summary>
/// The bot's choices over a hand: the arrangement the server would count the fewest points for (a pure sequence
/// first, since without one every card counts, then a second sequence, then sets and the melds the jokers and
/// wild cards complete), whether the open card improves it, the card to give away, and whether the server's
/// judgement shows a declaration. Pure functions; the server stays the judge of every group.
/// </summary>
public static class HandPlanner
{
    private const int DeclarationHand = 14;

    /// <summary>The arrangement of <paramref name="hand"/>; with 14 cards and nothing loose, one card of a long meld is set loose for the finish slot.</summary>
    public static HandPlan Plan(IReadOnlyList<PlanCard> hand)
    {
        // Planned from a fixed order, so that regrouping the same cards never changes the plan.
        var cards = hand.OrderBy(c => c.Suit, StringComparer.Ordinal).ThenBy(c => c.Rank).ThenBy(c => c.Id, StringComparer.Ordinal).ToList();
        var (melds, found) = new MeldSearch(cards).Run();
        var loose = found.Where(c => !c.StandsIn).ToList();
        foreach (var standIn in found.Where(c => c.StandsIn))
        {
            if (HostFor(melds, standIn) is { } host)
            {
                host.Add(standIn);
            }
            else
            {
                loose.Add(standIn);
            }
        }
        if (cards.Count == DeclarationHand && loose.Count == 0 && SpareCard(melds) is { } spare)
        {
            loose.Add(spare);
        }
        loose = loose.OrderBy(c => c.Suit, StringComparer.Ordinal).ThenBy(c => c.Rank).ToList();
        var kinds = melds.Select(MeldRules.Classify).ToList();
        var pure = kinds.Count(k => k == GroupType.PureSequence);
        var sequences = kinds.Count(MeldRules.IsSequence);
        var groups = melds.Select(m => (IReadOnlyList<PlanCard>)m).Append(loose).ToList();
        return new HandPlan(
            melds.Where(m => m.Count > 0).Select(m => (IReadOnlyList<string>)m.Select(c => c.Id).ToList()).ToList(),
            loose.Select(c => c.Id).ToList())
        {
            Points = MeldRules.HandPoints(groups),
            Structure = (pure, sequences),
            Declarable = cards.Count == DeclarationHand && loose.Count == 1 && pure >= 1 && sequences >= 2 && kinds.All(k => k != GroupType.Invalid),
        };
    }

    /// <summary>
    /// Whether taking <paramref name="open"/> (and giving away the card the bot would then give away) improves the
    /// hand: the card ends in a meld and the hand gains a pure sequence, a second sequence or cards in melds, or
    /// counts fewer points with as many. Never a joker or wild card, which the open deck refuses.
    /// </summary>
    public static bool TakesOpenCard(IReadOnlyList<PlanCard> hand, PlanCard open)
    {
        if (open.StandsIn)
        {
            return false;
        }
        var before = Plan(hand);
        var withOpen = Plan([.. hand, open]);
        if (Discard(withOpen, [.. hand, open], null) is not { } given || given == open.Id)
        {
            return false;
        }
        var after = Plan([.. hand.Where(c => c.Id != given), open]);
        if (!after.Melds.Any(m => m.Contains(open.Id)))
        {
            return false;
        }
        var gain = Compare(Progress(after), Progress(before));
        return gain > 0 || (gain == 0 && after.Points < before.Points);
    }

    private static (int, int, int) Progress(HandPlan plan) =>
        (Math.Min(plan.Structure.Pure, 1), Math.Min(plan.Structure.Sequences, 2), plan.Melds.Sum(m => m.Count));

    private static int Compare((int, int, int) a, (int, int, int) b) => a.CompareTo(b);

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
        var pure = judged.Count(g => g.Status == GroupTypeText.PureSequence);
        var sequences = judged.Count(g => g.Status is GroupTypeText.PureSequence or GroupTypeText.Sequence);
        return pure >= 1 && sequences >= 2 ? loose[0].CardIds[0] : null;
    }

    public static bool IsMeld(string? status) => status is GroupTypeText.PureSequence or GroupTypeText.Sequence or GroupTypeText.Set;

    /// <summary>A meld a spare stand-in can join and stay a meld without spoiling the only pure sequence: an impure one first.</summary>
    private static List<PlanCard>? HostFor(List<List<PlanCard>> melds, PlanCard standIn)
    {
        var pure = melds.Where(m => MeldRules.Classify(m) == GroupType.PureSequence).ToList();
        if (pure.FirstOrDefault(m => MeldRules.Classify([.. m, standIn]) == GroupType.PureSequence) is { } natural)
        {
            return natural;
        }
        var impure = melds.Where(m => !pure.Contains(m)).FirstOrDefault(m => MeldRules.Classify([.. m, standIn]) != GroupType.Invalid);
        if (impure is not null)
        {
            return impure;
        }
        return pure.Count >= 2 && MeldRules.Classify([.. pure[^1], standIn]) != GroupType.Invalid ? pure[^1] : null;
    }

    /// <summary>A card a meld of four or more can lose and stay the same kind of meld: its highest natural card that can go, else a stand-in.</summary>
    private static PlanCard? SpareCard(List<List<PlanCard>> melds)
    {
        foreach (var meld in melds.Where(m => m.Count > MeldRules.MinMeldSize).OrderByDescending(m => m.Count))
        {
            var kind = MeldRules.Classify(meld);
            var choices = meld.Where(c => !c.StandsIn).OrderByDescending(c => c.Value).Concat(meld.Where(c => c.StandsIn));
            foreach (var spare in choices)
            {
                var rest = meld.Where(c => c != spare).ToList();
                if (MeldRules.Classify(rest) == kind)
                {
                    meld.Remove(spare);
                    return spare;
                }
            }
        }
        return null;
    }

    private static bool Near(PlanCard a, PlanCard b) => a.Rank == b.Rank || (a.Suit == b.Suit && RankGap(a, b) is 1 or 2);

    private static int RankGap(PlanCard a, PlanCard b)
    {
        var gap = Math.Abs(a.Rank - b.Rank);
        return a.Rank == 1 || b.Rank == 1 ? Math.Min(gap, 14 - Math.Max(a.Rank, b.Rank)) : gap;
    }
}
