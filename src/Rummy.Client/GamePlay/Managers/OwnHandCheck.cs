using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Rules;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Asks the shared rules about the own hand as it lies: why each group counts as it does, what the hand lacks and
/// counts now, and whether a declaration of it would be valid. Only advice: the server's judgement stays the one
/// the table shows.
/// </summary>
public sealed class OwnHandCheck
{
    private readonly GroupManager groups;
    private readonly Func<Player?> me;
    private readonly HandJudge judge = new();

    public OwnHandCheck(GroupManager groups, Func<Player?> me)
    {
        this.groups = groups;
        this.me = me;
    }

    /// <summary>One line per group ("Group 2 (5♠ 3♦ 7♠): 3♦ breaks the run of spades") and the hand's summary.</summary>
    public string Report()
    {
        var (hand, wild) = Hand();
        if (hand.Count == 0)
        {
            return "No hand to check yet";
        }
        var lines = hand.Select((g, i) => string.Create(CultureInfo.InvariantCulture,
            $"Group {i + 1} ({string.Join(" ", g.Select(GroupReasons.Name))}): {GroupReasons.Explain(g, wild)}"));
        return string.Join("\n", lines.Append(GroupReasons.Summary(judge.Judge(hand, wild))));
    }

    /// <summary>Whether declaring the hand as it lies (the finish slot's card left out) would be valid, and what an invalid one costs.</summary>
    public string DeclareVerdict()
    {
        var (hand, wild) = Hand();
        var judged = judge.Judge(hand, wild);
        return judged.IsValidDeclaration
            ? "This declaration is valid."
            : string.Create(CultureInfo.InvariantCulture,
                $"This declaration would be invalid: {GroupReasons.Summary(judged).Split(';')[0].ToLowerInvariant()}. It costs {judge.PointsCap} points.");
    }

    private (List<IReadOnlyList<PlayingCard>> Hand, Rank Wild) Hand()
    {
        CardWords.TryParseRank(me()?.wildCard?.CardName, out var wild);
        var hand = groups.GetAllMyPlayerGroups()
            .Select(g => (IReadOnlyList<PlayingCard>)g.ContainerCards.Where(c => !c.IsDiscarded && !c.IsDeclaredCard).Select(ToCard).OfType<PlayingCard>().ToList())
            .Where(g => g.Count > 0)
            .ToList();
        return (hand, wild);
    }

    private static PlayingCard? ToCard(Card card) =>
        CardWords.TryParseRank(card.CardName, out var rank) && CardWords.TryParseSuit(card.SuitName, out var suit)
            && (rank == Rank.Joker) == (suit == Suit.Joker) && card.CardID.Length > 0
            ? new PlayingCard(card.CardID, rank, suit)
            : null;
}
