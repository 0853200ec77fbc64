using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Taps and drags on the own hand's cards. A tap selects or deselects; a drag leaves a placeholder in the card's
/// place and ends on the drop target under the pointer at the release (else under the card's centre): another
/// card, the group area, the open deck (discard) or the finish slot (declare). The open deck stays the target once
/// the card has touched it; anything else puts the card back. While the card moves, the place it would land shows.
/// The hand's moves (<see cref="MoveCardTo"/>, <see cref="MoveCardToNewGroup"/>) are open to other input too.
/// One drag runs at a time.
/// <para>
/// Nothing is put back in silence: every put-back is logged with its reason, and a refused discard or declaration
/// says why in the notice under the decks. A drag begun while the hand is laid out again (just after a pick) begins
/// once it settles; a drop on the open deck or the finish slot while the own pick is still on its way waits for it
/// to land. Either waits at most <see cref="SettleWaitSeconds"/>.
/// </para>
/// </summary>
public sealed class DragManager
{
    public const int smoothSpeed = 15;

    /// <summary>
    /// Longest a held gesture or drop waits for the hand to settle before it is refused: a deck press kept for the
    /// turn's first moments and the picked card's flight after it.
    /// </summary>
    public const double SettleWaitSeconds = DeckPick.EarlyPressSeconds + 1;
    private const double PlaceholderHighlightDelay = 0.25;
    private const float DraggedAlpha = 0.8f;
    private static readonly Color4 GroupAreaTint = new(255, 255, 255, 40);
    private static readonly Color4 GroupAreaLitTint = new(255, 214, 90, 120);
    private static readonly Color4 GroupAreaOutline = new(255, 255, 255, 140);
    private static readonly Color4 GroupAreaLitOutline = new(255, 196, 0, 255);

    private readonly HandMotionState handMotion;
    private readonly SeatState seatState;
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
    private ScheduledTask? follow;
    private Vector2 pointer;
    private double lastFollowTime;
    private HeldGesture? heldGesture;
    private HeldDrop? heldDrop;
    private ScheduledTask? holding;

    private readonly HandViews handViews;

