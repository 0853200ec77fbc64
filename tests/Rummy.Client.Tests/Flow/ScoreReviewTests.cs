/*
 * Checks that the scoreboard sets the own hand beside its best arrangement and explains a row's
 * points on request. `Scoreboard` seats the players, fills the game over board from the given rows
 * and runs one update, after which the tests read the views or send keys and pointer presses.
 * `LooseOwnRow` and `Winner` supply the usual two rows, ranked second and first, so the winner is
 * row 0 and the own hand row 1.
 */
using Rummy.Client.Platform;
using Rummy.Client.Tests.Review;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

/// <summary>The review of the own hand on the scoreboard and the explanation a row opens.</summary>
public sealed class ScoreReviewTests
{
    // Left loose, these cards count 91, capped at 80; arranged, A♠ 2♠ 3♠, 6♥ 7♥ 5♦ and 8♦ 8♣ 8♠ leave 39.
    private static PlayerWinDetailsJSON LooseOwnRow()
    {
        // The 5♦ serves as a wild card and adds nothing, which is how the loose cards come to 91
        // with the ace and pictures at ten. In the best arrangement 9♣, K♣, Q♦ and 10♥ stay over:
        // 9 + 10 + 10 + 10 = 39.
        var row = ResultRows.Row("80",
            ["ACE SPADES", "TWO SPADES", "SIX HEARTS", "EIGHT DIAMONDS"],
            ["THREE SPADES", "SEVEN HEARTS", "EIGHT CLUBS", "NINE CLUBS"],
            ["FIVE DIAMONDS", "EIGHT SPADES", "KING CLUBS", "QUEEN DIAMONDS", "TEN HEARTS"]);
        row.userID = "me";
        row.rank = "2";
        return row;
    }

    private static PlayerWinDetailsJSON Winner()
    {
        var row = ResultRows.Row("0");
        row.userID = "A";
        row.userName = "Asha";
        row.rank = "1";
        return row;
    }

    private static TableFixture Scoreboard(params PlayerWinDetailsJSON[] rows)
    {
        var table = new TableFixture();
        table.Seat("me", "A", "B");
        var result = ResultRows.Result();
        result.entryFee = "0";
        result.scoreCardData = rows.ToList();
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(result);
        table.Client.Update();
        return table;
    }

    [Fact]
    public void The_own_hand_is_shown_beside_its_best_arrangement_on_the_board_and_in_the_last_hand()
    {
        var table = Scoreboard(Winner(), LooseOwnRow());
        var scores = table.Client.ScoreboardDataManager;

        // Trouble during the fill can end up in the log instead of as an exception, so the log is
        // checked before the views.
        Assert.DoesNotContain(table.Log.Lines, l => l.Level >= Rummy.Client.Models.LogLevel.Error);
        var review = scores.LastReview!;
        Assert.Equal(80, review.CountedPoints);
        // The saving is measured from the capped score: 80 - 39 = 41, not 91 - 39 = 52.
        Assert.Equal(41, review.Saving);
        var board = scores.Board.scoreBoardContentParent.Find("scoreboardReviewRow")!;
        Assert.Equal(13, board.Descendants().Count(v => v.Name == "scoreboardCard"));
        // A missing view or one that is not a label gives null here, which fails the comparison
        // instead of throwing.
        Assert.Equal("39", board.Find("pointsText") is Rummy.Client.Views.Label l ? l.Text : null);
        Assert.Equal("41 points fewer", ((Rummy.Client.Views.Label)board.Find("bestDeclarationTag")!).Text);

        scores.SetDataInLastHandHistory(ResultWith(Winner(), LooseOwnRow()));
        Assert.NotNull(scores.History.lastHandContentParent.Find("scoreboardReviewRow"));
    }

    [Fact]
    public void A_row_opens_by_pointer_and_by_keys_to_explain_its_points()
    {
        var table = Scoreboard(Winner(), LooseOwnRow());
        var scores = table.Client.ScoreboardDataManager;
        var text = table.Client.ServerLink.Panels.Table.ScoreExplainText;

        // Enter with no row outlined explains the own row, the review line last.
        table.Client.KeyPressed(Key.Enter);
        Assert.True(text.ActiveInHierarchy);
        // The explanation varies in length, so the total and the review are read from its end.
        var lines = text.Text.Split('\n');
        Assert.Equal("Total 91 points, capped at 80", lines[^2]);
        Assert.StartsWith("Review: ", lines[^1]);

        table.Client.KeyPressed(Key.Escape);
        table.Client.KeyPressed(Key.Down);
        Assert.Equal(1, scores.RowExplainer.FocusedRow);
        table.Client.KeyPressed(Key.Up);
        Assert.Equal(0, scores.RowExplainer.FocusedRow);
        // The outline is now on row 0, so Enter must explain the winner and no longer fall back to
        // the own row.
        table.Client.KeyPressed(Key.Enter);
        Assert.Equal("Valid declaration: a winning hand counts 0 points", text.Text);

        // The text is closed first; otherwise the visibility check after the pointer press would
        // pass without the press doing anything.
        table.Client.KeyPressed(Key.Escape);
        table.Client.Update();
        var winnerRow = scores.Rows[0].Root;
        var input = new Rummy.Client.Views.ViewInput(table.Client.Root);
        input.PointerDown(winnerRow.WorldPosition);
        input.PointerUp(winnerRow.WorldPosition);
        Assert.True(text.ActiveInHierarchy);
        Assert.Equal("How Asha's points came about", table.Client.ServerLink.Panels.Table.ScoreExplainTitle);
    }

    [Fact]
    public void Seven_rows_are_drawn_smaller_so_that_they_stay_above_the_countdown()
    {
        var rows = new List<PlayerWinDetailsJSON> { Winner(), LooseOwnRow() };
        // Four dropped players, ranked 3 to 6, bring the result to six rows, and the review row
        // under the same parent makes seven.
        rows.AddRange(Enumerable.Range(0, 4).Select(i =>
        {
            var row = ResultRows.Row("20");
            row.userID = "B";
            row.rank = (3 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.isDropped = true;
            return row;
        }));
        var table = Scoreboard([.. rows]);

        var parent = table.Client.ScoreboardDataManager.Board.scoreBoardContentParent;
        var last = parent.Children[^1];
        Assert.Equal(7, parent.Children.Count);
        // Room for six full-size rows is shared by seven, so each is drawn at 6/7, about 0.857.
        Assert.Equal(6f / 7, last.Scale.X, 3);
        // Y grows downwards and the position is the row's middle, so half the scaled height is
        // added to find its lower edge.
        Assert.True(last.LocalPosition.Y + last.Size.Y * last.Scale.Y / 2 <= parent.Size.Y);
    }

    private static GameOverObject ResultWith(params PlayerWinDetailsJSON[] rows)
    {
        var result = ResultRows.Result();
        result.entryFee = "0";
        result.scoreCardData = rows.ToList();
        return result;
    }
}
