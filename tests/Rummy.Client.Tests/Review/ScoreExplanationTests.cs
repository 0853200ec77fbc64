/*
 * Checks the lines ScoreExplanation.Lines writes for one player's result row. Each test builds a
 * row with Row, sets flags such as isDropped where needed, and passes it with a Result that
 * carries mode, pool or deal type and wild card. Whole lists are compared where order matters, and
 * the last line alone where the ending is the point.
 */
using Rummy.Client.Review;
using static Rummy.Client.Tests.Review.ResultRows;

namespace Rummy.Client.Tests.Review;

public sealed class ScoreExplanationTests
{
    [Fact]
    public void A_counted_hand_is_explained_group_by_group_with_what_each_adds()
    {
        // The default wild card is the five of hearts, so the five of diamonds acts as a joker
        // although its isWildCard is "false". The third group counts 8+3+9+10=30 and the fourth
        // 10+10+10=30; their sum equals the row's 60, so no line about the server's count follows.
        var row = Row("60",
            ["ACE SPADES", "TWO SPADES", "THREE SPADES"],
            ["SIX HEARTS", "SEVEN HEARTS", "FIVE DIAMONDS"],
            ["EIGHT DIAMONDS", "THREE DIAMONDS", "NINE DIAMONDS", "KING CLUBS"],
            ["JACK CLUBS", "JACK CLUBS", "QUEEN HEARTS"]);

        Assert.Equal(
        [
            "A♠ 2♠ 3♠: a pure sequence of spades; adds 0: it counts as melded",
            "6♥ 7♥ 5♦: a sequence of hearts completed by jokers; adds 0: it counts as melded",
            "8♦ 3♦ 9♦ K♣: K♣ breaks the run of diamonds; adds 30",
            "J♣ J♣ Q♥: Q♥ breaks the run of clubs; adds 30",
            "Total 60 points",
        ], ScoreExplanation.Lines(row, Result()));
    }

    [Fact]
    public void Points_over_the_cap_say_they_were_capped()
    {
        // Thirteen cards that form no group count 40, 39 and 47, which makes 126; the row's own 80
        // is the capped figure.
        var row = Row("80",
            ["KING SPADES", "QUEEN HEARTS", "JACK CLUBS", "TEN DIAMONDS"],
            ["KING HEARTS", "QUEEN CLUBS", "JACK DIAMONDS", "NINE SPADES"],
            ["KING CLUBS", "QUEEN DIAMONDS", "JACK SPADES", "NINE HEARTS", "EIGHT CLUBS"]);

        Assert.Equal("Total 126 points, capped at 80", ScoreExplanation.Lines(row, Result())[^1]);
    }

    [Theory]
    [InlineData("20", "Dropped before the first pick: the first drop costs 20 points")]
    [InlineData("40", "Dropped after a pick (or for missed turns): the middle drop costs 40 points")]
    [InlineData("33", "Dropped: 33 points")]
    public void A_drop_shows_its_fixed_amount(string points, string line)
    {
        // A dropped row needs no cards: the amount alone picks the wording, and 33 matches neither
        // fixed drop, so it gets the general line.
        var row = Row(points);
        row.isDropped = true;

        Assert.Equal([line], ScoreExplanation.Lines(row, Result()));
    }

    [Fact]
    public void A_wrong_declaration_shows_the_full_count_and_why_its_groups_failed()
    {
        var row = Row("80", ["ACE SPADES", "TWO HEARTS", "THREE SPADES"]);
        row.isInvalidDeclaration = true;

        Assert.Equal(
            ["Invalid declaration: a wrong show costs the full 80 points", "A♠ 2♥ 3♠: 2♥ breaks the run of spades"],
            ScoreExplanation.Lines(row, Result()));
    }

    [Fact]
    public void A_count_the_rules_do_not_reach_names_the_servers_count_beside_the_groups()
    {
        // The ace counts 10, so the group makes 10+2+3=15; the row says 45, and the mismatch
        // brings the extra last line.
        var row = Row("45", ["ACE SPADES", "TWO HEARTS", "THREE SPADES"]);

        Assert.Equal(
            ["A♠ 2♥ 3♠: 2♥ breaks the run of spades; adds 15", "Total 15 points", "The server counted 45 points"],
            ScoreExplanation.Lines(row, Result()));
    }

    [Fact]
    public void A_row_whose_cards_cannot_be_read_falls_back_to_the_servers_count()
    {
        var row = Row("45", ["ACE SPADES", "TWO HEARTS", "THREE SPADES"]);
        // One unknown rank is enough to give up the group lines for the whole row.
        row.myCards[1].cardName = "ELEVEN";

        Assert.Equal(["45 points, as the server counted them"], ScoreExplanation.Lines(row, Result()));
    }

    [Theory]
    [InlineData(2, "101", "60", "0", "Pool total 60 of 101: 41 more points put you out")]
    [InlineData(2, "201", "201", "30", "Pool total 201 of 201: out of the game")]
    [InlineData(2, "", "100", "20", "Pool total 100 of 101: 1 more points put you out")]
    [InlineData(3, "3", "200", "0", "Deals: 200 chips after deal 2 of 3; the winner takes the others' points as chips")]
    [InlineData(3, "2", "130", "30", "Deals: 130 chips after deal 2 of 2; the hand's points are paid to the winner in chips")]
    public void Pool_and_deals_rows_end_with_the_standing(int mode, string kind, string total, string points, string line)
    {
        // Points other than "0" make the row a dropped one, while "0" leaves it undropped. An
        // empty pool type is taken as 101, so a total of 100 leaves 1 point. The deals lines take
        // "deal 2" from the result's roundOverRoundNo and the number of deals from the type.
        var row = Row(points);
        row.isDropped = points != "0";
        row.totalPoints = total;

        Assert.Equal(line, ScoreExplanation.Lines(row, Result(mode, kind))[^1]);
    }

    [Fact]
    public void A_points_game_has_no_standing_line()
    {
        var row = Row("20");
        row.isDropped = true;
        row.totalPoints = "20";

        Assert.Single(ScoreExplanation.Lines(row, Result(mode: 1)));
    }
}
