namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CleverTapGameErrorObj</c>; JSON keys are the field names.</summary>
public sealed class CleverTapGameErrorObj
{
    public string? matchId;
    public string? roomId;
    public string? playerId;
    public bool isVip;
    public string? rummyType;
    public string? rummyMode;
    public List<string?> playersInRoom = new();
    public int playersInRoomCount;
    public string? logId;
    public string? errorCode;
}
