namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardWinDetailJSON</c>; JSON keys are the field names.</summary>
public sealed class CardWinDetailJSON
{
    public string? cardName;
    public string? suitName;
    public string? isWildCard;
    public string? groupNo;
    public string? cardPlacementIndex;
}
