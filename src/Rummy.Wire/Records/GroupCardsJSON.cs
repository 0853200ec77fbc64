namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GroupCardsJSON</c>; JSON keys are the field names.</summary>
public sealed class GroupCardsJSON
{
    public string? gameContestID;
    public string? playerID;
    public List<CardObject> myCards = new();
    public bool isCardPicked;
    public string? authToken;
    public string? eventEmitId;
}
