namespace Rummy.Wire.Records;

/// <summary>Wire record <c>HeartBeatObject</c>; JSON keys are the field names.</summary>
public sealed class HeartBeatObject
{
    public int heartBeatID;
    public long emitTime;
    public string? eventEmitId;
}
