namespace Rummy.Wire.Records;

/// <summary>Wire record <c>RoomJoinedJSON</c>; JSON keys are the field names.</summary>
public sealed class RoomJoinedJSON
{
    public List<UserJSON> playersInRoomList = new();
    public int waitingTimerTime;
    public string? roomNumberId;
}
