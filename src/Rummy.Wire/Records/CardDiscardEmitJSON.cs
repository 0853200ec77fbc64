namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardDiscardEmitJSON</c>; JSON keys are the field names.</summary>
public sealed class CardDiscardEmitJSON
{
    public CardObject discardedCard = new();
    public string? gameContestID;
    public string? playerID;
    public List<CardObject> myCards = new();
    public string? myPoints;
    public string? authToken;
    public string? eventEmitId;
}
