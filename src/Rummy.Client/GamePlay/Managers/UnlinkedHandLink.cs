using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The hand's link while no server link is wired: never connected; every emission is logged and dropped.</summary>
public sealed class UnlinkedHandLink : IHandLink
{
    private readonly Logger logger;

    public UnlinkedHandLink(Logger logger)
    {
        this.logger = logger;
    }

    public bool connectedToServer => false;

    public bool internetUnstable => false;

    public void SendGroupCardsData(bool sendPickedDiscardCard) => logger.Log("no server link: hand not sent");

    public void DiscardCard(Card discardedCard) => logger.Log("no server link: discard of " + discardedCard.ImageName + " not sent");

    public void ForcedReconnection(bool forced) => logger.Log("no server link: reconnection not forced");
}
