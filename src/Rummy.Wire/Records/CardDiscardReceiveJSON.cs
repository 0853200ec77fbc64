namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardDiscardReceiveJSON</c>; JSON keys are the field names.</summary>
public sealed class CardDiscardReceiveJSON
{
    public CardObject discardedCard = new();
    public string? gameContestID;
    public string? playerID;
}
