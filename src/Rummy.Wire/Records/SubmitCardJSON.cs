namespace Rummy.Wire.Records;

/// <summary>Wire record <c>SubmitCardJSON</c>; JSON keys are the field names.</summary>
public sealed class SubmitCardJSON
{
    public List<CardObject> submittedCards = new();
    public string? playerID;
    public string? playerName;
    public string? gameContestID;
    public string? points;
    public string? authToken;
    public string? eventEmitId;
}
