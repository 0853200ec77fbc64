using Rummy.Client.GamePlay.GameEntities;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the hand needs from the server link: the connection's state, the two hand emissions and the forced reconnection.</summary>
public interface IHandLink
{
    /// <summary>The socket is connected.</summary>
    bool connectedToServer { get; }

    /// <summary>The heartbeat marks the connection as unstable.</summary>
    bool internetUnstable { get; }

    /// <summary>Sends the hand for judging ("myCardsForGroup"), with the picked and discarded flags when asked.</summary>
    void SendGroupCardsData(bool sendPickedDiscardCard);

    /// <summary>Sends the own discard ("cardDiscarded") with <paramref name="discardedCard"/>.</summary>
    void DiscardCard(Card discardedCard);

    /// <summary>Closes and reopens the connection so that the server's restore rebuilds the table.</summary>
    void ForcedReconnection(bool forced);
}
