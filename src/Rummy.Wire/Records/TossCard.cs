namespace Rummy.Wire.Records;

/// <summary>Wire record <c>TossCard</c>; JSON keys are the field names.</summary>
public sealed class TossCard
{
    public string? cardName;
    public string? suitName;
    public int cardSortingOrderNo;
}
