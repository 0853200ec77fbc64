using Rummy.Client.Views;

namespace Rummy.Client.State;

/// <summary>What the own hand's cards are doing: laying out, flying, being dragged, dealt, or held for a declaration.</summary>
public interface IHandMotionState
{
    /// <summary>The groups' layout has settled (false while it is laid out again).</summary>
    bool groupLayoutUpdated { get; }

    /// <summary>A card of the own seat is in flight.</summary>
    bool isCardMoving { get; }

    /// <summary>The dealt hand has been shown.</summary>
    bool initialCardAnimationOver { get; }

    /// <summary>A card of the own hand is being dragged.</summary>
    bool draggingEnabled { get; }

    /// <summary>The card put on the finish slot for a declaration not yet confirmed.</summary>
    View? finishSlotCard { get; }

    /// <summary>The group that card leaves empty, taken away with it when the declaration stands.</summary>
    View? finishSlotCardGroupGO { get; }
}
