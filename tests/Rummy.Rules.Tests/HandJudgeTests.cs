/*
 * Pins down how HandJudge classifies single groups and scores whole hands. JudgeGroup types one
 * group for a given wild rank; Judge does so for all groups of a hand, then derives the points and
 * whether the hand may be declared. Points depend on the hand as a whole, because a valid set or
 * sequence is spared only when the required sequences are present.
 */
using Rummy.Rules;

namespace Rummy.Rules.Tests;

public class HandJudgeTests
{
    private readonly HandJudge judge = new();

    /// <summary>
    /// A wild card in its natural place keeps a run pure: with seven wild, 6H 7H 8H is pure, but 6H
    /// 7S 8H is not, since 7S stands in for 7H. The ace is low or high but never a bridge, so KD AD
    /// 2D fails. A group that could be either, such as JK JK2 8H, counts as a sequence rather than
    /// a set. A set takes at most four cards of different suits, jokers included in the four.
    /// </summary>
    [Theory]
    [InlineData("7H 8H 9H", Rank.Two, GroupType.PureSequence)]
    [InlineData("9H 7H 8H", Rank.Two, GroupType.PureSequence)]
    [InlineData("AS 2S 3S", Rank.Two, GroupType.PureSequence)]
    [InlineData("AS 2H 3S", Rank.Two, GroupType.Sequence)]
    [InlineData("AS 2S 3S", Rank.Five, GroupType.PureSequence)]
    [InlineData("QD KD AD", Rank.Five, GroupType.PureSequence)]
    [InlineData("KD AD QD", Rank.Five, GroupType.PureSequence)]
    [InlineData("KD AD 2D", Rank.Five, GroupType.Invalid)]
    [InlineData("KD AD JK", Rank.Five, GroupType.Sequence)]
    [InlineData("AC 2C 3C 4C 5C 6C 7C 8C 9C TC JC QC KC", Rank.Five, GroupType.PureSequence)]
    [InlineData("2C 3C 4C 5C 6C 7C 8C 9C TC JC QC KC AC", Rank.Five, GroupType.PureSequence)]
    [InlineData("7H 8H 7H2", Rank.Two, GroupType.Invalid)]
    [InlineData("7H 8H 9H 9H2", Rank.Two, GroupType.Invalid)]
    [InlineData("JK 8H 9H", Rank.Two, GroupType.Sequence)]
    [InlineData("8H 9H JK", Rank.Two, GroupType.Sequence)]
    [InlineData("8H JK TH", Rank.Two, GroupType.Sequence)]
    [InlineData("JK JK2 8H", Rank.Two, GroupType.Sequence)]
    [InlineData("8H TH JK JK2", Rank.Two, GroupType.Sequence)]
    [InlineData("8H QH JK", Rank.Two, GroupType.Invalid)]
    [InlineData("8H 9S JK", Rank.Two, GroupType.Invalid)]
    [InlineData("6H 7H 8H", Rank.Seven, GroupType.PureSequence)]
    [InlineData("6H 7S 8H", Rank.Seven, GroupType.Sequence)]
    [InlineData("6H 7S 9H", Rank.Seven, GroupType.Invalid)]
    [InlineData("6H 7H 9H", Rank.Seven, GroupType.Invalid)]
    [InlineData("5H 6H 7H 7S", Rank.Seven, GroupType.Sequence)]
    [InlineData("JK JK2 7S", Rank.Seven, GroupType.Sequence)]
    [InlineData("7H 7S 7C", Rank.Seven, GroupType.Sequence)]
    [InlineData("JK JK2 JK", Rank.Two, GroupType.Sequence)]
    [InlineData("7H 7S 7C", Rank.Two, GroupType.Set)]
    [InlineData("7H 7S 7C 7D", Rank.Two, GroupType.Set)]
    [InlineData("7H 7S JK", Rank.Two, GroupType.Set)]
    [InlineData("7H 7S 2C", Rank.Two, GroupType.Set)]
    [InlineData("7H 7S 7C JK", Rank.Two, GroupType.Set)]
    [InlineData("7H 7S 7C 7D JK", Rank.Two, GroupType.Invalid)]
    [InlineData("7H 7H2 7C", Rank.Two, GroupType.Invalid)]
    [InlineData("7H 7H2 JK", Rank.Two, GroupType.Invalid)]
    [InlineData("7H 8H", Rank.Two, GroupType.Invalid)]
    [InlineData("JK JK2", Rank.Two, GroupType.Invalid)]
    [InlineData("", Rank.Two, GroupType.Invalid)]
    public void Judges_a_group_whatever_the_order(string group, Rank wild, GroupType expected)
    {
        PlayingCard[] cards = Cards.Hand(group);

        Assert.Equal(expected, judge.JudgeGroup(cards, wild));
        // The reversed cards must give the same type, so judging may not rely on the order in
        // which a player laid them.
        Assert.Equal(expected, judge.JudgeGroup(cards.Reverse().ToArray(), wild));
    }

