using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Turns a hand snapshot from a client into groups of card ids and checks it against the server's hand.</summary>
internal static class HandArrangement
{
    /// <summary>At most this many groups in a hand.</summary>
    public const int MaxGroups = 6;

    /// <summary>
    /// The groups of <paramref name="cards"/> by group number (groups and places in the order sent),
    /// or null when a card has no id.
    /// </summary>
    public static List<List<string>>? Group(IEnumerable<CardObject?> cards)
    {
        var groups = new SortedDictionary<int, List<(int Place, int Order, string Id)>>();
        var order = 0;
        foreach (var card in cards)
        {
            if (card?.cardId is not { Length: > 0 } id) return null;
            if (!groups.TryGetValue(card.groupNo, out var list)) groups[card.groupNo] = list = new();
            list.Add((card.cardPlacementIndex, order++, id));
        }
        return groups.Values
            .Select(g => g.OrderBy(c => c.Place).ThenBy(c => c.Order).Select(c => c.Id).ToList())
            .ToList();
    }

    /// <summary>True when the snapshot holds exactly the cards of <paramref name="hand"/>, each once.</summary>
    public static bool SameCards(IReadOnlyCollection<string> hand, IEnumerable<IReadOnlyList<string>> groups)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var count = 0;
        foreach (var group in groups)
            foreach (var id in group)
            {
                if (!seen.Add(id)) return false;
                count++;
            }
        return count == hand.Count && hand.All(seen.Contains);
    }

    /// <summary>Removes one card from an arrangement, dropping a group left empty.</summary>
    public static void Remove(List<List<string>> groups, string cardId)
    {
        foreach (var group in groups)
            if (group.Remove(cardId))
            {
                if (group.Count == 0) groups.Remove(group);
                return;
            }
    }

    /// <summary>Adds a picked card as a new last group, or to the last group when the hand has the most groups.</summary>
    public static void AddPicked(List<List<string>> groups, string cardId)
    {
        if (groups.Count >= MaxGroups) groups[^1].Add(cardId);
        else groups.Add(new List<string> { cardId });
    }
}
