using Rummy.Client.Views;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Pool and Deals against the practice server, played by the own-seat bot to the final result, with the socket
/// dropped inside the first round, between rounds and inside a later round: after every restore the all-rounds
/// table and the round number are the server's, and the final table matches the server's final standings.
/// One class per variant, so the games run side by side.
/// </summary>
[Trait("Category", "EndToEnd")]
public abstract class RoundGameEndToEndTests
{
    // Long enough for a drop and its restore to land inside the pause between rounds.
    private const int RoundOverSeconds = 5;

    /// <summary>Plays a game of <paramref name="code"/> dealt from <paramref name="seed"/>; the seed picks a game
    /// that lasts enough rounds for every restore, and not many more.</summary>
    protected static async Task PlaysToItsResultAndEveryRestoreRebuildsTheAllRoundsTable(string code, int seed)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        await using var t = await PracticeTable.StartAsync(seed, variant: variant, roundOverSeconds: RoundOverSeconds, thinkSeconds: 0.05);

        t.RunUntil(() => Dealt(t, 1), "the first deal");
        var seats = t.Client.PlayersManager.allPlayers.Count;
        var empty = new Table([Enumerable.Repeat("-", seats).ToList()], Enumerable.Repeat("0", seats).ToList());
        if (t.Faults.Results.Count == 0)
        {
            Assert.Equal(empty, Table.Of(t));
        }
        if (RestoredInPlay(t, results: 0))
        {
            Assert.Equal(empty, Table.Of(t));
            Assert.Equal(1, t.LastRecord!.roundCount);
            Assert.Equal(1, t.Client.MyPlayer.RoundCount);
        }

        var restoredBetween = false;
        var restoredInside = false;
        for (var seen = 0; ; seen++)
        {
            t.RunUntil(() => t.Faults.Results.Count > seen, "the next result");
            var result = t.Results()[seen];
            if (t.Faults.Results[seen].Event == "gameOver")
            {
                break;
            }
            t.RunUntil(() => t.Client.ScoreboardDataManager.LastRoundResult?.roundOverRoundNo == result.roundOverRoundNo, "the round result on the client");
            Assert.Equal(Table.Of(result), Table.Of(t));
            if (!restoredBetween)
            {
                restoredBetween = true;
                Drop(t);
                Assert.True(t.LastRecord!.currentRoundOverTimerSeconds > 0, "the restore fell between rounds");
                Assert.Equal(Table.Of(result), Table.Of(t));
            }
            t.RunUntil(() => t.Faults.Results.Count > seen + 1 || Dealt(t, result.currentRoundNo), "the next round's deal");
            if (t.Faults.Results.Count > seen + 1)
            {
                continue;
            }
            Assert.Equal(result.currentRoundNo, t.Client.MyPlayer.RoundCount);
            if (!restoredInside && RestoredInPlay(t, results: seen + 1))
            {
                restoredInside = true;
                Assert.Equal(result.currentRoundNo, t.LastRecord!.roundCount);
                Assert.Equal(Table.Of(result), Table.Of(t));
                Assert.Equal(result.currentRoundNo, t.Client.MyPlayer.RoundCount);
            }
        }

        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        var final = t.Results()[^1];
        Assert.True(restoredBetween && restoredInside, "the game had rounds enough for both restores");
        Assert.Equal(Table.Of(final), Table.Of(t));
        Assert.Equal(final.roundOverRoundNo, Table.Of(t).Rows.Count);
        Assert.Single(final.scoreCardData, s => s.rank == "1");
        // A round whose commitment fell in a drop goes unchecked; every other one is the deck committed to.
        Assert.NotEmpty(t.Client.DealVerification.Checks);
        Assert.All(t.Client.DealVerification.Checks, c => Assert.True(c.Check.Verified, c.DealId + ": " + c.Check.Text));
        Assert.Equal(0, t.Bot.ErrorsShown);
        // Over the rounds the bot's arranging drags both joined cards to groups and started new ones, and none missed.
        var (onGroups, onGroupArea, missed) = t.Bot.HandDrops;
        Assert.True(onGroups > 0 && onGroupArea > 0, $"{onGroups} drops into groups, {onGroupArea} into new groups");
        Assert.Equal(0, missed);
    }

    /// <summary>The client shows the hand of round <paramref name="round"/>.</summary>
    private static bool Dealt(PracticeTable t, int round) =>
        t.Faults.Counts.GetValueOrDefault("startGame") >= round && t.Globals.Table.gameStarted && !t.Globals.Connection.reconnectionDataSet;

    private static void Drop(PracticeTable t) => DropRecord(t);

    /// <summary>
    /// Drops the socket inside a round; true when the restore found that round still in play (a round may end
    /// while the link is down, and then there is nothing to check inside it).
    /// </summary>
    private static bool RestoredInPlay(PracticeTable t, int results)
    {
        var record = DropRecord(t);
        return t.Faults.Results.Count == results && record.isGameStarted && record.currentRoundOverTimerSeconds <= 0;
    }

    private static ReconnectionJSON DropRecord(PracticeTable t) => t.DropAndRestore(() => t.Client.SocketConnectionManager.DropTransport());

    /// <summary>The all-rounds table as text: one list of cells per round row, and the total bar's cells.</summary>
    private sealed record Table(List<List<string>> Rows, List<string> Totals)
    {
        public static Table Of(PracticeTable t)
        {
            var board = t.Client.ScoreboardDataManager;
            return new Table(
                board.AllRounds.allRoundsContentGOList.Select(Cells).ToList(),
                board.AllRounds.totalBarObject is { } bar ? Cells(bar) : []);
        }

        public static Table Of(GameOverObject result)
        {
            var rounds = result.scoreCardData[0].allRoundsData.Count;
            return new Table(
                Enumerable.Range(0, rounds).Select(r => result.scoreCardData.Select(s => s.allRoundsData[r] ?? "").ToList()).ToList(),
                result.scoreCardData.Select(s => s.totalPoints ?? "").ToList());
        }

        // The first label is the round number or the bar's title; the player's cells follow in column order.
        private static List<string> Cells(View row) => row.Children.Skip(1).OfType<Label>().Select(l => l.Text).ToList();

        public bool Equals(Table? other) =>
            other is not null && Rows.Count == other.Rows.Count && Rows.Zip(other.Rows).All(p => p.First.SequenceEqual(p.Second))
            && Totals.SequenceEqual(other.Totals);

        public override int GetHashCode() => Rows.Count;

        public override string ToString() =>
            string.Join(" | ", Rows.Select(r => string.Join(",", r))) + " || " + string.Join(",", Totals);
    }
}
