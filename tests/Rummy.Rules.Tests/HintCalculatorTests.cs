/*
 * Feeds hands already split into groups through HandJudge, with two as the wild rank, and checks
 * that HintCalculator turns the verdict into the right four flags and carries its points over as
 * the score.
 */
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Rules.Tests;

public class HintCalculatorTests
{
    /// <summary>
    /// The last row ticks all four flags with just two runs, of 7 and 6 cards, so the flags do not
    /// simply count groups.
    /// </summary>
    [Theory]
    [InlineData("KS QH JD | 2C 5C | 9H 4S", false, false, false, false)]
    [InlineData("4H JK 6H | 8D 8C 8S | KS QH", false, true, true, false)]
    [InlineData("AS 2S 3S | 8D 8C 8S | KS QH | 9C", true, false, true, false)]
    [InlineData("AS 2S 3S | 4H JK 6H | KS QH 9C", true, true, false, false)]
    [InlineData("AS 2S 3S | 4H JK 6H | 8D 8C 8S | KS QH 9C", true, true, true, false)]
    [InlineData("AS 2S 3S | 4H JK 6H | 8D 8C 8S | 9D 9C 9S | KS", true, true, true, true)]
    [InlineData("AS 2S 3S 4S 5S 6S 7S | 8H 9H TH JH QH KH", true, true, true, true)]
    public void Ticks_the_requirements_the_hand_meets(string groups, bool pure, bool sequence, bool one, bool two)
    {
        HandJudgement judgement = new HandJudge().Judge(Cards.Groups(groups), Rank.Two);

        HintObject hint = new HintCalculator().Calculate(judgement);

        Assert.Equal((pure, sequence, one, two), (hint.pureSequence, hint.sequence, hint.sequenceOrSetOnes, hint.sequenceOrSetTwo));
        Assert.Equal(judgement.Points, hint.score);
    }
}
