/*
 * Checks the sentences players read about their cards, for a single group and for a whole hand.
 * Explain works from the cards and the wild rank, while Summary words a verdict that HandJudge
 * must have reached first.
 */
namespace Rummy.Rules.Tests;

public class GroupReasonsTests
{
    /// <summary>
    /// Only the rank of the wild card matters. In 5S KD 7S the king stands in for the six; 2H 5H 9H
    /// lacks five cards between its ends, so one joker is not enough.
    /// </summary>
    [Theory]
    [InlineData("5S 6S 7S", "KD", "a pure sequence of spades")]
    [InlineData("5S KD 7S", "KD", "a sequence of spades completed by jokers")]
    [InlineData("JK KD KH", "KD", "a sequence of jokers and wild cards")]
    [InlineData("7S 7H JK", "KD", "a set of sevens")]
    [InlineData("6S 6H 6D", "KD", "a set of sixes")]
    [InlineData("5S 6S", "KD", "a group needs at least 3 cards")]
    [InlineData("5S 6S 3D 7S", "KD", "3♦ breaks the run of spades")]
    [InlineData("7S 7H 7S2", "KD", "a set needs different suits: 7♠ is there twice")]
    [InlineData("7S 7H 7D 7C JK", "KD", "a set holds at most 4 cards")]
    [InlineData("5S 5S2 6S JK", "KD", "a run holds one 5♠, not two")]
    [InlineData("2H 5H 9H", "KD", "the hearts are not consecutive")]
    [InlineData("2H 5H 9H JK", "KD", "the gaps in the run of hearts need more than 1 joker")]
    [InlineData("QH KH AH", "5C", "a pure sequence of hearts")]
    public void Says_why_a_group_counts_as_it_does(string cards, string wild, string reason) =>
        Assert.Equal(reason, GroupReasons.Explain(Cards.Hand(cards), Cards.Card(wild).Rank));

    /// <summary>
    /// Only the first lack is named: pure sequence, second sequence, invalid groups, then card
    /// count. In the fourth row the pure 2-3-4 is spared and the rest counts 18 + 27 + 30 = 75, the
    /// ace scoring 10 and the wild king 0.
    /// </summary>
    [Theory]
    [InlineData("2H 3H 4H|5S 6S 7S|8D 9D TD|JC QC KC AC", "A valid declaration; the hand counts 0 points now")]
    [InlineData("2H 3H 4H|5S JK 7S|8D 9D TD|JC QC KC AC", "A valid declaration; the hand counts 0 points now")]
    [InlineData("2H 3H JK|5S 6D 7S|8D 9D TC|JC QS KC AS", "You still need a pure sequence; the hand counts 80 points now")]
    [InlineData("2H 3H 4H|5S 6D 7S|8D 9C TD|JC QS KC AS", "You still need a second sequence; the hand counts 75 points now")]
    [InlineData("2H 3H 4H|5S 6S 7S|8D 9C TD|JC QC KC AC", "Every group must be a sequence or a set; the hand counts 27 points now")]
    [InlineData("2H 3H 4H|5S 6S 7S|8D 9D TD|JC QC KC", "A declaration shows 13 cards; the hand counts 0 points now")]
    // The king is wild in these hands.
    public void Sums_up_what_a_hand_lacks_and_what_it_counts(string groups, string summary)
    {
        var hand = Cards.Groups(groups);

        Assert.Equal(summary, GroupReasons.Summary(new HandJudge().Judge(hand, Rank.King)));
    }
}
