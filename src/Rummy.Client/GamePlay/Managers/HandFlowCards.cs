using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The turn flow's card side on the real hand: selection, a withdrawn declaration, autoplay's card moves.</summary>
public sealed class HandFlowCards : IFlowCards
{
    private readonly CardManager cards;
    private readonly UIManager uiManager;

    public HandFlowCards(CardManager cards, UIManager uiManager)
    {
        this.cards = cards;
        this.uiManager = uiManager;
    }

    public void DeselectAllCards() => cards.DeselectAllCards();

    /// <summary>
    /// Calls a prepared declaration off: an open declare panel is closed, which puts the card back, empties the
    /// finish slot and judges the hand again; with no panel open only the cards are undone.
    /// </summary>
    public void NotDeclared()
    {
        if (!uiManager.Panels.Table.CloseDeclarePanel(false))
        {
            cards.UpdateCardsAfterNotDeclared();
        }
    }

    public View? GetPickedCard(Card card) => cards.GetPickedCard(new Wire.Records.CardObject { cardId = card.CardID });

    /// <summary>Autoplay's move for any seat takes the own flight: under autoplay it ends on the open deck.</summary>
    public void GiveRandomCardToPlayer(Card card, Player seat) =>
        cards.GiveRandomCardToPlayer(card, uiManager.Screen.CardTable.ClosedDeck, false, false, seat, false);

    public void DiscardOpponentCard(Card card, string turnPlayerID) => cards.DiscardOpponentCard(card, turnPlayerID);
}