    public DragManager(
        SeatState seatState,
        HandMotionState handMotion,
        HandViews handViews,
        UIManager uiManager,
        CardViewFactory cardFactory,
        CardManager cardManager,
        GroupManager groupManager,
        IHandLink link,
        Scheduler scheduler,
        EventManager eventManager)
    {
        this.handMotion = handMotion;
        this.seatState = seatState;
        var services = cardFactory.Services;
        this.handViews = handViews;
        globalParams = services.GlobalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.cardManager = cardManager;
        this.groupManager = groupManager;
        this.link = link;
        handUi = services.HandUi;
        audioManager = services.AudioManager;
        this.scheduler = scheduler;
        myPlayer = services.MyPlayer;
        logger = services.Logger;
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

    /// <summary>A drop waits for the own pick to land.</summary>
    public bool DropHeld => heldDrop is not null;

    /// <summary>A pressed card waits for the hand to settle before its drag begins.</summary>
    public bool GestureHeld => heldGesture is not null;

    public void coroutineStop()
    {
        scheduler.StopOwner(this);
        holding = null;
        heldGesture = null;
        if (heldDrop is { } drop)
        {
            heldDrop = null;
            PutBack(drop.Card, "the table's timed steps were stopped");
        }
    }

    /// <summary>A release on a card that ended no drag.</summary>
    public void OnCardTapped(Card card)
    {
        var g = globalParams;
        if (!card.initialCardAnimationOver || g.Seat.isDropped || g.HandMotion.isCardMoving || card.isDummyCard || g.Table.cardsSubmitted
            || !g.HandMotion.groupLayoutUpdated || !g.Seat.cardPickingDroppingEnabled || g.HandMotion.draggingEnabled || link.internetUnstable)
        {
            if (g.Seat.isDropped)
            {
                handUi.OpenNotificationBar(GlobalParams.DROPPED_STRING);
            }
            return;
        }
        card.SelectDeselectCard();
    }

    /// <summary>
    /// Begins the drag of <paramref name="card"/>; <paramref name="pressPosition"/> is where the press was (the
    /// pointer may be far from it after a fast first move), so the card keeps its place under the pressed point.
    /// </summary>
    public void OnBeginDrag(Card card, Vector2 pointerPosition, Vector2? pressPosition = null)
    {
        var g = globalParams;
        if (BeginRefusal(card) is { } refused)
        {
            if (refused == LayoutRunning && heldGesture is null && heldDrop is null)
            {
                // Just after a pick the hand is laid out again for a moment; the drag begins once it has settled.
                logger.Log($"drag of {card.CardID} waits for the hand to settle");
                heldGesture = new HeldGesture(card, pressPosition ?? pointerPosition, pointerPosition, scheduler.Now + SettleWaitSeconds);
                Hold();
                return;
            }
            logger.Log($"drag of {card.CardID} not begun: {refused}, drag handler {(card.DragEnabled ? "on" : "off")}, picking {(g.Seat.cardPickingDroppingEnabled ? "allowed" : "not allowed")}");
            if (g.Seat.isDropped)
            {
                handUi.OpenNotificationBar(GlobalParams.DROPPED_STRING);
            }
            else if (refused == ArrangingClosed)
            {
                handUi.ShowHandNotice(ArrangeRefusal(card) ?? HandNoticeTexts.CannotMoveNow);
            }
            return;
        }
        if (card.Parent is not RowLayout container || container.Parent is not Group group || handViews.CardOf(card) is null)
        {
            logger.LogError("drag of a card outside the hand ignored");
            return;
        }
        // A target touched in an earlier drag must not receive this one.
        lastCollidedObject = null;
        ResetValues();

        myGroupGO = group;
        myGroupCardsCollectionGO = container;
        myGroupCardsSiblingIndex = card.SiblingIndex;
        if (container.Children.Count < 2)
        {
            isMyGroupGoDeletable = true;
            myGroupCardsSiblingIndex = 0;
        }

        var placeholder = cardFactory.InstantiateCard(card, container, false, new Vector3(card.Scale, 1), false);
        container.SetSiblingIndex(placeholder, myGroupCardsSiblingIndex);
        placeholder.FlipCard();
        placeholder.LocalPosition = card.LocalPosition;
        myCardCloneGO = placeholder;

        // The card starts where it is seen (a selected card is lifted, a gliding one on its way).
        var seen = card.Body.WorldPosition;
        uiManager.Screen.CardTable.DragCardPos.AddKeepWorld(card);
        card.WorldPosition = seen;
        card.Body.LocalPosition = Vector2.Zero;
        card.Alpha = DraggedAlpha;
        DraggedCard = card;
        handViews.BeginDragViews(card, placeholder);
        handViews.Hand.BeginDrag(card.CardID);

        scheduler.After(PlaceholderHighlightDelay, () =>
        {
            if (placeholder.Parent is null)
            {
                return;
            }
            initPos = placeholder.WorldPosition;
            placeholder.Highlight();
            audioManager.Play("CardSelect");
        }, "PlaceholderHighlight", this);

        offset = card.WorldPosition - (pressPosition ?? pointerPosition);
        pointer = pointerPosition;
        uiManager.groupCreatorContainer.Visible = true;
        LightGroupArea(false);
        handUi.SetBottomBarButtonState(true);
        isDragging = true;
        handMotion.DragStarted();
        lastFollowTime = scheduler.Now;
        follow = scheduler.Every(0, FollowPointer, "DragFollow", this);
        ShowLanding();
    }

    /// <summary>The pointer's position during the drag; the card eases towards it every frame.</summary>
    public void OnDrag(Card card, Vector2 pointerPosition)
    {
        if (ReferenceEquals(card, DraggedCard))
        {
            pointer = pointerPosition;
            ShowLanding();
        }
        else if (heldGesture is { } held && ReferenceEquals(held.Card, card))
        {
            held.Pointer = pointerPosition;
        }
    }

    public void OnTouchEnter(Card card, View other)
    {
        var g = globalParams;
        if (!ReferenceEquals(card, DraggedCard) || card.Parent is null || g.Seat.isDropped || g.Panels.anyPanelOpen || !isDragging || !g.HandMotion.initialCardAnimationOver)
        {
            lastCollidedObject = null;
            return;
        }
        var tag = other.Tag;
        if (tag is not (Card.CardTag or CardTableViews.DiscardedCardsPileTag or CardTableViews.GroupCreatorTag or CardTableViews.FinishSlotTag)
            || other is Card { IsDiscarded: true })
        {
            lastCollidedObject = null;
            return;
        }
        lastCollidedObject = other;
        if (tag == CardTableViews.FinishSlotTag && g.Seat.isCardPickedFromDeck)
        {
            uiManager.Screen.CardTable.finishSlotHoverImage.Visible = true;
        }
        else if (tag == CardTableViews.DiscardedCardsPileTag && g.Seat.isCardPickedFromDeck)
        {
            uiManager.Screen.CardTable.openDeckHoverImage.Visible = true;
        }
    }

    public void OnTouchLeave(Card card, View other)
    {
        if (globalParams.Seat.isDropped || globalParams.Panels.anyPanelOpen)
        {
            return;
        }
        if (other.Tag == CardTableViews.FinishSlotTag)
        {
            uiManager.Screen.CardTable.finishSlotHoverImage.Visible = false;
            if (ReferenceEquals(lastCollidedObject, other))
            {
                lastCollidedObject = null;
            }
        }
        else if (other.Tag == CardTableViews.DiscardedCardsPileTag)
        {
            // The open deck stays the target after the card has left it.
            uiManager.Screen.CardTable.openDeckHoverImage.Visible = false;
        }
    }

    /// <summary>
    /// Ends the drag. With <paramref name="releasePosition"/> (a pointer's release) the target is what lies under
    /// it, else under the card's centre, else the open deck when it was the last target touched; without it the
    /// last target touched.
    /// </summary>
    public void OnEndDrag(Card card, Vector2? releasePosition = null)
    {
        if (heldGesture is { } held && ReferenceEquals(held.Card, card))
        {
            // Let go before the hand settled: the drag begins and ends there once it has.
            held.Release = releasePosition ?? held.Pointer;
            return;
        }
        if (!ReferenceEquals(card, DraggedCard))
        {
            return;
        }
        var target = releasePosition is { } at ? TargetAt(at, card) : lastCollidedObject;
        var after = releasePosition is { } p && target is Card onCard && IsAfter(onCard, p);
        var g = globalParams;
        follow?.Cancel();
        follow = null;
        isDragging = false;
        handMotion.DragEnded();
        uiManager.groupCreatorContainer.Visible = false;
        LightGroupArea(false);
        uiManager.Screen.CardTable.finishSlotHoverImage.Visible = false;
        card.Alpha = 1;
        DraggedCard = null;
        try
        {
            Drop(card, target, after);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            PutBack(card, "the drop failed");
        }
    }

    /// <summary>The drop target under <paramref name="point"/>: the finish slot, the topmost hand card, the group area or the open deck.</summary>
    public View? TargetUnder(Vector2 point, Card? dragged = null)
    {
        var table = uiManager.Screen.CardTable;
        if (table.FinishSlot.ActiveInHierarchy && table.FinishSlot.ContainsWorldPoint(point))
        {
            return table.FinishSlot;
        }
        var groups = handViews.GroupViews;
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var cards = groups[g].CardsContainer.Children;
            for (var i = cards.Count - 1; i >= 0; i--)
            {
                if (cards[i] is Card { IsDiscarded: false } card && !ReferenceEquals(card, dragged) && card.ActiveInHierarchy && card.ContainsWorldPoint(point))
                {
                    return card;
                }
            }
        }
        if (uiManager.groupCreatorContainer.ActiveInHierarchy && uiManager.groupCreatorContainer.ContainsWorldPoint(point))
        {
            return uiManager.groupCreatorContainer;
        }
        var openDeck = table.discardedCardsPileImage;
        return openDeck.ActiveInHierarchy && openDeck.ContainsWorldPoint(point) ? openDeck : null;
    }

