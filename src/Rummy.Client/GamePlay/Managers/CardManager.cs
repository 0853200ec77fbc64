using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Creates and tracks card views; holds the discard pile the server reports.</summary>
public sealed class CardManager
{
    private readonly List<CardObject> discardPile = [];

    /// <param name="groupManager">Keeps the own hand the snapshots are taken from.</param>
    public CardManager(GroupManager? groupManager = null)
    {
        Groups = groupManager ?? new GroupManager();
    }

    public GroupManager Groups { get; }

    /// <summary>The open deck, bottom first; the last card is the one on top.</summary>
    public IReadOnlyList<CardObject> DiscardPile => discardPile;

    /// <summary>The cards in the hand in group order, groups and places numbered from 0.</summary>
    public List<CardObject> GetCurrentPlayingCards(bool declaration, bool getPickedCard, bool getDiscardedCard)
    {
        var cards = new List<CardObject>();
        var groupNo = 0;
        foreach (var group in Groups.Hand)
        {
            var place = 0;
            foreach (var card in group)
            {
                cards.Add(new CardObject
                {
                    cardId = card.cardId,
                    cardName = card.cardName,
                    suitName = card.suitName,
                    cardValue = card.cardValue,
                    cardSortingOrderNo = card.cardSortingOrderNo,
                    isWildCard = card.isWildCard,
                    isAce = card.isAce,
                    isFacedJoker = card.isFacedJoker,
                    isDiscarded = card.isDiscarded,
                    cardPlacementIndex = place++,
                    groupNo = groupNo,
                    isPickedCard = getPickedCard && card.isPickedCard,
                    isDeclaredCard = declaration && card.isDeclaredCard,
                });
            }
            groupNo++;
        }
        return cards;
    }

    /// <summary>An opponent's pick: a pick from the open deck takes its top card.</summary>
    public void PickedServerCard(CardObject pickedCard, string playerId, string? deckName)
    {
        if (deckName == "openDeck" && discardPile.Count > 0)
        {
            discardPile.RemoveAt(discardPile.Count - 1);
        }
    }

    /// <summary>An opponent's discard lands on the open deck.</summary>
    public void DiscardOpponentCard(Card card, string playerId) => discardPile.Add(CardObjects.ToCardObject(card, true));

    /// <summary>Rebuilds the pile from the server's list: removing clears it, adding puts the list on it.</summary>
    public void UpdateCardsInDiscardedPanel(Card card, List<CardObject> cards, bool removeCard, bool reconnectionUpdate, bool discardACard, bool isMyTurnCard, bool AddPunchAnimation)
    {
        if (removeCard)
        {
            discardPile.Clear();
            return;
        }
        discardPile.AddRange(cards.Where(c => c != null));
    }

    /// <summary>The view of <paramref name="card"/> among the cards shown in the own hand, if any.</summary>
    public View? GetPickedCard(CardObject card) => null;

    public void ResetDiscardPileScale()
    {
    }
}
