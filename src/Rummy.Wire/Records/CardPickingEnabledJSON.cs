namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardPickingEnabledJSON</c>; JSON keys are the field names.</summary>
public sealed class CardPickingEnabledJSON
{
    public string? cardPickingDroppingEnabled;
    public string? currentTurnTimerTime;
}