    /// <summary>
    /// Moves a hand card to group <paramref name="groupIndex"/> at <paramref name="index"/> among its other cards
    /// (a group the card leaves empty goes), then relayouts and sends the hand; false when refused.
    /// </summary>
    public bool MoveCardTo(string cardId, int groupIndex, int index)
    {
        if (!MayRearrange(cardId))
        {
            return false;
        }
        if (!handViews.Hand.MoveCard(cardId, groupIndex, index))
        {
            logger.Log($"move of {cardId} to group {groupIndex} refused: no such place");
            return false;
        }
        audioManager.Play("CardSelect");
        groupManager.UpdateGroupLayout(true, false, true, true);
        return true;
    }

    /// <summary>Makes a new last group of a hand card, then relayouts and sends the hand; past six groups the limit message shows.</summary>
    public bool MoveCardToNewGroup(string cardId)
    {
        if (!MayRearrange(cardId))
        {
            return false;
        }
        var card = handViews.CardView(cardId);
        if (card is null || !groupManager.CreateNewDraggingGroup(card, false))
        {
            handUi.OpenNotificationBar(globalParams.Options.GROUPS_CREATION_MAX_LIMIT_STRING);
            return false;
        }
        groupManager.UpdateGroupLayout(true, false, true, true);
        return true;
    }

