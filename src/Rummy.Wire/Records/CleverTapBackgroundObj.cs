namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CleverTapBackgroundObj</c>; JSON keys are the field names.</summary>
public sealed class CleverTapBackgroundObj
{
    public string? matchId;
    public string? roomId;
    public string? playerId;
    public bool isVip;
    public string? logId;
}
