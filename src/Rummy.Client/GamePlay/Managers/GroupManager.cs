using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The own hand as a row of up to six groups: building it from the server's data (with the deal animation), the
/// timed relayout every change ends with, group creation from the selection or a dragged card, and the checks.
/// The groups and their cards are the <see cref="HandModel"/>'s; the views follow it.
/// </summary>
public sealed class GroupManager
{
    private const double RelayoutStep = 0.1;
    private const double DealStartWait = 0.5;
    private const double DealCardInterval = 0.09;
    private const double StatusRevealWait = 0.5;
    private const float DealCopyScale = 0.75f;
    private const float DealSpacing = 0.7f;
    private const float TabletDealSpacing = 0.4f;

    private readonly HandMotionState handMotion;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly Scheduler scheduler;
    private readonly TweenEngine tweens;
    private readonly AudioManager audioManager;
    private readonly IHandUi handUi;
    private readonly IHandLink link;
    private readonly EventManager eventManager;
    private readonly Func<Player?> myPlayer;
    private readonly Logger logger;

    public GroupManager(
        HandMotionState handMotion,
        HandViews handViews,
        UIManager uiManager,
        CardViewFactory cardFactory,
        Scheduler scheduler,
        IHandLink link,
        EventManager eventManager)
    {
        this.handMotion = handMotion;
        var services = cardFactory.Services;
        HandViews = handViews;
        globalParams = services.GlobalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.scheduler = scheduler;
        tweens = services.Tweens;
        audioManager = services.AudioManager;
        handUi = services.HandUi;
        this.link = link;
        this.eventManager = eventManager;
        myPlayer = services.MyPlayer;
        logger = services.Logger;
        eventManager.stopEveryCoroutineInGame += coroutineStop;
    }

    /// <summary>The own hand.</summary>
    public HandModel Hand => HandViews.Hand;

    /// <summary>The views of the own hand.</summary>
    public HandViews HandViews { get; }

    /// <summary>How often the hand was built.</summary>
    public int CreateAllGroupsCalls { get; private set; }

    /// <summary>The card views of the hand just built, for the deal animation.</summary>
    public List<Card> myCards { get; } = new();

    /// <summary>The flying copies of the deal animation.</summary>
    public List<Card> initialAnimationDummyCards { get; } = new();

    /// <summary>Easing of the deal animation.</summary>
    public Ease ease { get; set; } = Ease.OutQuad;

    /// <summary>Raised at the status reveal of the deal.</summary>
    public event Action? highlightCardDeck;

    /// <summary>The hand row.</summary>
    public RowLayout HandRow => uiManager.groupInstantiationPositionGO;

    public void coroutineStop() => scheduler.StopOwner(this);

