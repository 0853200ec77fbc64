/*
 * Holds the state of one card, alone or in lists within other records; lenient reading fills its
 * numbers and flags from text such as "7" or "true".
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CardObject</c>; JSON keys are the field names.</summary>
public sealed class CardObject
{
    public string? cardId;
    public string? cardName;
    public string? suitName;
    public int cardValue;
    public int cardSortingOrderNo;
    public bool isWildCard;
    public bool isAce;
    public bool isFacedJoker;
    public bool isDiscarded;
    public int cardPlacementIndex;
    public int groupNo;
    public bool isPickedCard;
    public bool isDeclaredCard;
}
