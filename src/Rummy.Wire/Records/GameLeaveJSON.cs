namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GameLeaveJSON</c>; JSON keys are the field names.</summary>
public sealed class GameLeaveJSON
{
    public List<CardObject> playerCards = new();
    public string? playerID;
    public string? gameContestID;
    public string? points;
    public string? authToken;
    public string? eventEmitId;
}