    /// <summary>Builds the whole hand from <paramref name="groupsData"/>, with the deal animation when asked.</summary>
    public void CreateAllGroups(AllGroupsObject? groupsData, Player currentPlayer, bool initialCardAnimation)
    {
        CreateAllGroupsCalls++;
        try
        {
            if (groupsData is null)
            {
                logger.LogError("no groups to build the hand from");
                return;
            }
            myCards.Clear();
            var serverGroups = groupsData.groupCardData.Where(g => g.cards is { Count: > 0 }).ToList();
            if (initialCardAnimation || Hand.CardCount == 0)
            {
                // A new deal is centred; a rebuilt hand keeps the row's left edge.
                HandViews.Recentre();
            }
            Hand.Load(serverGroups.Select(g => g.cards.Select(record => new HandCard(record) { IsDiscarded = false }).ToList()));
            for (var i = 0; i < serverGroups.Count; i++)
            {
                var serverGroup = serverGroups[i];
                var model = Hand.MyGroups[i];
                var group = HandViews.ViewOf(model);
                group.groupStatusBar.Visible = false;
                group.GroupID = serverGroup.groupNo;
                group.MyPlayer = currentPlayer;
                group.GroupStatus = serverGroup.groupType ?? "";
                group.GroupScore = serverGroup.totalCardsum;
                for (var j = 0; j < serverGroup.cards.Count; j++)
                {
                    var record = serverGroup.cards[j];
                    var value = Card.FromRecord(record);
                    value.MyPlayerRef = currentPlayer;
                    value.cardInitialRotationTime = globalParams.Options.cardInitialAnimationRotationTime;
                    value.GroupPlacingOrder = record.cardPlacementIndex;
                    value.GroupID = record.groupNo;
                    var card = cardFactory.InstantiateCard(value, group.CardsContainer, false, Vector3.One, false);
                    HandViews.Bind(card, model.Cards[j]);
                    card.GroupID = record.groupNo;
                    card.DisableDragComponent();
                    group.GroupCardsList.Add(card);
                    myCards.Add(card);
                    card.FlipCard();
                    card.cardShadow.Visible = false;
                }
                group.SetGroupStatus();
                group.FitStatusBar();
                UpdateGroupLayout(false, false, false, false);
            }
            HandViews.Apply();
            currentPlayer.SetMyPoints(groupsData.points, groupsData.realCardPoints, true);

            if (initialCardAnimation)
            {
                scheduler.Start(CreateInitialGroups(), nameof(CreateInitialGroups), this);
                return;
            }
            foreach (var card in myCards)
            {
                card.cardShadow.Visible = true;
                card.EnableDragComponent();
            }
            EnableGroupStatusBar(currentPlayer);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    /// <summary>Appends a new empty group to the hand and returns its view.</summary>
    public Group CreateGroupView() => HandViews.ViewOf(Hand.AddGroup());

    /// <summary>The groups of the hand, in hand order.</summary>
    public IReadOnlyList<Group> GetAllMyPlayerGroups() => HandViews.GroupViews;

    public IReadOnlyList<View> GetAllPlayerGroupGO() => GetAllMyPlayerGroups();

    public Group? GetLastGroupObject() => GetAllMyPlayerGroups().LastOrDefault();

    /// <summary>Numbers the groups by their place in the hand and refreshes their data and the shared hand data.</summary>
    public void UpdateGroupData(Player? currentPlayer)
    {
        globalParams.myCards.Clear();
        for (var index = 0; index < Hand.MyGroups.Count; index++)
        {
            if (HandViews.GroupView(Hand.MyGroups[index]) is { } group)
            {
                group.GroupID = index;
                group.MyPlayer = myPlayer();
                RefreshGroupData(Hand.MyGroups[index], group);
            }
        }
    }

    /// <summary>Shows every status bar and refreshes every group's data.</summary>
    public void EnableGroupStatusBar(Player currentPlayer)
    {
        try
        {
            // The shared hand data is rebuilt whole, not appended to a previous copy.
            globalParams.myCards.Clear();
            foreach (var model in Hand.MyGroups.ToList())
            {
                if (HandViews.GroupView(model) is { } group)
                {
                    group.groupStatusBar.Visible = true;
                    RefreshGroupData(model, group);
                }
            }
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    /// <summary>The relayout of the hand row for the own player, with the given steps.</summary>
    public ScheduledTask UpdateGroupLayout(bool updateGroupData, bool discardACard, bool validateGroups, bool validateGroupsWithPickedDiscardCard, Card? discardedCard = null) =>
        UpdateGroupLayout(HandRow, myPlayer(), updateGroupData, discardACard, validateGroups, validateGroupsWithPickedDiscardCard, discardedCard);

    /// <summary>
    /// The timed relayout ending every change, each step 0.1 s after the previous: clear the drag layer; lay the row
    /// out again; refresh the group data and send the hand for judging when asked; emit the discard when asked.
    /// </summary>
    public ScheduledTask UpdateGroupLayout(
        RowLayout layoutGroup,
        Player? currentPlayer,
        bool updateGroupData,
        bool discardACard,
        bool validateGroups,
        bool validateGroupsWithPickedDiscardCard,
        Card? discardedCard)
    {
        return scheduler.Start(Relayout(), nameof(UpdateGroupLayout), this);

        IEnumerable<Wait> Relayout()
        {
            handMotion.LayoutStarted();
            // A relayout that starts while a card is dragged (a turn change, the server's answer) leaves that card alone.
            uiManager.DestroyAllDragDummyCards(HandViews.DragViews?.Dragged);
            var spacing = globalParams.Options.layoutGroupSpacing;
            yield return Wait.Seconds(RelayoutStep);
            layoutGroup.Spacing = spacing + 0.1f;
            layoutGroup.ApplyLayout();
            yield return Wait.Seconds(RelayoutStep);
            if (updateGroupData)
            {
                UpdateGroupData(currentPlayer);
            }
            if (validateGroups && Hand.MyGroups.Count == 0)
            {
                // The hand was taken away meanwhile (the own seat dropped out, the table reset): nothing to judge.
                logger.Log("no hand to send: it was cleared during the relayout");
            }
            else if (validateGroups && Hand.InTransit)
            {
                // A relayout begun before a pick landed or a discard left: the landing, or the discard, sends the hand.
                logger.Log("hand not sent while a card is on its way " + (Hand.CardArriving ? "in" : "out"));
            }
            else if (validateGroups)
            {
                Hand.MarkSent();
                link.SendGroupCardsData(validateGroupsWithPickedDiscardCard);
            }
            layoutGroup.Spacing = spacing;
            yield return Wait.Seconds(RelayoutStep);
            handMotion.FlightEnded();
            if (discardACard)
            {
                if (discardedCard is null)
                {
                    logger.LogError("discard asked without a card; nothing emitted");
                }
                else
                {
                    Hand.DiscardSent();
                    link.DiscardCard(discardedCard);
                }
            }
            handMotion.LayoutSettled();
        }
    }

    /// <summary>Deselects every card of the hand, hides the group area and the finish-slot hover, and relayouts.</summary>
    public void DeselectAllCards()
    {
        try
        {
            foreach (var group in GetAllMyPlayerGroups())
            {
                foreach (var card in group.ContainerCards.ToList())
                {
                    card.DeselectCard();
                }
            }
            Hand.ClearSelection();
            uiManager.groupCreatorContainer.Visible = false;
            uiManager.Screen.CardTable.finishSlotHoverImage.Visible = false;
            UpdateGroupLayout(true, false, false, false);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    /// <summary>Whether the selected cards can become a new group without passing six groups.</summary>
    public bool CanCreateSelectingGroup()
    {
        try
        {
            return Hand.CanGroupSelection();
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            return false;
        }
    }

    /// <summary>Makes a new last group of the selected cards in the order they were selected; groups it empties go.</summary>
    public void CreateSelectingGroup()
    {
        try
        {
            if (!CanCreateSelectingGroup())
            {
                logger.Log("group of the selected cards not made: the hand would pass six groups");
                DeselectAllCards();
                handUi.OpenNotificationBar(globalParams.Options.GROUPS_CREATION_MAX_LIMIT_STRING);
                handUi.SetBottomBarButtonState(true);
                return;
            }
            Hand.GroupSelection();
            audioManager.Play(GlobalParams.GROUP_CREATION_SOUND);
            DeselectAllCards();
            UpdateGroupLayout(true, false, true, true);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            DeselectAllCards();
            handUi.OpenNotificationBar(globalParams.Options.GROUPS_CREATION_MAX_LIMIT_STRING);
            handUi.OpenNotificationBar("Cannot create new group");
            handUi.SetBottomBarButtonState(true);
        }
    }

    /// <summary>
    /// A new last group holding the dragged <paramref name="cardGO"/>; refused (false) when the hand would pass six
    /// groups. The card's former group counts as gone when the card was its only card, which the hand knows itself;
    /// <paramref name="isGroupDeletable"/> is not needed for it.
    /// </summary>
    public bool CreateNewDraggingGroup(Card cardGO, bool isGroupDeletable)
    {
        if (!Hand.MoveCardToNewGroup(cardGO.CardID))
        {
            return false;
        }
        audioManager.Play(GlobalParams.GROUP_CREATION_SOUND);
        return true;
    }

    /// <summary>The cards the hand's groups hold.</summary>
    public int CardCount => Hand.CardCount;

    /// <summary>
    /// Forces a reconnection when the hand has no group, more than six, or not <paramref name="desiredCardsCount"/>
    /// cards, and answers false then. Before the deal has ended and after a drop the hand is not checked (true).
    /// </summary>
    public bool CheckGroupAndCardCount(int desiredCardsCount)
    {
        if (!globalParams.HandMotion.initialCardAnimationOver || globalParams.Seat.isDropped)
        {
            return true;
        }
        var groups = Hand.MyGroups.Count;
        var cards = Hand.CardCount;
        if (groups == 0 || groups > globalParams.playerMaxGroupCount || cards != desiredCardsCount)
        {
            logger.LogError($"hand holds {cards} cards in {groups} groups, expected {desiredCardsCount}; reconnecting");
            link.ForcedReconnection(true);
            return false;
        }
        return true;
    }

    private IEnumerable<Wait> CreateInitialGroups()
    {
        UpdateGroupLayout(false, false, false, false);
        yield return Wait.Seconds(DealStartWait);
        var anchor = uiManager.Screen.CardTable.cardInitialAnimationPositionFirstTrans.WorldPosition;
        var deck = uiManager.Screen.CardTable.ClosedDeck.WorldPosition;
        var table = uiManager.Screen.CardTable;
        var layer = table.CardAnimationLayer;
        var built = myCards.ToList();
        var arrived = 0;
        var x = 0f;
        foreach (var real in built)
        {
            // Each copy leaves the deck at its size, lines up at the hand's, and lands at the size of the hand's cards.
            var copy = cardFactory.InstantiateCard(real, layer, false, new Vector3(DealCopyScale * table.DeckGrowth), false);
            copy.WorldPosition = deck;
            copy.DisableDragComponent();
            copy.isDummyCard = true;
            copy.ReceivesInput = false;
            copy.HasHitBox = false;
            audioManager.Play(GlobalParams.CARD_ANIMATION_SOUND);
            globalParams.dummyObjects.Add(copy);
            initialAnimationDummyCards.Add(copy);

            var lineUp = anchor + new Vector2(x * CardMetrics.WorldUnit, 0);
            var move = tweens.Move(copy, lineUp, CardMetrics.Seconds(globalParams.Options.cardInitialAnimationMovingTime)).SetEase(ease);
            var scale = tweens.Scale(copy, new Vector2(DealCopyScale * HandRow.Scale.X), CardMetrics.Seconds(globalParams.Options.cardInitialAnimationScalingTime)).SetEase(ease);
            globalParams.dummyObjectsTweens.Add(move);
            globalParams.dummyObjectsTweens.Add(scale);
            move.OnComplete(() =>
            {
                audioManager.Play(GlobalParams.CARD_ANIMATION_SOUND);
                globalParams.dummyObjectsTweens.Add(tweens.Scale(copy, new Vector2(HandRow.Scale.X), CardMetrics.Seconds(globalParams.Options.cardInitialAnimationScalingTime)).SetEase(ease));
                copy.FlipCard();
                var settle = tweens.Move(copy, real.WorldPosition, CardMetrics.Seconds(globalParams.Options.cardInitialAnimationMovingTime)).SetEase(ease).OnComplete(() =>
                {
                    arrived++;
                    // The deal ends with its last card, also when the server dealt other than 13.
                    if (arrived == built.Count)
                    {
                        DestroyInitialAnimationDummyCards();
                    }
                    if (arrived == built.Count / 2)
                    {
                        scheduler.Start(EnableGroupStatus(), nameof(EnableGroupStatus), this);
                    }
                });
                globalParams.dummyObjectsTweens.Add(settle);
            });
            x += globalParams.isTabletResolution ? TabletDealSpacing : DealSpacing;
            yield return Wait.Seconds(DealCardInterval);
        }
    }

    private void DestroyInitialAnimationDummyCards()
    {
        foreach (var copy in initialAnimationDummyCards)
        {
            globalParams.dummyObjects.Remove(copy);
            copy.Destroy();
        }
        foreach (var card in myCards)
        {
            card.cardShadow.Visible = true;
            card.EnableDragComponent();
        }
        myCards.Clear();
        initialAnimationDummyCards.Clear();
        eventManager.EnableDragComponentFromCards();
    }

    private IEnumerable<Wait> EnableGroupStatus()
    {
        yield return Wait.Seconds(StatusRevealWait);
        var player = myPlayer();
        if (player is not null)
        {
            EnableGroupStatusBar(player);
        }
        yield return Wait.Seconds(StatusRevealWait);
        highlightCardDeck?.Invoke();
        if (!globalParams.HandMotion.initialCardAnimationOver && globalParams.Turn.isMyTurn)
        {
            handUi.UpdateDecksBlinking(true, false, false);
            handUi.EnableDropButton();
        }
        UpdateGroupLayout(false, false, false, false);
        handMotion.DealShown();
    }

    /// <summary>A restored hand counts as dealt: no deal animation is left to wait for.</summary>
    public void MarkDealShown() => handMotion.DealShown();

    /// <summary>
    /// Refreshes a group view's card list from the hand, numbers the cards still in the hand from 0 and appends them
    /// to the shared hand data.
    /// </summary>
    private void RefreshGroupData(HandGroup model, Group group)
    {
        group.GroupCardsList.Clear();
        var placement = -1;
        foreach (var card in model.Cards.ToList())
        {
            var view = HandViews.CardView(card.Id);
            if (view is not null)
            {
                view.GroupID = group.GroupID;
                view.UpdateCardInitialPos(false);
                group.GroupCardsList.Add(view);
            }
            if (card.IsDiscarded)
            {
                continue;
            }
            placement++;
            if (view is not null)
            {
                view.GroupPlacingOrder = placement;
            }
            var record = card.ToRecord();
            record.cardId = null;
            record.isDiscarded = false;
            record.isDeclaredCard = false;
            record.cardPlacementIndex = placement;
            record.groupNo = group.GroupID;
            globalParams.myCards.Add(record);
        }
        group.FitStatusBar();
    }
}
