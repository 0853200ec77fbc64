namespace Rummy.Wire.Records;

/// <summary>Wire record <c>NewGameAcknowledment</c>; JSON keys are the field names.</summary>
public sealed class NewGameAcknowledment
{
    public UserJSON? userData;
    public string? authToken;
    public string? eventEmitId;
}
