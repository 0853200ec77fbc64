using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Creates and tracks card views; holds the discard pile the server reports.</summary>
public sealed class CardManager
{
    /// <param name="groupManager">Keeps the own hand the snapshots are taken from.</param>
    public CardManager(GroupManager? groupManager = null)
    {
        Groups = groupManager ?? new GroupManager();
    }

    public GroupManager Groups { get; }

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

    // ---- picking, discarding and the discard pile: carried out by the deck flows once the table is assembled

    private CardFlightManager? flights;
    private DiscardPileManager? pile;

    /// <summary>Hands the pick, discard and pile operations to the deck flows.</summary>
    public void AttachDeck(CardFlightManager cardFlights, DiscardPileManager discardPile)
    {
        flights = cardFlights;
        pile = discardPile;
    }

    private CardFlightManager Flights => flights ?? throw new InvalidOperationException("card flights are not attached");

    private DiscardPileManager Pile => pile ?? throw new InvalidOperationException("discard pile is not attached");

    /// <summary>The discard pile's card views, oldest first.</summary>
    public IReadOnlyList<View> DiscardPile => Pile.Pile;

    public int discardedCardListCount => Pile.discardedCardListCount;

    public bool isCardCurrentlyDiscarding => Pile.isCardCurrentlyDiscarding;

    /// <summary>Shows that <paramref name="playerId"/> picked from the named deck.</summary>
    public void PickedServerCard(CardObject? pickedCard, string? playerId, string? deckName) =>
        Flights.PickedServerCard(pickedCard, playerId, deckName);

    public void GiveRandomCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent) =>
        Flights.GiveRandomCardToPlayer(randomCard, cardInitialInstantiationPos, cardInstiantiateInGroup, includeJokerList, currentPlayerGO, isOpponent);

    public void GiveLastDiscardedCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent) =>
        Flights.GiveLastDiscardedCardToPlayer(randomCard, cardInitialInstantiationPos, cardInstiantiateInGroup, includeJokerList, currentPlayerGO, isOpponent);

    public void MoveCardAtDestination(View cardInitialInstantiationPos, bool cardInstiantiateInGroup, Player currentPlayer, Card card, bool isOpponent, Player playerGO, bool instantiateFrontFaceCard) =>
        Flights.MoveCardAtDestination(cardInitialInstantiationPos, cardInstiantiateInGroup, currentPlayer, card, isOpponent, playerGO, instantiateFrontFaceCard);

    /// <summary>The own discard of the one selected card (the discard button).</summary>
    public void DiscardCard() => Flights.DiscardCard();

    /// <summary>Another player's discard flies onto the open deck.</summary>
    public void DiscardOpponentCard(Card card, string? playerId) => Flights.DiscardOpponentCard(card, playerId);

    /// <summary>Adds to, takes from, empties or rebuilds the discard pile.</summary>
    public void UpdateCardsInDiscardedPanel(Card? card, List<CardObject>? cards, bool removeCard, bool reconnectionUpdate, bool discardACard, bool isMyTurnCard, bool AddPunchAnimation) =>
        Pile.UpdateCardsInDiscardedPanel(card, cards, removeCard, reconnectionUpdate, discardACard, isMyTurnCard, AddPunchAnimation);

    public void UpdateDiscardedCardsPile(bool reconnectionUpdate, bool playAnimation) => Pile.UpdateDiscardedCardsPile(reconnectionUpdate, playAnimation);

    public void EnableDisableDisacardedCardHighlighter() => Pile.EnableDisableDisacardedCardHighlighter();

    /// <summary>The own hand card view with the record's id, if any.</summary>
    public View? GetPickedCard(CardObject? card) => Flights.GetPickedCard(card);

    public void UpdateCardsAfterNotDeclared() => Flights.UpdateCardsAfterNotDeclared();

    public void ResetDiscardPileScale() => Pile.ResetDiscardPileScale();
}
