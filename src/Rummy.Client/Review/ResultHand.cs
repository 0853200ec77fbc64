using System.Globalization;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Review;

/// <summary>A result row's cards read as the rules' cards, in the groups the player left them in.</summary>
public static class ResultHand
{
    /// <summary>
    /// The row's groups in order (a card without a group number stays in the group before it); null when a card is
    /// empty or not a card, so nothing is judged from a hand the client cannot read.
    /// </summary>
    public static List<IReadOnlyList<PlayingCard>>? Groups(IReadOnlyList<CardWinDetailJSON?> cards)
    {
        var groups = new List<IReadOnlyList<PlayingCard>>();
        var copies = new Dictionary<string, int>(StringComparer.Ordinal);
        List<PlayingCard>? group = null;
        string? groupNo = null;
        foreach (var card in cards)
        {
            if (card is null || !CardWords.TryParseRank(card.cardName, out var rank) || !CardWords.TryParseSuit(card.suitName, out var suit)
                || (rank == Rank.Joker) != (suit == Suit.Joker))
            {
                return null;
            }
            var face = card.cardName + "_" + card.suitName;
            var copy = copies[face] = copies.GetValueOrDefault(face) + 1;
            if (group is null || (!string.IsNullOrEmpty(card.groupNo) && card.groupNo != groupNo))
            {
                group = [];
                groups.Add(group);
                groupNo = card.groupNo;
            }
            group.Add(new PlayingCard(face + "_" + copy.ToString(CultureInfo.InvariantCulture), rank, suit));
        }
        return groups;
    }

    /// <summary>The rank the shown wild card makes wild; <see cref="Rank.Joker"/> (only jokers) when none is known.</summary>
    public static Rank WildRank(CardObject? wild) =>
        CardWords.TryParseRank(wild?.cardName, out var rank) ? rank : Rank.Joker;

    /// <summary>Cards as the table writes them: "A♠ 2♠ 3♠".</summary>
    public static string Names(IEnumerable<PlayingCard> cards) => string.Join(" ", cards.Select(GroupReasons.Name));
}