    /// <summary>Back into its group at its place; the placeholder goes.</summary>
    public void PutBack(Card card) => PutBack(card, "asked");

    private void PutBack(Card card, string reason)
    {
        if (myGroupCardsCollectionGO is null)
        {
            return;
        }
        logger.Log($"drop of {card.CardID} put back: {reason}");
        card.Alpha = 1;
        EndHandDrag(card);
        handViews.Apply();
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
        myCardCloneGO = null;
        handUi.SetBottomBarButtonState(true);
        handViews.Hand.ClearSelection();
        uiManager.groupCreatorContainer.Visible = false;
        groupManager.DeselectAllCards();
        handMotion.DragEnded();
        isDragging = false;
        uiManager.Screen.CardTable.finishSlotHoverImage.Visible = false;
    }

    private void Attach(Card card)
    {
        card.Clicked += (_, _) => OnCardTapped(card);
        card.DragBegan += (_, e) => OnBeginDrag(card, e.Position, e.Position - e.Delta);
        card.Dragged += (_, e) => OnDrag(card, e.Position);
        card.DragEnded += (_, e) => OnEndDrag(card, e.Position);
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
        var t = (float)Math.Clamp((now - lastFollowTime) * smoothSpeed, 0, 1);
        lastFollowTime = now;
        card.WorldPosition = Vector2.Lerp(card.WorldPosition, pointer + offset, t);
        ShowLanding();
    }

    /// <summary>The target a release at <paramref name="point"/> would have.</summary>
    private View? TargetAt(Vector2 point, Card card)
    {
        var under = TargetUnder(point, card) ?? TargetUnder(card.WorldPosition, card);
        if (under is null && lastCollidedObject is { Tag: CardTableViews.DiscardedCardsPileTag })
        {
            return lastCollidedObject;
        }
        return under;
    }

    /// <summary>On the right half of the last card of a group the card goes after it.</summary>
    private static bool IsAfter(Card onCard, Vector2 point) =>
        onCard.Parent is { } container && ReferenceEquals(container.Children[^1], onCard) && point.X > onCard.WorldPosition.X;

    /// <summary>Shows where a release now would put the card: the gap in a group, or the group area lit.</summary>
    private void ShowLanding()
    {
        var card = DraggedCard;
        if (card is null)
        {
            return;
        }
        var target = TargetAt(pointer, card);
        HandPlace? insertion = null;
        if (target is Card onCard && onCard.CardID != card.CardID && onCard.Parent?.Parent is Group)
        {
            insertion = handViews.Hand.InsertionAt(onCard.CardID, card.CardID, IsAfter(onCard, pointer));
        }
        var overArea = target is { Tag: CardTableViews.GroupCreatorTag };
        handViews.Hand.SetDragLanding(insertion, overArea);
        LightGroupArea(overArea);
    }

