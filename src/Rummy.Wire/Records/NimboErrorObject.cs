namespace Rummy.Wire.Records;

/// <summary>Wire record <c>NimboErrorObject</c>; JSON keys are the field names.</summary>
public sealed class NimboErrorObject
{
    public string? roomID;
    public string? playerID;
    public string? methodName;
    public string? error;
    public string? lineArray;
    public string? eventEmitId;
}
