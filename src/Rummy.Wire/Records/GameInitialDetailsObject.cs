namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GameInitialDetailsObject</c>; JSON keys are the field names.</summary>
public sealed class GameInitialDetailsObject
{
    public string? rummyMode;
    public string? gameModeIndex;
    public string? gameMode;
}
