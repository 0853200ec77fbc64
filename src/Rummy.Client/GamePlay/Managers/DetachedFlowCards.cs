using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The flow's card side while no hand manager is attached: nothing to move or deselect.</summary>
public sealed class DetachedFlowCards : IFlowCards
{
    private readonly Logger logger;

    public DetachedFlowCards(Logger logger)
    {
        this.logger = logger;
    }

    public void DeselectAllCards()
    {
    }

    public void NotDeclared()
    {
    }

    public View? GetPickedCard(Card card) => null;

    public void GiveRandomCardToPlayer(Card card, Player seat) => logger.Log("card move not shown: no card manager attached");

    public void DiscardOpponentCard(Card card, string turnPlayerID) => logger.Log("card move not shown: no card manager attached");
}
