using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.State;

/// <summary>The own seat's moves in the turn, its drop, its missed turns and its points, as every part reads them.</summary>
public interface ISeatState
{
    /// <summary>The own seat holds a card picked this turn.</summary>
    bool isCardPickedFromDeck { get; }

    /// <summary>The own discard is on its way or done this turn.</summary>
    bool isCardDiscarded { get; }

    /// <summary>The own seat is out of the game (dropped, an invalid declaration, a game already started or completed).</summary>
    bool isDropped { get; }

    /// <summary>Picking and discarding are allowed now.</summary>
    bool cardPickingDroppingEnabled { get; }

    /// <summary>The card picked this turn, as the server knows it.</summary>
    CardObject? myPickedCard { get; }

    CardObject? closedDeckPickedCard { get; }

    CardObject? openDeckPickedCard { get; }

    /// <summary>The view of the card picked this turn, while it is in the hand.</summary>
    View? pickedCardGO { get; }

    /// <summary>The server's data for the own turn arrived.</summary>
    bool isMyTurnDataReceived { get; }

    int currentMissedConsecutiveChances { get; }

    int maxMissedConsecutiveChances { get; }

    /// <summary>The server plays the own turn.</summary>
    bool autoPlayEnabled { get; }

    /// <summary>The own hand's points.</summary>
    int myPoints { get; }
}
