using Rummy.Client.GamePlay.GameEntities;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// What the hand, the decks, the declaration and the table buttons need from the server link: the connection's
/// state, the game actions they emit, the forced reconnection and the end of the connection.
/// </summary>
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

    /// <summary>Sends the own pick ("cardPicked") from "closedDeck" or "openDeck".</summary>
    void PickCard(string pickedDeckName);

    /// <summary>Sends the declaration ("cardDeclared") with the 14-card hand.</summary>
    void DeclareCard();

    /// <summary>Sends the own groups after a valid declaration ("cardsSubmit").</summary>
    void SubmitCardsToServer();

    void DropGame();

    void LeaveGame();

    /// <summary>Asks for a seat at the next game ("newGame").</summary>
    void SendNewGameRequest();

    /// <summary>Ends the connection for good without quitting.</summary>
    void ForcedGameSocketKill();
}
