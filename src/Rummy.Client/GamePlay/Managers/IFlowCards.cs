using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the turn flow needs from the hand, the card moves and the declaration.</summary>
public interface IFlowCards
{
    void DeselectAllCards();

    /// <summary>Takes back a half-made declaration.</summary>
    void NotDeclared();

    /// <summary>The own hand's view of <paramref name="card"/>, if the hand holds it.</summary>
    View? GetPickedCard(Card card);

    /// <summary>Shows a card coming from the closed deck for <paramref name="seat"/> (autoplay: on to the open deck).</summary>
    void GiveRandomCardToPlayer(Card card, Player seat);

    /// <summary>Shows a card moving from the seat of <paramref name="turnPlayerID"/> on to the open deck.</summary>
    void DiscardOpponentCard(Card card, string turnPlayerID);
}
