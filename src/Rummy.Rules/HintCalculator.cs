using Rummy.Wire.Records;

namespace Rummy.Rules;

/// <summary>
/// Turns a hand's judgement into the hint the client ticks off: a pure sequence, a second sequence, and a first and a
/// second further valid group. A valid declaration ticks all four, even when it needs fewer groups.
/// </summary>
public sealed class HintCalculator
{
    /// <summary>The hint for a judged hand; the score is the capped points.</summary>
    public HintObject Calculate(HandJudgement judgement)
    {
        bool pure = judgement.PureSequenceCount > 0;
        int otherSequences = judgement.SequenceCount - (pure ? 1 : 0);
        bool sequence = otherSequences > 0;
        int further = judgement.SequenceCount + judgement.SetCount - (pure ? 1 : 0) - (sequence ? 1 : 0);
        bool valid = judgement.IsValidDeclaration;
        return new HintObject
        {
            pureSequence = pure,
            sequence = sequence,
            sequenceOrSetOnes = valid || further >= 1,
            sequenceOrSetTwo = valid || further >= 2,
            score = judgement.Points,
        };
    }
}
