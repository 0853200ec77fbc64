namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CleverTapGameExitObj</c>; JSON keys are the field names.</summary>
public sealed class CleverTapGameExitObj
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
}
