using Rummy.Rules;

namespace Rummy.Client.Bot;

/// <summary>
/// The bot's choices over a hand: the arrangement the shared rules' <see cref="MeldFinder"/> counts the fewest points
/// for, whether the open card improves it, the card to give away, and whether the server's judgement shows a
/// declaration. One planner per bot (the finder keeps scratch space); the server stays the judge of every group.
/// </summary>
public sealed class HandPlanner
{
    private const int DeclarationHand = 14;

    private MeldFinder? finder;

    /// <summary>
    /// The arrangement of <paramref name="hand"/>: the finder's valid groups as melds, the rest loose; with 14 cards the
    /// card the finder sets aside is loose too (the finish slot's card of a finished hand).
    /// </summary>
    public HandPlan Plan(IReadOnlyList<PlanCard> hand)
    {
        var known = new List<(PlanCard Plan, PlayingCard Card)>();
        var unknown = new List<PlanCard>();
        foreach (var card in hand.DistinctBy(c => c.Id))
        {
            if (ToPlayingCard(card) is { } playing)
            {
                known.Add((card, playing));
            }
            else
            {
                unknown.Add(card);
            }
        }
        var melds = new List<List<PlanCard>>();
        var loose = new List<PlanCard>(unknown);
        if (known.Count is > 0 and <= MeldFinder.MaxCards)
        {
            var byId = known.ToDictionary(k => k.Card.Id, k => k.Plan);
            var found = (finder ??= new MeldFinder(new HandJudge())).FindBest(known.Select(k => k.Card).ToList(), WildRankOf(hand));
            for (var g = 0; g < found.Groups.Count; g++)
            {
                var cards = found.Groups[g].Select(c => byId[c.Id]).ToList();
                if (found.Judgement.Groups[g].Type == GroupType.Invalid)
                {
                    loose.AddRange(cards);
                }
                else
                {
                    melds.Add(cards);
                }
            }
            if (found.Discard is { } aside)
            {
                loose.Add(byId[aside.Id]);
            }
        }
        else
        {
            loose.AddRange(known.Select(k => k.Plan));
        }
        loose = loose.OrderBy(c => c.Suit, StringComparer.Ordinal).ThenBy(c => c.Rank).ThenBy(c => c.Id, StringComparer.Ordinal).ToList();
        var kinds = melds.Select(MeldRules.Classify).ToList();
        var pure = kinds.Count(k => k == GroupType.PureSequence);
        var sequences = kinds.Count(MeldRules.IsSequence);
        var groups = melds.Select(m => (IReadOnlyList<PlanCard>)m).Append(loose).ToList();
        return new HandPlan(
            melds.Select(m => (IReadOnlyList<string>)m.Select(c => c.Id).ToList()).ToList(),
            loose.Select(c => c.Id).ToList())
        {
            Points = MeldRules.HandPoints(groups),
            Structure = (pure, sequences),
            Declarable = hand.Count == DeclarationHand && loose.Count == 1 && pure >= 1 && sequences >= 2,
        };
    }

    /// <summary>The round's wild rank as the hand's marks show it: the rank of a marked card that is no printed joker, else none.</summary>
    private static Rank WildRankOf(IReadOnlyList<PlanCard> hand) =>
        hand.FirstOrDefault(c => c.StandsIn && c.Rank != 0) is { } wild ? (Rank)wild.Rank : Rank.Joker;

    /// <summary>The card for the shared rules; null for a suit or rank word they do not know.</summary>
    private static PlayingCard? ToPlayingCard(PlanCard card)
    {
        if (card.Rank == 0)
        {
            return string.IsNullOrEmpty(card.Id) ? null : new PlayingCard(card.Id, Rank.Joker, Suit.Joker);
        }
        return !string.IsNullOrEmpty(card.Id) && CardWords.TryParseSuit(card.Suit, out var suit) && suit != Suit.Joker && Enum.IsDefined((Rank)card.Rank)
            ? new PlayingCard(card.Id, (Rank)card.Rank, suit)
            : null;
    }

    /// <summary>
    /// Whether taking <paramref name="open"/> (and giving away the card the bot would then give away) improves the
    /// hand: the card ends in a meld and the hand gains a pure sequence, a second sequence or cards in melds, or
    /// counts fewer points with as many. Never a joker or wild card, which the open deck refuses.
    /// </summary>
    public bool TakesOpenCard(IReadOnlyList<PlanCard> hand, PlanCard open)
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
    /// The card to give away: the loose card with the fewest near neighbours (same rank, or same suit within two ranks)
    /// and the most points, never a joker or wild card while another loose card is left; the picked card when nothing
    /// is loose.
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

    private static bool Near(PlanCard a, PlanCard b) => a.Rank == b.Rank || (a.Suit == b.Suit && RankGap(a, b) is 1 or 2);

    private static int RankGap(PlanCard a, PlanCard b)
    {
        var gap = Math.Abs(a.Rank - b.Rank);
        return a.Rank == 1 || b.Rank == 1 ? Math.Min(gap, 14 - Math.Max(a.Rank, b.Rank)) : gap;
    }
}
