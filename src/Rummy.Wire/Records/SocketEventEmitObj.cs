namespace Rummy.Wire.Records;

/// <summary>Wire record <c>SocketEventEmitObj</c>; JSON keys are the field names.</summary>
public sealed class SocketEventEmitObj
{
    public string? eventID;
    public string? emitID;
    public string? eventData;
}
