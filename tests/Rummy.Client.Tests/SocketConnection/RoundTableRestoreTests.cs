/*
 * Checks the table of round points that Pool and Deals games show, as results and restores arrive
 * in different orders. Results come as round-over, game-over or pool/deal restore messages, and
 * the reconnection record follows separately with the round number and the seconds to the next
 * round. Those seconds decide whether the client is between rounds or in play. The table is
 * compared as one line of text, and further tests cover the bot's round reports and the round
 * number shown.
 */
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The all-rounds table of Pool and Deals across restores and at the game's end.</summary>
public sealed class RoundTableRestoreTests
{
    /// <summary>
    /// Each tuple is one round, own points first. The last tuple supplies the current points and
    /// the sum supplies the totals, so ("0","40"), ("80","0") gives totals 80 and 40. At least one
    /// round is needed, because the last one is read by index.
    /// </summary>
    private static GameOverObject Result(int gameModeIndex, float secondsToNextRound, params (string Mine, string Theirs)[] rounds) => new()
    {
        roomNumberId = "room-1",
        gameModeIndex = gameModeIndex,
        poolDealType = "2",
        roundOverRoundNo = rounds.Length,
        currentRoundNo = rounds.Length + 1,
        currentRoundOverTimerSeconds = secondsToNextRound,
        scoreCardData =
        [
            new PlayerWinDetailsJSON
            {
                userID = LinkHarness.MyId, userName = "Amit", rank = "1", points = rounds[^1].Mine,
                allRoundsData = rounds.Select(r => (string?)r.Mine).ToList(), totalPoints = Total(rounds.Select(r => r.Mine)),
            },
            new PlayerWinDetailsJSON
            {
                userID = "u-7", userName = "Bot Seven", rank = "2", points = rounds[^1].Theirs,
                allRoundsData = rounds.Select(r => (string?)r.Theirs).ToList(), totalPoints = Total(rounds.Select(r => r.Theirs)),
            },
        ],
    };

    private static string Total(IEnumerable<string> points) => points.Sum(int.Parse).ToString();

    /// <summary>
    /// The mode is text in this record but a number in the result message, which is why the callers
    /// convert between the two.
    /// </summary>
    private static ReconnectionJSON Record(string gameModeIndex, int round, float secondsToNextRound)
    {
        var record = ReconnectionRecordTests.StartedRecord("u-7");
        record.gameModeIndex = gameModeIndex;
        record.roundCount = round;
        record.currentRoundOverTimerSeconds = secondsToNextRound;
        return record;
    }

    /// <summary>Round rows then the total bar, each as the texts of its player cells.</summary>
    private static string TableText(LinkHarness h)
    {
        var board = h.Client.ScoreboardDataManager;
        // The first child of a row is passed over because it is not a player cell. One round of 0
        // and 40 therefore reads "0,40 || 0,40".
        static string Cells(View row) => string.Join(",", row.Children.Skip(1).OfType<Label>().Select(l => l.Text));
        return string.Join(" | ", board.AllRounds.allRoundsContentGOList.Select(Cells)) + " || " + (board.AllRounds.totalBarObject is { } bar ? Cells(bar) : "");
    }

    /// <summary>
    /// In the first two cases 4.5 seconds remain and the result stays visible. In the third a round
    /// is in play and no result was sent, so the row holds dashes and the totals are 0.
    /// </summary>
    [Theory]
    [InlineData("3", 4.5f, "0,-20 || 0,-20")]
    [InlineData("2", 4.5f, "0,20 || 0,20")]
    [InlineData("3", 0f, "-,- || 0,0")]
    public void A_restore_after_the_first_round_keeps_its_result_and_one_in_play_shows_the_empty_table(
        string gameModeIndex, float secondsToNextRound, string table)
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        var theirs = gameModeIndex == "3" ? "-20" : "20";
        if (secondsToNextRound > 0)
        {
            // The result is sent ahead of the record, so the test proves that the later record
            // does not wipe it.
            h.Send("poolDealDataReconnection", Result(int.Parse(gameModeIndex), secondsToNextRound, ("0", theirs)));
        }
        h.Send("reconnection", Record(gameModeIndex, 1, secondsToNextRound));
        h.Run(1.2, 0.05);

        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
        Assert.Equal(table, TableText(h));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_final_result_adds_the_last_round_to_the_table(int gameModeIndex)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("roundOver", Result(gameModeIndex, 5, ("0", "40")));
        Assert.Equal("0,40 || 0,40", TableText(h));

        // The final result lists both rounds again. Two rows, not three, must come out, with
        // totals 0+80 and 40+0.
        h.Send("gameOver", Result(gameModeIndex, 0, ("0", "40"), ("80", "0")));

        Assert.Equal("0,40 | 80,0 || 80,40", TableText(h));
        Assert.True(h.Globals.Table.gameOver);
    }

    [Fact]
    public void The_own_seat_bot_reports_a_round_once_though_a_restore_shows_its_result_again()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var lines = new List<string>();
        var bot = new Rummy.Client.Bot.OwnSeatBot(h.Client, lines.Add);
        h.Send("roundOver", Result(2, 5, ("0", "40")));
        bot.Update();
        h.Server.DropTransport();
        h.Step();
        // Repeats round 1 after the drop. The bot is updated once more, but must not add a second
        // line for it.
        h.Send("poolDealDataReconnection", Result(2, 3, ("0", "40")));
        bot.Update();
        h.Send("roundOver", Result(2, 5, ("0", "40"), ("20", "0")));
        bot.Update();

        // Compares the text before the colon, so the rest of each report line may change freely.
        Assert.Equal(["round 1", "round 2"], lines.Select(l => l[..l.IndexOf(':')]));
    }

    /// <summary>
    /// In play, the record's 3 is taken over. With 4.5 seconds to go, the record's 2 is not, and
    /// the player's count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 3)]
    [InlineData(2, 4.5f, 1)]
    public void A_restore_in_play_takes_the_round_number_from_the_record_and_one_between_rounds_keeps_the_coming_one(
        int recordRound, float secondsToNextRound, int roundShown)
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        h.Send("reconnection", Record("3", recordRound, secondsToNextRound));
        h.Run(1.2, 0.05);

        Assert.Equal(roundShown, h.Client.MyPlayer.RoundCount);
    }
}
