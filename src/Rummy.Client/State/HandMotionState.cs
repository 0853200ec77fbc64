using Rummy.Client.Views;

namespace Rummy.Client.State;

/// <summary>
/// What the own hand's cards are doing, written through these named steps by the hand's layout, flights and drags,
/// the deck picks, the declaration and the restore; read by the rest through <see cref="IHandMotionState"/>.
/// </summary>
public sealed class HandMotionState : IHandMotionState
{
    public HandMotionState() => Reset();

    public bool groupLayoutUpdated { get; private set; }

    public bool isCardMoving { get; private set; }

    public bool initialCardAnimationOver { get; private set; }

    public bool draggingEnabled { get; private set; }

    public View? finishSlotCard { get; private set; }

    public View? finishSlotCardGroupGO { get; private set; }

    public void LayoutStarted() => groupLayoutUpdated = false;

    public void LayoutSettled() => groupLayoutUpdated = true;

    public void FlightStarted() => isCardMoving = true;

    public void FlightEnded() => isCardMoving = false;

    public void DealShown() => initialCardAnimationOver = true;

    public void DragStarted() => draggingEnabled = true;

    public void DragEnded() => draggingEnabled = false;

    public void HoldDeclaredCard(View? card) => finishSlotCard = card;

    public void HoldDeclaredGroup(View? group) => finishSlotCardGroupGO = group;

    public void ForgetDeclaredCard() => finishSlotCard = null;

    public void ForgetDeclaredGroup() => finishSlotCardGroupGO = null;

    /// <summary>A settled hand with nothing in motion, for a new game or round.</summary>
    public void Reset()
    {
        groupLayoutUpdated = true;
        isCardMoving = false;
        initialCardAnimationOver = false;
        draggingEnabled = false;
        finishSlotCard = null;
        finishSlotCardGroupGO = null;
    }
}
