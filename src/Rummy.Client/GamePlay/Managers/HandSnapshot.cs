using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The own hand as the records sent to the server. A hand of no groups or of more groups than a hand may have is
/// never sent: the link reconnects to take the server's hand instead.
/// </summary>
public sealed class HandSnapshot
{
    private readonly HandModel hand;
    private readonly GlobalParams globalParams;
    private readonly Action<bool> forcedReconnection;
    private readonly Logger logger;

    public HandSnapshot(HandModel hand, GlobalParams globalParams, Action<bool> forcedReconnection, Logger logger)
    {
        this.hand = hand;
        this.globalParams = globalParams;
        this.forcedReconnection = forcedReconnection;
        this.logger = logger;
    }

    /// <summary>
    /// The hand as records in group order, groups and places numbered from 0. Without <paramref name="declaration"/>
    /// discarded and declared cards are left out. A flag not asked for is sent false and cleared on the card.
    /// </summary>
    public List<CardObject> GetCurrentPlayingCards(bool declaration, bool getPickedCard, bool getDiscardedCard)
    {
        var groups = hand.MyGroups.Count;
        if (groups == 0 || groups > globalParams.playerMaxGroupCount)
        {
            logger.LogError($"hand snapshot of {groups} groups; reconnecting");
            forcedReconnection(true);
            return [];
        }
        return hand.Snapshot(declaration, getPickedCard, getDiscardedCard);
    }
}
