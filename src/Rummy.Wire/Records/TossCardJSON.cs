namespace Rummy.Wire.Records;

/// <summary>Wire record <c>TossCardJSON</c>; JSON keys are the field names.</summary>
public sealed class TossCardJSON
{
    public string? playerId;
    public TossCard? card;
    public int cardSortingOrderNo;
    public int placeIndex;
    public bool isTossWon;
}
