/*
 * Carries the toss cards together with the seats and mode settings of the table. In a new record
 * tossCards is null while playersInRoom is an empty list.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>TossJSON</c>; JSON keys are the field names.</summary>
public sealed class TossJSON
{
    public TossCardJSON[]? tossCards;
    public List<UserJSON> playersInRoom = new();
    public float duration;
    public string? gameMode;
    public int gameModeIndex;
    public string? rummyMode;
    public int gameMaxPlayerLimit;
    public int maxAutoPlayChances;
    public bool isConvertedContest;
    public int playerMaxGroupCount;
    public string? gameEntryFee;
    public string? pointValue;
    public string? adminComission;
    public bool isRoundStart;
}
