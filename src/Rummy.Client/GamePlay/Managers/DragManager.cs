/*
 * Turns pointer events on hand cards into selection, regrouping, discarding or declaring. The
 * constructor subscribes to CardCreated, and Attach wires each new card to the handlers.
 * OnBeginDrag records the card's group and index, leaves a placeholder there and starts
 * FollowPointer; OnDrag supplies the pointer, while OnTouchEnter and OnTouchLeave maintain
 * lastCollidedObject. OnEndDrag passes that target to Drop, which picks one of the drop methods or
 * PutBack. The fields describing the drag's origin are shared by all these steps and stay valid
 * until ResetValues clears them, so it has to come last in each drop.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Taps and drags on the own hand's cards. A tap selects or deselects; a drag leaves a placeholder in the card's
/// place and ends on the last drop target touched: another card, the group area, the open deck (discard) or the
/// finish slot (declare); anything else puts the card back. One drag runs at a time.
/// </summary>
public sealed class DragManager
{
    /// <summary>
    /// Share of the remaining distance covered per second of frame time; see FollowPointer for the
    /// arithmetic.
    /// </summary>
    public const int smoothSpeed = 15;
    private const double PlaceholderHighlightDelay = 0.25;
    private const float DraggedAlpha = 0.8f;

    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly CardManager cardManager;
    private readonly GroupManager groupManager;
    private readonly IHandLink link;
    private readonly IHandUi handUi;
    private readonly AudioManager audioManager;
    private readonly Scheduler scheduler;
    private readonly Func<Player?> myPlayer;
    private readonly Logger logger;
    /// <summary>
    /// Set in OnBeginDrag, cancelled and cleared in OnEndDrag.
    /// </summary>
    private ScheduledTask? follow;
    private Vector2 pointer;
    private double lastFollowTime;

    public DragManager(
        GlobalParams globalParams,
        UIManager uiManager,
        CardViewFactory cardFactory,
        CardManager cardManager,
        GroupManager groupManager,
        IHandLink link,
        IHandUi handUi,
        AudioManager audioManager,
        Scheduler scheduler,
        EventManager eventManager,
        Func<Player?> myPlayer,
        Logger logger)
    {
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.cardManager = cardManager;
        this.groupManager = groupManager;
        this.link = link;
        this.handUi = handUi;
        this.audioManager = audioManager;
        this.scheduler = scheduler;
        this.myPlayer = myPlayer;
        this.logger = logger;
        cardFactory.CardCreated += Attach;
        eventManager.stopEveryCoroutineInGame += coroutineStop;
    }

    /// <summary>The card being dragged.</summary>
    public Card? DraggedCard { get; private set; }

    public bool isDragging { get; private set; }

    /// <summary>The dragged card's position minus the pointer's at the start.</summary>
    public Vector2 offset { get; private set; }

    /// <summary>The copy left in the dragged card's place.</summary>
    public Card? myCardCloneGO { get; private set; }

    public Group? myGroupGO { get; private set; }

    /// <summary>
    /// The row the card came from. PutBack takes null here as a sign that there is no drag to undo.
    /// </summary>
    public RowLayout? myGroupCardsCollectionGO { get; private set; }

    public int myGroupCardsSiblingIndex { get; private set; }

    /// <summary>The dragged card was the only card of its group.</summary>
    public bool isMyGroupGoDeletable { get; private set; }

    /// <summary>The drop target last touched.</summary>
    public View? lastCollidedObject { get; private set; }

    /// <summary>The placeholder's position when it was highlighted.</summary>
    public Vector2 initPos { get; private set; }

    /// <summary>
    /// Stops both the pointer following and a pending placeholder highlight, as both are owned by
    /// this object. The drag state itself stays, so OnEndDrag still has to settle the card.
    /// </summary>
    public void coroutineStop() => scheduler.StopOwner(this);

    /// <summary>A release on a card that ended no drag.</summary>
    public void OnCardTapped(Card card)
    {
        var g = globalParams;
        if (!card.initialCardAnimationOver || g.isDropped || g.isCardMoving || card.isDummyCard || g.cardsSubmitted
            || !g.groupLayoutUpdated || !g.cardPickingDroppingEnabled || g.draggingEnabled || link.internetUnstable)
        {
            // A dropped player is told why the tap does nothing; the other refusals are silent.
            if (g.isDropped)
            {
                handUi.OpenNotificationBar(GlobalParams.DROPPED_STRING);
            }
            return;
        }
        card.SelectDeselectCard();
    }

    public void OnBeginDrag(Card card, Vector2 pointerPosition)
    {
        var g = globalParams;
        // Refused before any state changes, so a second card touched during a drag leaves the
        // running one intact.
        if (!card.DragEnabled || card.isDummyCard || isDragging || g.isDropped || g.cardsSubmitted || g.anyPanelOpen || g.autoPlayEnabled
            || !g.groupLayoutUpdated || !g.cardPickingDroppingEnabled || link.internetUnstable)
        {
            return;
        }
        if (card.Parent is not RowLayout container || container.Parent is not Group group)
        {
            logger.LogError("drag of " + card.ImageName + " outside the hand ignored");
            return;
        }
        // A target touched in an earlier drag must not receive this one.
        lastCollidedObject = null;
        // Has to run before the origin is recorded below, because it clears those same fields and
        // the selection.
        ResetValues();

        myGroupGO = group;
        myGroupCardsCollectionGO = container;
        myGroupCardsSiblingIndex = card.SiblingIndex;
        // Counted while the card is still in the row and before the placeholder joins it, so fewer
        // than 2 means the card is alone in its group.
        if (container.Children.Count < 2)
        {
            isMyGroupGoDeletable = true;
            myGroupCardsSiblingIndex = 0;
        }

        // The placeholder takes the card's index before the card moves to the drag layer, so the
        // row keeps its length: dragging index 2 of 5 leaves five entries with the copy at index
        // 2.
        var placeholder = cardFactory.InstantiateCard(card, container, false, new Vector3(card.Scale, 1), false);
        container.SetSiblingIndex(placeholder, myGroupCardsSiblingIndex);
        placeholder.FlipCard();
        myCardCloneGO = placeholder;

        uiManager.CardTable.dragCardPos.AddKeepWorld(card);
        card.Alpha = DraggedAlpha;
        DraggedCard = card;

        scheduler.After(PlaceholderHighlightDelay, () =>
        {
            // The callback holds its own reference to the placeholder, since myCardCloneGO may be
            // cleared or belong to a newer drag by now. A drop within 0.25 s can already have
            // removed the copy, and then there is nothing to highlight.
            if (placeholder.Parent is null)
            {
                return;
            }
            initPos = placeholder.WorldPosition;
            placeholder.Highlight();
            audioManager.Play("CardSelect");
        }, "PlaceholderHighlight", this);

        // Keeps the card at the same distance from the finger: a card at (500, 600) grabbed at
        // (520, 630) gives (-20, -30).
        offset = card.WorldPosition - pointerPosition;
        pointer = pointerPosition;
        uiManager.groupCreatorContainer.Visible = true;
        handUi.SetBottomBarButtonState(true);
        isDragging = true;
        g.draggingEnabled = true;
        lastFollowTime = scheduler.Now;
        follow = scheduler.Every(0, FollowPointer, "DragFollow", this);
    }

    /// <summary>The pointer's position during the drag; the card eases towards it every frame.</summary>
    public void OnDrag(Card card, Vector2 pointerPosition)
    {
        if (ReferenceEquals(card, DraggedCard))
        {
            pointer = pointerPosition;
        }
    }

    public void OnTouchEnter(Card card, View other)
    {
        var g = globalParams;
        if (!ReferenceEquals(card, DraggedCard) || card.Parent is null || g.isDropped || g.anyPanelOpen || !isDragging || !g.initialCardAnimationOver)
        {
            lastCollidedObject = null;
            return;
        }
        var tag = other.Tag;
        // Touching anything that is not a drop target forgets the earlier target, so a release
        // then puts the card back. Discarded cards are excluded too, even though they carry the
        // card tag.
        if (tag is not (Card.CardTag or CardTableViews.DiscardedCardsPileTag or CardTableViews.GroupCreatorTag or CardTableViews.FinishSlotTag)
            || other is Card { IsDiscarded: true })
        {
            lastCollidedObject = null;
            return;
        }
        lastCollidedObject = other;
        // The hover image appears just when a card has been picked from a deck, as Drop refuses to
        // let a card leave the hand before that. The target is recorded either way and judged on
        // release.
        if (tag == CardTableViews.FinishSlotTag && g.isCardPickedFromDeck)
        {
            uiManager.finishSlotHoverImage.Visible = true;
        }
        else if (tag == CardTableViews.DiscardedCardsPileTag && g.isCardPickedFromDeck)
        {
            uiManager.openDeckHoverImage.Visible = true;
        }
    }

    public void OnTouchLeave(Card card, View other)
    {
        if (globalParams.isDropped || globalParams.anyPanelOpen)
        {
            return;
        }
        if (other.Tag == CardTableViews.FinishSlotTag)
        {
            uiManager.finishSlotHoverImage.Visible = false;
            // The card may have touched another target before leaving the slot, and that newer
            // target must survive.
            if (ReferenceEquals(lastCollidedObject, other))
            {
                lastCollidedObject = null;
            }
        }
        else if (other.Tag == CardTableViews.DiscardedCardsPileTag)
        {
            // The open deck stays the target after the card has left it.
            uiManager.openDeckHoverImage.Visible = false;
        }
    }

    public void OnEndDrag(Card card)
    {
        if (!ReferenceEquals(card, DraggedCard))
        {
            return;
        }
        var g = globalParams;
        follow?.Cancel();
        follow = null;
        isDragging = false;
        g.draggingEnabled = false;
        uiManager.groupCreatorContainer.Visible = false;
        uiManager.finishSlotHoverImage.Visible = false;
        card.Alpha = 1;
        // Cleared before the drop so that late drag or touch events for this card are no longer
        // taken as part of a drag.
        DraggedCard = null;
        try
        {
            Drop(card, lastCollidedObject);
        }
        catch (Exception ex)
        {
            // A failed drop must not leave the card stranded in the drag layer. PutBack restores
            // it as long as the origin fields have not been reset yet.
            logger.LogException(ex);
            PutBack(card);
        }
    }

    /// <summary>Back into its group at its place; the placeholder goes.</summary>
    public void PutBack(Card card)
    {
        if (myGroupCardsCollectionGO is null)
        {
            return;
        }
        // The placeholder goes first so that the stored index fits the row again: with the copy at
        // index 2 removed, inserting at 2 restores the old order.
        myCardCloneGO?.Destroy();
        myGroupCardsCollectionGO.Insert(myGroupCardsSiblingIndex, card);
        card.Alpha = 1;
        if (myGroupGO is not null)
        {
            myGroupGO.groupStatusBar.Visible = true;
        }
        ResetValues();
        uiManager.DestroyAllDragDummyCards();
    }

    /// <summary>Forgets the drag's group and place, ends the selection and hides the drag's helpers.</summary>
    public void ResetValues()
    {
        myGroupCardsCollectionGO = null;
        myGroupGO = null;
        myGroupCardsSiblingIndex = 0;
        isMyGroupGoDeletable = false;
        // Drops the reference without destroying the placeholder, so callers must remove it or
        // hand it on first. DraggedCard and lastCollidedObject are not touched here.
        myCardCloneGO = null;
        handUi.SetBottomBarButtonState(true);
        myPlayer()?.SelectedCards.Clear();
        uiManager.groupCreatorContainer.Visible = false;
        groupManager.DeselectAllCards();
        globalParams.draggingEnabled = false;
        isDragging = false;
        uiManager.finishSlotHoverImage.Visible = false;
    }

    private void Attach(Card card)
    {
        card.Clicked += (_, _) => OnCardTapped(card);
        card.DragBegan += (_, e) => OnBeginDrag(card, e.Position);
        card.Dragged += (_, e) => OnDrag(card, e.Position);
        card.DragEnded += (_, _) => OnEndDrag(card);
        card.HitEnter += (_, other) => OnTouchEnter(card, other);
        card.HitLeave += (_, other) => OnTouchLeave(card, other);
    }

    private void FollowPointer()
    {
        var card = DraggedCard;
        if (card is null)
        {
            return;
        }
        var now = scheduler.Now;
        // Eases by elapsed time: a frame of 1/60 s covers 15 / 60 = 0.25 of the remaining
        // distance, and a frame of 1/15 s or longer reaches the target at once. The clamp prevents
        // overshooting.
        var t = (float)Math.Clamp((now - lastFollowTime) * smoothSpeed, 0, 1);
        lastFollowTime = now;
        card.WorldPosition = Vector2.Lerp(card.WorldPosition, pointer + offset, t);
    }

    private void Drop(Card card, View? target)
    {
        var g = globalParams;
        // Checked again on release because the game state or the connection may have changed
        // during the drag.
        if (target is null || !card.DragEnabled || g.cardsSubmitted || g.isDropped || !g.cardPickingDroppingEnabled
            || link.internetUnstable || !link.connectedToServer)
        {
            PutBack(card);
            return;
        }
        // A card may go to the open deck or finish slot after a pick, and before this turn's
        // discard or a declaration. Otherwise both cases below fall through to the default and the
        // card returns.
        var mayLeaveHand = g.isCardPickedFromDeck && !g.isCardDiscarded && !g.cardsDeclared;
        switch (target)
        {
            case Card onCard:
                DropOnCard(card, onCard);
                break;
            case { Tag: CardTableViews.GroupCreatorTag }:
                DropOnGroupArea(card);
                break;
            case { Tag: CardTableViews.DiscardedCardsPileTag } when mayLeaveHand:
                DropOnOpenDeck(card);
                break;
            case { Tag: CardTableViews.FinishSlotTag } when mayLeaveHand:
                DropOnFinishSlot(card);
                break;
            default:
                PutBack(card);
                break;
        }
    }

    private void DropOnCard(Card card, Card onCard)
    {
        // The placeholder carries the same CardID as the dragged card, so dropping a card onto its
        // own place ends here and puts it back.
        if (onCard.Parent is not RowLayout container || container.Parent is not Group { Tag: Group.GroupTag } || onCard.CardID == card.CardID)
        {
            PutBack(card);
            return;
        }
        // The card takes the target's index and pushes it one place on. Dragging A onto C in A, B,
        // C works on placeholder, B, C: inserting at 2 and then removing the placeholder gives B,
        // A, C.
        container.Insert(onCard.SiblingIndex, card);
        RemovePlaceholderAndEmptiedGroup();
        audioManager.Play("CardSelect");
        FinishWithRelayout();
    }

    private void DropOnGroupArea(Card card)
    {
        // Attempted before anything is removed, so at the group limit the origin is still complete
        // for PutBack.
        if (!groupManager.CreateNewDraggingGroup(card, isMyGroupGoDeletable))
        {
            handUi.OpenNotificationBar(globalParams.GROUPS_CREATION_MAX_LIMIT_STRING);
            PutBack(card);
            return;
        }
        RemovePlaceholderAndEmptiedGroup();
        FinishWithRelayout();
    }

    private void DropOnOpenDeck(Card card)
    {
        if (myCardCloneGO is not null)
        {
            myCardCloneGO.IsDiscarded = true;
        }
        myPlayer()?.SelectedCards.Clear();
        cardManager.UpdateCardsInDiscardedPanel(card, false, false, null, true, true, true);
        // Set after the discard call has returned: if that throws, OnEndDrag puts the card back
        // and the turn's discard is still open. Turning picking and dropping off then blocks
        // further taps and drags.
        globalParams.isCardDiscarded = true;
        globalParams.cardPickingDroppingEnabled = false;
        RemovePlaceholderAndEmptiedGroup();
        ResetValues();
        uiManager.DestroyAllDragDummyCards();
    }

    private void DropOnFinishSlot(Card card)
    {
        var slotImage = uiManager.finishSlotCardImageGO;
        slotImage.ImageName = uiManager.GetCardSprite(card.ImageName);
        slotImage.Visible = true;
        // Relies on the first child of the slot image being the mark shown for wild cards.
        slotImage.Children[0].Visible = card.IsWildCard;
        uiManager.finishSlotMainImageGO.Visible = false;
        if (myCardCloneGO is not null)
        {
            myCardCloneGO.IsDiscarded = true;
        }
        // The placeholder is not removed here but kept as the prepared card. Its group is
        // remembered just when the card was alone in it, and both must be stored before
        // ResetValues clears them.
        globalParams.finishSlotCard = myCardCloneGO;
        if (isMyGroupGoDeletable)
        {
            globalParams.finishSlotCardGroupGO = myGroupGO;
        }
        handUi.OpenDeclarePanel();
        ResetValues();
    }

    private void RemovePlaceholderAndEmptiedGroup()
    {
        myCardCloneGO?.Destroy();
        myCardCloneGO = null;
        // Such a group held nothing but the placeholder, so it is empty now and must not stay in
        // the hand.
        if (isMyGroupGoDeletable && myGroupGO is not null)
        {
            groupManager.RemoveGroup(myGroupGO, myPlayer());
        }
    }

    private void FinishWithRelayout()
    {
        // The layout runs while the drag's origin is still known; the reset and the removal of
        // leftover copies follow it.
        groupManager.UpdateGroupLayout(true, false, true, true);
        ResetValues();
        uiManager.DestroyAllDragDummyCards();
    }
}
