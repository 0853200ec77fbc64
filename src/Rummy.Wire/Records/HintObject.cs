namespace Rummy.Wire.Records;

/// <summary>Wire record <c>HintObject</c>; JSON keys are the field names.</summary>
public sealed class HintObject
{
    public bool pureSequence;
    public bool sequence;
    public bool sequenceOrSetOnes;
    public bool sequenceOrSetTwo;
    public int score;
}
