using Rummy.Wire.Records;

namespace Rummy.Client.Hand;

/// <summary>
/// One card of the own hand: its identity, its value as the server sent it, and the flags the hand records carry.
/// Card views that show this card read and write the flags here.
/// </summary>
public sealed class HandCard : CardFlags
{
    public HandCard(CardObject value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Id = value.cardId ?? "";
        CardName = value.cardName ?? "";
        SuitName = value.suitName ?? "";
        CardValue = value.cardValue;
        SortingOrderNo = value.cardSortingOrderNo;
        IsWildCard = value.isWildCard;
        IsAce = value.isAce;
        IsFacedJoker = value.isFacedJoker;
        IsPickedCard = value.isPickedCard;
    }

    /// <summary>The card's identity: the deck holds every rank and suit twice.</summary>
    public string Id { get; }

    public string CardName { get; }

    public string SuitName { get; }

    public int CardValue { get; }

    public int SortingOrderNo { get; }

    public bool IsWildCard { get; set; }

    public bool IsAce { get; }

    public bool IsFacedJoker { get; }

    /// <summary>A record of the value and the flags; the caller fills the placement.</summary>
    public CardObject ToRecord() => new()
    {
        cardId = Id,
        cardName = CardName,
        suitName = SuitName,
        cardValue = CardValue,
        cardSortingOrderNo = SortingOrderNo,
        isWildCard = IsWildCard,
        isAce = IsAce,
        isFacedJoker = IsFacedJoker,
        isPickedCard = IsPickedCard,
        isDiscarded = IsDiscarded,
        isDeclaredCard = IsDeclaredCard,
    };
}