    [Theory]
    [InlineData(GroupType.PureSequence, "Pure Sequence")]
    [InlineData(GroupType.Sequence, "Sequence")]
    [InlineData(GroupType.Set, "Set")]
    [InlineData(GroupType.Invalid, "Invalid")]
    public void Group_types_carry_the_client_status_words(GroupType type, string text) =>
        Assert.Equal(text, GroupTypeText.Of(type));

    /// <summary>
    /// The expected sums are written group by group: 21 for three sevens, 11 for 5D 6D and a joker
    /// worth nothing, 20 for two kings, 9 for the nine. Aces and face cards score 10.
    /// </summary>
    [Theory]
    // No pure sequence: every card counts, valid sets and sequences included.
    [InlineData("7S 7H 7C | 5D 6D JK | KS KH | 9C", Rank.Two, 21 + 11 + 20 + 9)]
    // A pure sequence without a second sequence: everything outside it counts, the set included.
    [InlineData("3S 4S 5S | 7S 7H 7C | KH QC", Rank.Two, 21 + 20)]
    // Two pure sequences: only the invalid groups count.
    [InlineData("3S 4S 5S | 8H 9H TH | 7S 7H 7C | KH QC", Rank.Two, 20)]
    // A pure and an impure sequence: sets are melded, leftovers count, jokers and wild cards score 0.
    [InlineData("3S 4S 5S | 8H JK TH | 7S 7H 7C | KH QC 2C", Rank.Two, 20)]
    [InlineData("AS 2S 3S | 9C TC JC QC", Rank.Five, 0)]
    // Every card over the cap.
    [InlineData("KS QH JD | KH QS JC | AC TD 9S | KD QC JS 8H", Rank.Two, 80)]
    public void Counts_points_by_the_melds_present(string groups, Rank wild, int expected)
    {
        HandJudgement verdict = judge.Judge(Cards.Groups(groups), wild);

        Assert.Equal(expected, verdict.Points);
        // The cap applies to the total only; the groups' counted points still add up to the
        // uncapped sum.
        Assert.Equal(verdict.UncappedPoints, verdict.Groups.Sum(g => g.CountedPoints));
    }

    [Fact]
    public void Caps_points_at_80_and_keeps_the_uncapped_sum()
    {
        HandJudgement verdict = judge.Judge(Cards.Groups("KS QH JD | KH QS JC | AC TD 9S | KD QC JS 8H"), Rank.Two);

        Assert.Equal(80, verdict.Points);
        // The four groups count 30 + 30 + 29 + 38, none of them being a meld.
        Assert.Equal(127, verdict.UncappedPoints);
    }

    /// <summary>
    /// Each refused hand breaks one condition: a joker pair too short to be a group, no pure
    /// sequence, only one sequence, a repeated suit in a set, a two-card group, and finally 14
    /// cards although all are melded.
    /// </summary>
    [Theory]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | JK KC QC", true)]
    [InlineData("AS 2S 3S | 4H JK 6H 7H | 8D 8C 8S | JC KC QC", true)]
    [InlineData("AS 2S 3S 4S 5S 6S 7S | 8H 9H TH JH QH KH", true)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | JK2 JK QC", true)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9C 9S", true)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | JK2 JK | QC", false)]
    [InlineData("AS JK 3S | 4H JK2 6H 7H | 8D 8C 8S | 9D 9C 9S", false)]
    [InlineData("AS 2S 3S | 8D 8C 8S | 9D 9C 9S | 5H 5C 5S 5D", false)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9D2 9S", false)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9C", false)]
    [InlineData("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9C 9S 9H", false)]
    public void A_valid_declaration_needs_13_melded_cards_two_sequences_and_a_pure_one(string groups, bool valid)
    {
        HandJudgement verdict = judge.Judge(Cards.Groups(groups), Rank.Two);

        Assert.Equal(valid, verdict.IsValidDeclaration);
        // Zero points follow from a valid declaration but do not prove one, as a fully melded hand
        // of the wrong size also counts nothing.
        if (valid)
        {
            Assert.Equal(0, verdict.Points);
        }
    }

    [Fact]
    public void Judges_a_14_card_hand_without_declaring_it()
    {
        // The fourteenth card, KC, stands alone as an invalid group and brings the 10 points.
        HandJudgement verdict = judge.Judge(Cards.Groups("AS 2S 3S | 4H 5H 6H 7H | 8D 8C 8S | 9D 9C 9S | KC"), Rank.Two);

        Assert.Equal(14, verdict.CardCount);
        Assert.Equal(10, verdict.Points);
        Assert.False(verdict.IsValidDeclaration);
    }

    [Fact]
    public void Ignores_empty_groups()
    {
        HandJudgement verdict = judge.Judge(Cards.Groups("AS 2S 3S | 4H 5H 6H 7H | | 8D 8C 8S | 9D 9C 9S"), Rank.Two);

        Assert.True(verdict.IsValidDeclaration);
        // The empty group keeps its place as Invalid, so verdict indexes still match the groups
        // passed in, yet it does not block the declaration.
        Assert.Equal(GroupType.Invalid, verdict.Groups[2].Type);
    }
}
