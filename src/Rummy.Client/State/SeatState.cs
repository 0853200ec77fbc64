using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.State;

/// <summary>
/// The own seat's moves in the turn, its drop, its missed turns and its points. Written through these named steps
/// by the parts that make or receive the seat's moves (the turn, the hand's flights and drags, the deck picks, the
/// server's events and the restore); read by the rest through <see cref="ISeatState"/>.
/// </summary>
public sealed class SeatState : ISeatState
{
    public SeatState() => Reset();

    public bool isCardPickedFromDeck { get; private set; }

    public bool isCardDiscarded { get; private set; }

    public bool isDropped { get; private set; }

    public bool cardPickingDroppingEnabled { get; private set; }

    public CardObject? myPickedCard { get; private set; }

    public CardObject? closedDeckPickedCard { get; private set; }

    public CardObject? openDeckPickedCard { get; private set; }

    public View? pickedCardGO { get; private set; }

    public bool isMyTurnDataReceived { get; private set; }

    public int currentMissedConsecutiveChances { get; private set; }

    public int maxMissedConsecutiveChances { get; private set; }

    public bool autoPlayEnabled { get; private set; }

    public int myPoints { get; private set; }

    public void PickCard() => isCardPickedFromDeck = true;

    public void ClearPick() => isCardPickedFromDeck = false;

    public void DiscardCard() => isCardDiscarded = true;

    public void ClearDiscard() => isCardDiscarded = false;

    /// <summary>The discard as the server's record has it.</summary>
    public void RestoreDiscard(bool discarded) => isCardDiscarded = discarded;

    public void Drop() => isDropped = true;

    /// <summary>The drop as the server's record has it.</summary>
    public void RestoreDrop(bool dropped) => isDropped = dropped;

    public void AllowPickAndDiscard(bool allowed) => cardPickingDroppingEnabled = allowed;

    public void SetPickedCard(CardObject? card) => myPickedCard = card;

    public void ForgetPickedCard() => myPickedCard = null;

    public void ForgetPickedCardView() => pickedCardGO = null;

    public void SetPickedCardView(View? view) => pickedCardGO = view;

    /// <summary>The card picked from the open deck this turn, as the server sends it.</summary>
    public void SetOpenDeckPick(CardObject? card) => openDeckPickedCard = card;

    /// <summary>The card picked from the closed deck this turn, as the server sends it.</summary>
    public void SetClosedDeckPick(CardObject? card) => closedDeckPickedCard = card;

    public void ForgetOpenDeckPick() => openDeckPickedCard = null;

    public void ForgetClosedDeckPick() => closedDeckPickedCard = null;

    public void MyTurnDataArrived(bool arrived) => isMyTurnDataReceived = arrived;

    public void SetMissedTurns(int current) => currentMissedConsecutiveChances = current;

    public void SetMissedTurnLimit(int max) => maxMissedConsecutiveChances = max;

    public void StartAutoplay() => autoPlayEnabled = true;

    public void EndAutoplay() => autoPlayEnabled = false;

    public void SetPoints(int points) => myPoints = points;

    /// <summary>Back to a fresh seat for a new game or round.</summary>
    public void Reset()
    {
        isCardPickedFromDeck = false;
        isCardDiscarded = false;
        isDropped = false;
        cardPickingDroppingEnabled = true;
        myPickedCard = null;
        closedDeckPickedCard = null;
        openDeckPickedCard = null;
        pickedCardGO = null;
        isMyTurnDataReceived = false;
        currentMissedConsecutiveChances = 0;
        maxMissedConsecutiveChances = 3;
        autoPlayEnabled = false;
        myPoints = 0;
    }
}
