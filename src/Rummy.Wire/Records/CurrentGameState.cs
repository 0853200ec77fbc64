namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CurrentGameState</c>; JSON keys are the field names.</summary>
public sealed class CurrentGameState
{
    public string? turnPlayerID;
    public string? currentTurnTimerTime;
    public UserJSON[]? playersInRoom;
    public int currentWaitingTimerTime;
    public string? currentSubmitTimerTime;
}