    private void LightGroupArea(bool lit)
    {
        var area = uiManager.groupCreatorContainer;
        area.Tint = lit ? GroupAreaLitTint : GroupAreaTint;
        area.OutlineColor = lit ? GroupAreaLitOutline : GroupAreaOutline;
        area.OutlineWidth = lit ? 3 : 2;
    }

    /// <summary>Whether a move of the card within the hand may be made now; if not, the notice says why.</summary>
    private bool MayRearrange(string cardId)
    {
        var card = handViews.CardView(cardId);
        var why = card is null ? "not in the hand" : ArrangeRefusal(card);
        if (why is null)
        {
            return true;
        }
        logger.Log($"move of {cardId} refused: {why}");
        if (card is not null)
        {
            handUi.ShowHandNotice(why);
        }
        return false;
    }

    /// <summary>
    /// Whether <paramref name="card"/> may go to the open deck or the finish slot now (the discard and declare keys);
    /// if not, the notice says why and true is returned.
    /// </summary>
    public bool RefuseLeaving(Card card)
    {
        var why = LeaveRefusal(card);
        if (why is null)
        {
            return false;
        }
        var text = why == PickUnderWay ? HandNoticeTexts.PickStillLanding : why;
        logger.Log($"{card.CardID} not given to the decks: {text}");
        handUi.ShowHandNotice(text);
        return true;
    }

    /// <summary>
    /// Whether the hand may be arranged: while picking and discarding are allowed, and also in the first half second
    /// of the own turn, which keeps only picking and discarding back.
    /// </summary>
    private bool MayArrange()
    {
        var g = globalParams;
        return g.Seat.cardPickingDroppingEnabled || (g.Turn.isMyTurn && g.Turn.currentLeftTurnTimerTime > g.Turn.cardInitialPickingDisableTime);
    }

    private void Drop(Card card, View? target, bool after)
    {
        if (handViews.Hand.Drag?.CardId != card.CardID)
        {
            PutBack(card, "the hand was rebuilt during the drag");
            return;
        }
        if (target is null)
        {
            PutBack(card, "no target under the card");
            return;
        }
        var leavesHand = target is { Tag: CardTableViews.DiscardedCardsPileTag or CardTableViews.FinishSlotTag };
        var refusal = leavesHand ? LeaveRefusal(card) : ArrangeRefusal(card);
        if (refusal == PickUnderWay)
        {
            HoldDrop(card, target, after);
            return;
        }
        if (refusal is not null)
        {
            Refuse(card, target, refusal);
            return;
        }
        switch (target)
        {
            case Card onCard:
                DropOnCard(card, onCard, after);
                break;
            case { Tag: CardTableViews.GroupCreatorTag }:
                DropOnGroupArea(card);
                break;
            case { Tag: CardTableViews.DiscardedCardsPileTag }:
                DropOnOpenDeck(card);
                break;
            case { Tag: CardTableViews.FinishSlotTag }:
                DropOnFinishSlot(card);
                break;
            default:
                PutBack(card, "target " + target.Name + " takes no card");
                break;
        }
    }

    private const string LayoutRunning = "the hand is laid out again";
    private const string PickUnderWay = "the own pick is on its way";
    private const string ArrangingClosed = "arranging not allowed now";

    /// <summary>Why a drag of <paramref name="card"/> may not begin now, or null.</summary>
    private string? BeginRefusal(Card card)
    {
        var g = globalParams;
        return !card.DragEnabled ? "drag handler off"
            : card.isDummyCard ? "an animation copy"
            : isDragging || heldDrop is not null || (heldGesture is { } held && !ReferenceEquals(held.Card, card)) ? "another drag runs"
            : g.Seat.isDropped ? "dropped out"
            : g.Table.cardsSubmitted ? "cards submitted"
            : g.Panels.anyPanelOpen ? "a panel is open"
            : g.Seat.autoPlayEnabled ? "autoplay"
            : link.internetUnstable ? "connection unstable"
            : !MayArrange() ? ArrangingClosed
            : !g.HandMotion.groupLayoutUpdated ? LayoutRunning
            : null;
    }

