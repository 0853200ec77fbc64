using System.Globalization;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Review;

/// <summary>
/// How a result row's points came about, line by line: each group and what it adds, the cap, a drop's or a wrong
/// declaration's fixed amount, and where the points leave the player in a Pool or Deals game.
/// </summary>
public static class ScoreExplanation
{
    private static readonly PointsPenalties Penalties = new();
    private static readonly HandJudge Judge = new();

    /// <summary>The lines for <paramref name="row"/> of <paramref name="result"/>; a row that cannot be read says so.</summary>
    public static IReadOnlyList<string> Lines(PlayerWinDetailsJSON row, GameOverObject result)
    {
        var lines = new List<string>();
        var points = int.TryParse(row.points, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : (int?)null;
        var shown = row.points ?? "?";
        if (row.isDropped || row.isRoundDropped)
        {
            lines.Add(DropLine(points, shown));
        }
        else if (row.isInvalidDeclaration)
        {
            lines.Add(Inv($"Invalid declaration: a wrong show costs the full {Penalties.WrongDeclaration} points"));
            _ = AddGroups(lines, row, result, countPoints: false);
        }
        else if (points == 0)
        {
            lines.Add("Valid declaration: a winning hand counts 0 points");
            _ = AddGroups(lines, row, result, countPoints: false);
        }
        else if (AddGroups(lines, row, result, countPoints: true) is not { } judged)
        {
            lines.Add(Inv($"{shown} points, as the server counted them"));
        }
        else if (judged != points)
        {
            // The table shows the server's count; say so when these rules make another of the same groups.
            lines.Add(Inv($"The server counted {shown} points"));
        }
        AddStanding(lines, row, result, points);
        return lines;
    }

    private static string DropLine(int? points, string shown) => points switch
    {
        _ when points == Penalties.FirstDrop => Inv($"Dropped before the first pick: the first drop costs {points} points"),
        _ when points == Penalties.MiddleDrop => Inv($"Dropped after a pick (or for missed turns): the middle drop costs {points} points"),
        _ => Inv($"Dropped: {shown} points"),
    };

    /// <summary>A line per group and the total with its cap; the hand's points, or null when the row holds no readable hand.</summary>
    private static int? AddGroups(List<string> lines, PlayerWinDetailsJSON row, GameOverObject result, bool countPoints)
    {
        var groups = row.myCards.Count > 0 ? ResultHand.Groups(row.myCards) : null;
        if (groups is null)
        {
            return null;
        }
        var wild = ResultHand.WildRank(result.wildCardObj);
        var judged = Judge.Judge(groups, wild);
        for (var i = 0; i < judged.Groups.Count; i++)
        {
            var group = judged.Groups[i];
            var adds = countPoints
                ? group.CountedPoints > 0 ? Inv($"adds {group.CountedPoints}") : group.CardPoints > 0 ? "adds 0: it counts as melded" : "adds 0"
                : "";
            lines.Add(Inv($"{ResultHand.Names(group.Cards)}: {GroupReasons.Explain(group.Cards, wild)}") + (adds.Length > 0 ? "; " + adds : ""));
        }
        if (countPoints)
        {
            lines.Add(judged.UncappedPoints > judged.Points
                ? Inv($"Total {judged.UncappedPoints} points, capped at {Judge.PointsCap}")
                : Inv($"Total {judged.Points} points"));
        }
        return judged.Points;
    }

    private static void AddStanding(List<string> lines, PlayerWinDetailsJSON row, GameOverObject result, int? points)
    {
        if (!int.TryParse(row.totalPoints, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
        {
            return;
        }
        int.TryParse(result.poolDealType, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind);
        if (result.gameModeIndex == 2)
        {
            var limit = kind > 0 ? kind : 101;
            lines.Add(total >= limit
                ? Inv($"Pool total {total} of {limit}: out of the game")
                : Inv($"Pool total {total} of {limit}: {limit - total} more points put you out"));
        }
        else if (result.gameModeIndex == 3)
        {
            var deal = kind > 0 ? Inv($" after deal {result.roundOverRoundNo} of {kind}") : "";
            lines.Add(points == 0
                ? Inv($"Deals: {total} chips{deal}; the winner takes the others' points as chips")
                : Inv($"Deals: {total} chips{deal}; the hand's points are paid to the winner in chips"));
        }
    }

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
