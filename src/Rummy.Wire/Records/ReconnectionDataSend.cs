namespace Rummy.Wire.Records;

/// <summary>Wire record <c>ReconnectionDataSend</c>; JSON keys are the field names.</summary>
public sealed class ReconnectionDataSend
{
    public string? playerID;
    public string? gameContestID;
    public string? authToken;
    public string? eventEmitId;
}