    /// <summary>Why the dragged card may not go to the open deck or the finish slot now; <see cref="PickUnderWay"/> when it only has to wait.</summary>
    private string? LeaveRefusal(Card card)
    {
        var g = globalParams;
        var common = CommonRefusal(card);
        if (common is not null)
        {
            return common;
        }
        if (!g.Turn.isMyTurn)
        {
            return GlobalParams.WAIT_FOR_TURN_STRING;
        }
        if (g.Table.cardsDeclared)
        {
            return HandNoticeTexts.Declared;
        }
        if (g.Seat.isCardDiscarded)
        {
            return HandNoticeTexts.AlreadyDiscarded;
        }
        if (!g.Seat.isCardPickedFromDeck)
        {
            return cardManager.KeptPick is not null ? PickUnderWay : HandNoticeTexts.PickFirst;
        }
        if (handViews.Hand.CardArriving)
        {
            return PickUnderWay;
        }
        return g.Seat.cardPickingDroppingEnabled ? null : HandNoticeTexts.TurnEnding;
    }

    /// <summary>Why the dragged card may not move within the hand now, or null.</summary>
    private string? ArrangeRefusal(Card card)
    {
        var g = globalParams;
        return CommonRefusal(card) ?? (MayArrange() ? null
            : g.Turn.isMyTurn && g.Turn.currentLeftTurnTimerTime <= g.Options.cardPickDropDisableTime ? HandNoticeTexts.TurnEnding
            : HandNoticeTexts.CannotMoveNow);
    }

    private string? CommonRefusal(Card card)
    {
        var g = globalParams;
        return g.Seat.isDropped ? GlobalParams.DROPPED_STRING
            : g.Table.cardsSubmitted || !card.DragEnabled ? HandNoticeTexts.CannotMoveNow
            : link.internetUnstable ? HandNoticeTexts.Unstable
            : !link.connectedToServer ? HandNoticeTexts.NotConnected
            : null;
    }

    /// <summary>Puts the card back and says why under the decks.</summary>
    private void Refuse(Card card, View target, string why)
    {
        PutBack(card, $"target {target.Name}: {why}");
        handUi.ShowHandNotice(why);
    }

    /// <summary>The card stays where it was let go until the own pick has landed, then the drop is made.</summary>
    private void HoldDrop(Card card, View target, bool after)
    {
        if (heldDrop is null)
        {
            logger.Log($"drop of {card.CardID} on {target.Name} waits: {PickUnderWay}");
            heldDrop = new HeldDrop(card, target, after, scheduler.Now + SettleWaitSeconds);
        }
        Hold();
    }

    private void Hold() => holding ??= scheduler.Every(0, WaitForHand, "DragWaitsForHand", this);

    /// <summary>Every frame while a gesture or a drop is held: goes on when the hand allows it, refuses when the wait is over.</summary>
    private void WaitForHand()
    {
        var now = scheduler.Now;
        if (heldDrop is { } drop)
        {
            var refusal = LeaveRefusal(drop.Card);
            if (refusal != PickUnderWay || now >= drop.Until)
            {
                heldDrop = null;
                if (refusal == PickUnderWay)
                {
                    Refuse(drop.Card, drop.Target, HandNoticeTexts.PickStillLanding);
                }
                else
                {
                    Drop(drop.Card, drop.Target, drop.After);
                }
            }
        }
        else if (heldGesture is { } held)
        {
            var refusal = BeginRefusal(held.Card);
            if (refusal == LayoutRunning && now < held.Until)
            {
                return;
            }
            heldGesture = null;
            if (refusal == LayoutRunning)
            {
                logger.Log($"drag of {held.Card.CardID} not begun: the hand did not settle");
                handUi.ShowHandNotice(HandNoticeTexts.HandBusy);
            }
            else
            {
                OnBeginDrag(held.Card, held.Pointer, held.Press);
                if (held.Release is { } release && ReferenceEquals(DraggedCard, held.Card))
                {
                    pointer = release;
                    OnEndDrag(held.Card, release);
                }
            }
        }
        if (heldDrop is null && heldGesture is null)
        {
            holding?.Cancel();
            holding = null;
        }
    }

