namespace Rummy.Rules;

/// <summary>
/// Why the judge counts a group as it does, and what a hand still lacks, in words a player reads: "3♦ breaks the run
/// of spades", "a set needs different suits", "you still need a pure sequence".
/// </summary>
public static class GroupReasons
{
    /// <summary>Why the group is what <see cref="GroupClassifier"/> says it is.</summary>
    public static string Explain(IReadOnlyList<PlayingCard> group, Rank wildRank)
    {
        var type = GroupClassifier.Classify(group, wildRank);
        var naturals = group.Where(c => !CardPoints.StandsIn(c, wildRank)).ToList();
        return type switch
        {
            GroupType.PureSequence => $"a pure sequence of {SuitWord(group[0].Suit)}",
            GroupType.Sequence when naturals.Count == 0 => "a sequence of jokers and wild cards",
            GroupType.Sequence => $"a sequence of {SuitWord(naturals[0].Suit)} completed by jokers",
            GroupType.Set => $"a set of {RankWord(naturals[0].Rank)}",
            _ => WhyInvalid(group, naturals),
        };
    }

    /// <summary>What the judged hand lacks for a declaration, or that it is one; and what it counts now.</summary>
    public static string Summary(HandJudgement hand)
    {
        var lack = hand.PureSequenceCount == 0 ? "you still need a pure sequence"
            : hand.SequenceCount < 2 ? "you still need a second sequence"
            : hand.Groups.Any(g => g.Type == GroupType.Invalid && g.Cards.Count > 0) ? "every group must be a sequence or a set"
            : hand.CardCount != HandJudge.DeclarationSize ? $"a declaration shows {HandJudge.DeclarationSize} cards"
            : "a valid declaration";
        return $"{Capitalised(lack)}; the hand counts {hand.Points} points now";
    }

    /// <summary>A card as the player reads it: "10♠", "Q♥", "Joker".</summary>
    public static string Name(PlayingCard card) => card.IsJoker ? "Joker" : RankMark(card.Rank) + SuitMark(card.Suit);

    private static string WhyInvalid(IReadOnlyList<PlayingCard> group, List<PlayingCard> naturals)
    {
        if (group.Count < 3)
        {
            return "a group needs at least 3 cards";
        }
        if (group.Count > GroupClassifier.MaxSequenceLength)
        {
            return $"a sequence holds at most {GroupClassifier.MaxSequenceLength} cards";
        }
        if (naturals.Select(c => c.Rank).Distinct().Count() == 1)
        {
            // One rank throughout: it can only be a set.
            if (group.Count > GroupClassifier.MaxSetSize)
            {
                return $"a set holds at most {GroupClassifier.MaxSetSize} cards";
            }
            var twice = naturals.GroupBy(c => c.Suit).First(s => s.Count() > 1).First();
            return $"a set needs different suits: {Name(twice)} is there twice";
        }
        var suit = naturals.GroupBy(c => c.Suit).OrderByDescending(s => s.Count()).First().Key;
        int stranger = naturals.FindIndex(c => c.Suit != suit);
        if (stranger >= 0)
        {
            return $"{Name(naturals[stranger])} breaks the run of {SuitWord(suit)}";
        }
        if (naturals.GroupBy(c => c.Rank).FirstOrDefault(r => r.Count() > 1) is { } repeated)
        {
            return $"a run holds one {Name(repeated.First())}, not two";
        }
        var standIns = group.Count - naturals.Count;
        return standIns == 0
            ? $"the {SuitWord(suit)} are not consecutive"
            : $"the gaps in the run of {SuitWord(suit)} need more than {standIns} {(standIns == 1 ? "joker" : "jokers")}";
    }

    private static string Capitalised(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    private static string SuitWord(Suit suit) => suit switch
    {
        Suit.Spades => "spades",
        Suit.Hearts => "hearts",
        Suit.Diamonds => "diamonds",
        Suit.Clubs => "clubs",
        _ => "jokers",
    };

    private static string SuitMark(Suit suit) => suit switch
    {
        Suit.Spades => "♠",
        Suit.Hearts => "♥",
        Suit.Diamonds => "♦",
        Suit.Clubs => "♣",
        _ => "",
    };

    private static string RankMark(Rank rank) => rank switch
    {
        Rank.Ace => "A",
        Rank.Jack => "J",
        Rank.Queen => "Q",
        Rank.King => "K",
        _ => ((int)rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static string RankWord(Rank rank) => rank switch
    {
        Rank.Ace => "aces",
        Rank.Six => "sixes",
        _ => CardWords.Of(rank).ToLowerInvariant() + "s",
    };
}
