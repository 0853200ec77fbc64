namespace Rummy.Wire.Records;

/// <summary>Wire record <c>NewJoinReconnection</c>; JSON keys are the field names.</summary>
public sealed class NewJoinReconnection
{
    public string? playerId;
    public string? authToken;
    public string? eventEmitId;
}
