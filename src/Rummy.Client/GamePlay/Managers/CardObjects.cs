using Rummy.Client.GamePlay.GameEntities;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Copies between the client's <see cref="Card"/> and the wire's <see cref="CardObject"/>.</summary>
public static class CardObjects
{
    /// <summary>The wire form of a card; place, group and the picked/declared marks stay at their defaults.</summary>
    public static CardObject ToCardObject(Card card, bool isDiscarded) => new()
    {
        cardId = card.CardID,
        cardName = card.CardName,
        suitName = card.SuitName,
        cardValue = card.CardValue,
        cardSortingOrderNo = card.SortingOrderNo,
        isWildCard = card.IsWildCard,
        isAce = card.IsAce,
        isFacedJoker = card.IsFacedJoker,
        isDiscarded = isDiscarded,
    };

    /// <summary>The client card of a wire card; missing texts become empty.</summary>
    public static Card ToCard(CardObject card, bool isDiscarded) => new()
    {
        CardID = card.cardId ?? "",
        SuitName = card.suitName ?? "",
        CardName = card.cardName ?? "",
        CardValue = card.cardValue,
        SortingOrderNo = card.cardSortingOrderNo,
        IsWildCard = card.isWildCard,
        IsAce = card.isAce,
        IsFacedJoker = card.isFacedJoker,
        IsDiscarded = isDiscarded,
    };
}
