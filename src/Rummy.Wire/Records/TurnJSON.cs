namespace Rummy.Wire.Records;

/// <summary>Wire record <c>TurnJSON</c>; JSON keys are the field names.</summary>
public sealed class TurnJSON
{
    public string? turnPlayerID;
    public float timerMaxTime;
    public int turnCount;
}
