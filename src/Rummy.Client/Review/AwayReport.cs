using System.Globalization;

namespace Rummy.Client.Review;

/// <summary>
/// What happened while the connection was lost, told from the table before the gap and the restored one: drops,
/// a declaration, the open deck's picks and discards, the turn and the round.
/// </summary>
public static class AwayReport
{
    /// <summary>The lines, most telling first; empty when nothing visible changed.</summary>
    public static IReadOnlyList<string> Between(TableSnapshot before, TableSnapshot after, string? ownPlayerId)
    {
        var lines = new List<string>();
        string Name(string id) => id == ownPlayerId ? "You" : after.Names.GetValueOrDefault(id) ?? before.Names.GetValueOrDefault(id) ?? id;

        // A round number of 0 is one the record did not give.
        var newRound = after.Round != before.Round && after.Round > 0 && before.Round > 0;
        if (newRound)
        {
            lines.Add(Inv($"Round {before.Round} ended; round {after.Round} is being played"));
        }
        foreach (var id in after.Dropped.Where(d => !before.Dropped.Contains(d)).Order(StringComparer.Ordinal))
        {
            lines.Add(Name(id) + (id == ownPlayerId ? " were dropped" : " dropped"));
        }
        foreach (var id in before.Names.Keys.Where(k => !after.Names.ContainsKey(k)).Order(StringComparer.Ordinal))
        {
            lines.Add(before.Names[id] + " left the table");
        }
        if (after.Declared is not null && before.Declared is null)
        {
            lines.Add((after.Declared.Length > 0 ? after.Declared : "A player") + " declared");
        }
        if (!newRound)
        {
            AddOpenDeck(lines, before.OpenDeck, after.OpenDeck);
        }
        if (after.MissedTurns > before.MissedTurns)
        {
            var missed = after.MissedTurns - before.MissedTurns;
            lines.Add(Inv($"Autoplay played {missed} of your turns ({after.MissedTurns} missed in a row)"));
        }
        if (after.TurnPlayerId is not null && after.TurnPlayerId != before.TurnPlayerId)
        {
            lines.Add(before.TurnPlayerId is null
                ? "The turn is now " + Possessive(Name(after.TurnPlayerId))
                : "The turn moved from " + Name(before.TurnPlayerId) + " to " + Name(after.TurnPlayerId));
        }
        return lines;
    }

    /// <summary>Cards gone from the top of the open deck were picked; cards on top of what stayed were discarded.</summary>
    private static void AddOpenDeck(List<string> lines, IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        var kept = 0;
        while (kept < before.Count && kept < after.Count && before[kept] == after[kept])
        {
            kept++;
        }
        var picked = before.Skip(kept).Reverse().Select(TableSnapshot.CardName).ToList();
        var discarded = after.Skip(kept).Select(TableSnapshot.CardName).ToList();
        if (picked.Count > 0)
        {
            lines.Add("Picked from the open deck: " + string.Join(", ", picked));
        }
        if (discarded.Count > 0)
        {
            lines.Add("Discarded: " + string.Join(", ", discarded));
        }
    }

    private static string Possessive(string name) => name == "You" ? "yours" : name + "'s";

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
