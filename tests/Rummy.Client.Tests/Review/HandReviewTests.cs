/*
 * Checks the review of a finished hand, which compares the points counted for a result row with
 * the fewest its cards could have counted. `HandReview.Of` takes the row, the wild card and a
 * `MeldFinder`, and returns null when a row has nothing to review or cannot be read. The tests
 * cover a hand that could be arranged better, one already at its best, rows without a review and
 * duplicate cards from two decks.
 */
using Rummy.Client.Review;
using Rummy.Rules;
using Rummy.Wire.Records;
using static Rummy.Client.Tests.Review.ResultRows;

namespace Rummy.Client.Tests.Review;

public sealed class HandReviewTests
{
    /// <summary>
    /// The five of hearts makes fives of other suits wild as well: the hands below use the five of
    /// diamonds as a wild card.
    /// </summary>
    private static readonly CardObject FivesWild = new() { cardName = "FIVE", suitName = "HEARTS" };
    private readonly MeldFinder finder = new(new HandJudge());

    [Fact]
    public void A_hand_left_in_loose_groups_is_shown_beside_its_best_arrangement_and_what_that_would_have_counted()
    {
        // The same 13 cards make two pure runs (A♠ 2♠ 3♠, 8♣ 9♣ 10♣) and a set of eights with the wild five: 6♥ 7♥ K♣ Q♦ stay loose.
        var row = Row("63",
            ["ACE SPADES", "TWO SPADES", "THREE SPADES", "NINE CLUBS"],
            ["SIX HEARTS", "SEVEN HEARTS", "FIVE DIAMONDS", "KING CLUBS"],
            ["EIGHT DIAMONDS", "EIGHT CLUBS", "EIGHT SPADES", "QUEEN DIAMONDS", "TEN CLUBS"]);

        var review = HandReview.Of(row, FivesWild, finder)!;

        // The loose cards count 6 + 7 + 10 + 10 = 33, since king and queen are worth ten each, and
        // 63 - 33 gives the saving of 30. The group sizes add up to 13 because loose cards are
        // part of the best arrangement too.
        Assert.Equal(63, review.CountedPoints);
        Assert.Equal(33, review.BestPoints);
        Assert.Equal(30, review.Saving);
        Assert.Equal(13, review.Best.Groups.Sum(g => g.Count));
        Assert.StartsWith("Review: ", review.Text);
        Assert.EndsWith("would have counted 33 points, not 63", review.Text);
    }

    [Fact]
    public void A_hand_already_at_its_best_says_so()
    {
        // The wild five can stand for the eight of hearts and make a run with 6♥ 7♥ 9♥. King and
        // queen then stay loose at ten each, which is already the 20 in the row, so nothing can be
        // saved.
        var row = Row("20",
            ["ACE SPADES", "TWO SPADES", "THREE SPADES"],
            ["SIX HEARTS", "SEVEN HEARTS", "FIVE DIAMONDS"],
            ["EIGHT DIAMONDS", "EIGHT CLUBS", "EIGHT SPADES"],
            ["KING CLUBS", "QUEEN DIAMONDS", "NINE HEARTS", "JOKER JOKER"]);

        var review = HandReview.Of(row, FivesWild, finder)!;

        Assert.Equal(0, review.Saving);
        Assert.Equal("Review: your 20 points were the best these cards could count", review.Text);
    }

    /// <summary>
    /// The text in each row is the failure message that tells which case broke. Several rows reuse
    /// the winner's 13 cards and spoil one thing, such as the points text, a rank that does not
    /// exist or a joker that carries a suit. The expected null then comes from that one difference.
    /// </summary>
    public static TheoryData<string, PlayerWinDetailsJSON> NotReviewed => new()
    {
        { "winner", Row("0", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES", "ACE HEARTS"]) },
        { "dropped", Dropped() },
        { "no hand", Row("40") },
        { "twelve cards", Row("40", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES"]) },
        { "points not a number", Row("many", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES", "ACE HEARTS"]) },
        { "not a card", Row("30", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES", "ELEVEN HEARTS"]) },
        { "joker of a suit", Row("30", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES", "JOKER HEARTS"]) },
    };

    [Theory]
    [MemberData(nameof(NotReviewed))]
    public void Rows_with_nothing_to_review_or_that_cannot_be_read_get_no_review(string why, PlayerWinDetailsJSON row)
    {
        Assert.True(HandReview.Of(row, FivesWild, finder) is null, why);
    }

    [Fact]
    public void Two_copies_of_a_card_from_two_decks_are_two_cards()
    {
        // The nine of clubs appears twice among the 13 cards. If equal cards were merged, the best
        // arrangement would hold only 12.
        var row = Row("47",
            ["ACE SPADES", "TWO SPADES", "THREE SPADES"],
            ["SIX HEARTS", "SEVEN HEARTS", "EIGHT HEARTS"],
            ["NINE CLUBS", "NINE CLUBS", "TEN CLUBS", "KING DIAMONDS"],
            ["TWO DIAMONDS", "THREE DIAMONDS", "FOUR CLUBS"]);

        var review = HandReview.Of(row, FivesWild, finder)!;

        Assert.Equal(13, review.Best.Groups.Sum(g => g.Count));
    }

    /// <summary>
    /// Apart from the flag, this row has 13 readable cards and numeric points above zero, so only
    /// `isDropped` can be the reason that it gets no review.
    /// </summary>
    private static PlayerWinDetailsJSON Dropped()
    {
        var row = Row("20", ["ACE SPADES", "TWO SPADES", "THREE SPADES", "FOUR SPADES", "SIX SPADES", "SEVEN SPADES", "EIGHT SPADES", "NINE SPADES", "TEN SPADES", "JACK SPADES", "QUEEN SPADES", "KING SPADES", "ACE HEARTS"]);
        row.isDropped = true;
        return row;
    }
}