    private void DropOnCard(Card card, Card onCard, bool after)
    {
        if (onCard.Parent is not RowLayout { Parent: Group { Tag: Group.GroupTag } })
        {
            PutBack(card, "the card under it is in no group");
            return;
        }
        if (onCard.CardID == card.CardID || handViews.Hand.InsertionAt(onCard.CardID, card.CardID, after) is not { } place)
        {
            PutBack(card, "dropped on its own place");
            return;
        }
        EndHandDrag(card);
        handViews.Hand.MoveCard(card.CardID, place.Group, place.Index);
        audioManager.Play("CardSelect");
        FinishWithRelayout();
    }

    private void DropOnGroupArea(Card card)
    {
        if (!handViews.Hand.CanMakeNewGroup(card.CardID))
        {
            handUi.OpenNotificationBar(globalParams.Options.GROUPS_CREATION_MAX_LIMIT_STRING);
            PutBack(card, "six groups already");
            return;
        }
        EndHandDrag(card);
        groupManager.CreateNewDraggingGroup(card, isMyGroupGoDeletable);
        FinishWithRelayout();
    }

    private void DropOnOpenDeck(Card card)
    {
        if (CardManager.IsJoker(card))
        {
            // The card goes back into the hand; the discard waits for the joker-discard panel's answer.
            PutBack(card, "a joker waits for the discard's confirmation");
            cardManager.AskJokerDiscard(card);
            return;
        }
        if (myCardCloneGO is not null)
        {
            myCardCloneGO.IsDiscarded = true;
        }
        handViews.Hand.ClearSelection();
        handViews.Hand.EndDrag();
        handViews.EndDragViews();
        // The card leaves the hand before the pile relayout sends the discard with the 13 that stay.
        handViews.Hand.RemoveForDiscard(card.CardID);
        myCardCloneGO = null;
        cardManager.Pile.UpdateCardsInDiscardedPanel(card, false, false, null, true, true, true);
        seatState.DiscardCard();
        seatState.AllowPickAndDiscard(false);
        ResetValues();
        uiManager.DestroyAllDragDummyCards();
    }

    private void DropOnFinishSlot(Card card)
    {
        var slotImage = uiManager.finishSlotCardImageGO;
        slotImage.ImageName = uiManager.GetCardSprite(card.ImageName);
        slotImage.Visible = true;
        slotImage.Children[0].Visible = card.IsWildCard;
        uiManager.Screen.CardTable.finishSlotMainImageGO.Visible = false;
        handViews.Hand.EndDrag();
        handViews.EndDragViews();
        if (myCardCloneGO is not null && card.InHand is { } inHand)
        {
            // The placeholder stays in the group as the card to be declared.
            handViews.Bind(myCardCloneGO, inHand);
            myCardCloneGO.IsDiscarded = true;
        }
        handMotion.HoldDeclaredCard(myCardCloneGO);
        if (isMyGroupGoDeletable)
        {
            handMotion.HoldDeclaredGroup(myGroupGO);
        }
        handUi.OpenDeclarePanel();
        ResetValues();
    }

    /// <summary>The drag ends in the hand: the card is its view again and glides from where it was let go.</summary>
    private void EndHandDrag(Card card)
    {
        handViews.Hand.EndDrag();
        handViews.EndDragViews();
        handViews.GlideFrom(card, card.WorldPosition);
        myCardCloneGO = null;
    }

    private void FinishWithRelayout()
    {
        // The layout runs while the drag's origin is still known; the reset and the removal of
        // leftover copies follow it.
        groupManager.UpdateGroupLayout(true, false, true, true);
        ResetValues();
        uiManager.DestroyAllDragDummyCards();
    }

    /// <summary>A press that became a drag while the hand was laid out again.</summary>
    private sealed class HeldGesture(Card card, Vector2 press, Vector2 pointer, double until)
    {
        public Card Card { get; } = card;

        public Vector2 Press { get; } = press;

        public Vector2 Pointer { get; set; } = pointer;

        public Vector2? Release { get; set; }

        public double Until { get; } = until;
    }

    /// <summary>A drop on the open deck or the finish slot waiting for the own pick.</summary>
    private sealed record HeldDrop(Card Card, View Target, bool After, double Until);
}
