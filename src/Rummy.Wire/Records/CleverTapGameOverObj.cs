/*
 * Has the fields of CleverTapGameExitObj plus rank and amountWon, both text, so an amount such as
 * "18.00" keeps its two decimals.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CleverTapGameOverObj</c>; JSON keys are the field names.</summary>
public sealed class CleverTapGameOverObj
{
    public string? matchId;
    public string? roomId;
    public string? playerId;
    public bool isVip;
    public string? rank;
    public string? amountWon;
    public string? rummyType;
    public string? rummyMode;
    public List<string?> playersInRoom = new();
    public int playersInRoomCount;
    public string? logId;
}
