using Rummy.Client.GamePlay.GameEntities;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the deck, declaration and table-reset flows need of the server link.</summary>
public interface ITableLink
{
    /// <summary>The socket is connected to the game server.</summary>
    bool IsConnected { get; }

    /// <summary>The heartbeat marks the connection unstable.</summary>
    bool IsUnstable { get; }

    /// <summary>Emits "cardPicked" for "closedDeck" or "openDeck".</summary>
    void PickCard(string deckName);

    /// <summary>Emits "myCardsForGroup" with the hand, with the picked and discarded flags when asked.</summary>
    void SendGroupCardsData(bool sendPickedDiscardCard);

    /// <summary>Emits "cardDiscarded" with the card and the 13-card hand left.</summary>
    void DiscardCard(Card discardedCard);

    /// <summary>Emits "cardDeclared" with the 14-card hand.</summary>
    void DeclareCard();

    /// <summary>Emits "cardsSubmit" with the 13-card hand.</summary>
    void SubmitCardsToServer();

    void DropGame();

    void LeaveGame();

    void SendNewGameRequest();

    /// <summary>Closes and reopens the socket; the server's restore record rebuilds the table.</summary>
    void ForcedReconnection();

    /// <summary>Ends the connection for good without quitting.</summary>
    void ForcedGameSocketKill();
}
