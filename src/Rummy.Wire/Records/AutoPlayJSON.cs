namespace Rummy.Wire.Records;

/// <summary>Wire record <c>AutoPlayJSON</c>; JSON keys are the field names.</summary>
public sealed class AutoPlayJSON
{
    public CardObject card = new();
    public string? turnPlayerID;
    public string? gameContestID;
    public string? maxAutoPlayTurns;
    public string? playerAutoPlayTurnLeft;
    public string? isPlayerDropped;
    public string? isCardPicked;
    public string? currentTimerTime;
}
