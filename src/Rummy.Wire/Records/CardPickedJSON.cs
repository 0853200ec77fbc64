namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardPickedJSON</c>; JSON keys are the field names.</summary>
public sealed class CardPickedJSON
{
    public string? cardPickDeck;
    public string? gameContestID;
    public string? playerID;
    public string? authToken;
    public string? eventEmitId;
}
