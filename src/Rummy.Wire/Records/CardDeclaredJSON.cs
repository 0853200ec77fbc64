namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardDeclaredJSON</c>; JSON keys are the field names.</summary>
public sealed class CardDeclaredJSON
{
    public List<CardObject> myCards = new();
    public string? turnPlayerID;
    public string? gameContestID;
    public string? playerName;
    public string? currentSubmitTimerSeconds;
    public string? points;
    public string? authToken;
    public string? eventEmitId;
}
