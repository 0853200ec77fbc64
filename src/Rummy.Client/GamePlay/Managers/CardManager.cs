using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Card views and the cards' moves: the factory, the hand snapshot sent to the server, the own and opponents'
/// pick flights, the autoplay flights, the own discard from the button and others' discards; the discard pile
/// with the open deck's look is its part <see cref="Pile"/>.
/// </summary>
public sealed class CardManager
{
    public const string ClosedDeckName = "closedDeck";
    public const string OpenDeckName = "openDeck";

    private const double SixGroupPickSeconds = 0.5;
    private const double NewGroupStatusWait = 0.5;
    private const float OwnPickLift = 1.7f;
    private const double OpponentPunchSeconds = 0.3;
    private const double AutoplayDiscardSeconds = 1;
    private const double AutoplayToPileSeconds = 0.5;
    private const float OwnDiscardScale = 0.9f;
    private const double OwnDiscardScaleSeconds = 0.3;

    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly GroupManager groupManager;
    private readonly TweenEngine tweens;
    private readonly Scheduler scheduler;
    private readonly AudioManager audioManager;
    private readonly IHandUi handUi;
    private readonly IHandLink link;
    private readonly Func<Player?> myPlayer;
    private readonly Func<string?, Player?> findPlayer;
    private readonly Logger logger;

    public CardManager(
        GlobalParams globalParams,
        UIManager uiManager,
        CardViewFactory cardFactory,
        GroupManager groupManager,
        TweenEngine tweens,
        Scheduler scheduler,
        AudioManager audioManager,
        IHandUi handUi,
        IHandLink link,
        EventManager eventManager,
        Func<Player?> myPlayer,
        Func<string?, Player?> findPlayer,
        Logger logger)
    {
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.groupManager = groupManager;
        this.tweens = tweens;
        this.scheduler = scheduler;
        this.audioManager = audioManager;
        this.handUi = handUi;
        this.link = link;
        this.myPlayer = myPlayer;
        this.findPlayer = findPlayer;
        this.logger = logger;
        Pile = new DiscardPileManager(globalParams, uiManager, cardFactory, groupManager, tweens, audioManager, link, myPlayer, logger);
        eventManager.stopEveryCoroutineInGame += coroutineStop;
    }

    /// <summary>Id of the flights that end on the discard pile.</summary>
    private static readonly object PileFlightId = new();

    /// <summary>The discard pile and the open deck.</summary>
    public DiscardPileManager Pile { get; }

    /// <summary>The own hand's groups.</summary>
    public GroupManager Groups => groupManager;

    private HandModel Hand => groupManager.Hand;

    private CardTableViews Table => uiManager.CardTable;

    public void coroutineStop() => scheduler.StopOwner(this);

    /// <inheritdoc cref="CardViewFactory.InstantiateCard"/>
    public Card InstantiateCard(Card cardScript, View parentRect, bool instantiatingGroups, Vector3 initalScale, bool instantiateDiscardedCard) =>
        cardFactory.InstantiateCard(cardScript, parentRect, instantiatingGroups, initalScale, instantiateDiscardedCard);

    /// <summary>Deselects every card of the hand; <paramref name="excludedGO"/> is not used.</summary>
    public void DeselectAllCards(View? excludedGO = null) => groupManager.DeselectAllCards();

    /// <summary>
    /// The hand as records in group order, groups and places numbered from 0. Without <paramref name="declaration"/>
    /// discarded and declared cards are left out. A flag not asked for is sent false and cleared on the card.
    /// </summary>
    public List<CardObject> GetCurrentPlayingCards(bool declaration, bool getPickedCard, bool getDiscardedCard)
    {
        var groups = Hand.MyGroups.Count;
        if (groups == 0 || groups > globalParams.playerMaxGroupCount)
        {
            logger.LogError($"hand snapshot of {groups} groups; reconnecting");
            link.ForcedReconnection(true);
            return [];
        }
        return Hand.Snapshot(declaration, getPickedCard, getDiscardedCard);
    }

    /// <summary>The hand card with the record's <c>cardId</c>.</summary>
    public Card? GetPickedCard(CardObject? cardObj) =>
        cardObj?.cardId is { } id && Hand.Find(id) is not null ? groupManager.HandViews.CardView(id) : null;

    /// <summary>Undoes a prepared declaration on every hand card: drags on, nothing marked discarded.</summary>
    public void UpdateCardsAfterNotDeclared()
    {
        foreach (var card in Hand.Cards)
        {
            card.IsDiscarded = false;
            groupManager.HandViews.CardView(card.Id)?.EnableDragComponent();
        }
    }

    /// <summary>Shows that <paramref name="playerId"/> picked from the named deck; the own pick uses the card the server sent in advance.</summary>
    public void PickedServerCard(CardObject? cardObj, string? playerId, string? pickedDeckName)
    {
        try
        {
            var own = myPlayer();
            var isOwn = own is not null && playerId == own.PlayerID;
            var openDeck = pickedDeckName == OpenDeckName;
            var record = isOwn ? (openDeck ? globalParams.openDeckPickedCard : globalParams.closedDeckPickedCard) : cardObj;
            var seat = isOwn ? own : findPlayer(playerId);
            if (record is null || seat is null)
            {
                logger.LogError("pick not shown: " + (record is null ? "no card" : "unknown player"));
                return;
            }
            var card = Card.FromRecord(record);
            card.IsDiscarded = false;
            card.IsPickedCard = true;
            audioManager.Play("CardPick");
            if (openDeck)
            {
                GiveLastDiscardedCardToPlayer(card, Table.discardedCardsPileImage, false, false, seat, !isOwn);
                globalParams.openDeckPickedCard = null;
            }
            else
            {
                GiveRandomCardToPlayer(card, Table.closedDeck, false, false, seat, !isOwn);
                globalParams.closedDeckPickedCard = null;
            }
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    /// <summary>Flies <paramref name="randomCard"/> from <paramref name="cardInitialInstantiationPos"/> to the seat; <paramref name="includeJokerList"/> is not used.</summary>
    public void GiveRandomCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent)
    {
        randomCard.MyPlayerRef = currentPlayerGO;
        randomCard.cardInitialRotationTime = globalParams.Options.cardRotationTime;
        MoveCardAtDestination(cardInitialInstantiationPos, cardInstiantiateInGroup, currentPlayerGO, randomCard, isOpponent, currentPlayerGO.Views.Root, false);
    }

    /// <summary>Takes the newest pile card, which must have the picked card's rank and suit, and flies it to the seat.</summary>
    public void GiveLastDiscardedCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent)
    {
        // A discard still in the air (an autoplay discard flies for a second) is what the picker took: land it first.
        tweens.Kill(PileFlightId, complete: true);
        var pile = globalParams.discardedCardsPile;
        if (pile.Count == 0 || Pile.isCardCurrentlyDiscarding)
        {
            logger.LogError("open-deck pick with " + (pile.Count == 0 ? "an empty pile" : "a discard under way") + "; reconnecting");
            link.ForcedReconnection(true);
            return;
        }
        if (pile[^1] is not Card newest || newest.CardName != randomCard.CardName || newest.SuitName != randomCard.SuitName)
        {
            logger.LogError("newest pile card is not the picked one; reconnecting");
            link.ForcedReconnection(true);
            return;
        }
        var card = new Card();
        CopyValue(newest, card);
        card.IsDiscarded = false;
        card.IsPickedCard = true;
        card.cardInitialRotationTime = globalParams.Options.cardRotationTime;
        card.MyPlayerRef = currentPlayerGO;
        Pile.UpdateCardsInDiscardedPanel(card, true, false, null, false, !isOpponent, false);
        MoveCardAtDestination(cardInitialInstantiationPos, cardInstiantiateInGroup, currentPlayerGO, card, isOpponent, currentPlayerGO.Views.Root, true);
    }

    /// <summary>
    /// The flight of a card, in the first case that applies: under autoplay the own picked card from the hand to
    /// the open deck, or a card straight from the closed deck to the open deck; the own pick into a new last group
    /// (or onto the last group when the hand has six); an opponent's pick to its seat.
    /// </summary>
    public void MoveCardAtDestination(View cardInitialInstantiationPos, bool cardInstiantiateInGroup, Player currentPlayer, Card card, bool isOpponent, View playerGO, bool instantiateFrontFaceCard)
    {
        try
        {
            var g = globalParams;
            if (!g.isCardDiscarded && g.isCardPickedFromDeck && g.autoPlayEnabled)
            {
                FlyAutoplayDiscard(currentPlayer, card);
            }
            else if (!g.isCardDiscarded && !g.isCardPickedFromDeck && g.autoPlayEnabled)
            {
                FlyAutoplayToPile(cardInitialInstantiationPos, currentPlayer, card, isOpponent, playerGO);
            }
            else if (!isOpponent || g.autoPlayEnabled)
            {
                FlyOwnPick(cardInitialInstantiationPos, currentPlayer, card, instantiateFrontFaceCard);
            }
            else
            {
                FlyOpponentPick(cardInitialInstantiationPos, currentPlayer, card, playerGO, instantiateFrontFaceCard);
            }
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            link.ForcedReconnection(true);
        }
    }

    /// <summary>
    /// The own discard of the one selected card (the discard button): it flies to the open deck, joins the pile
    /// and the hand relayout then sends it. Without a pick in this turn, or with several cards selected, the
    /// selection is only cleared.
    /// </summary>
    public void DiscardCard()
    {
        try
        {
            var g = globalParams;
            var me = myPlayer();
            if (me is null || me.SelectedCards.Count == 0 || g.Turn.currentLeftTurnTimerTime <= g.Options.cardPickDropDisableTime)
            {
                return;
            }
            if (!g.isCardPickedFromDeck || g.isCardDiscarded || me.SelectedCards.Count > 1 || me.SelectedCards[0] is not Card card)
            {
                DeselectAllCards();
            }
            else if (IsJoker(card))
            {
                AskJokerDiscard(card);
            }
            else
            {
                FlyOwnDiscard(me, card);
            }
            handUi.SetBottomBarButtonState(false);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            link.ForcedReconnection(true);
        }
    }

    /// <summary>The joker or wild card that waits for the player to confirm its discard; null when none does.</summary>
    public string? PendingJokerDiscardId { get; private set; }

    /// <summary>A printed joker or a card of the wild rank: worth asking before it is given away.</summary>
    public static bool IsJoker(Card card) => card.IsWildCard || card.IsFacedJoker;

    /// <summary>Opens the joker-discard panel for <paramref name="card"/>; the discard waits for the confirmation.</summary>
    public void AskJokerDiscard(Card card)
    {
        PendingJokerDiscardId = card.CardID;
        handUi.OpenJokerDiscardPanel();
    }

    /// <summary>
    /// The joker-discard panel's confirmation: the waiting card flies to the open deck if a discard is still
    /// allowed (same turn, picked, not yet discarded, time left); otherwise only the panel closes.
    /// </summary>
    public void ConfirmJokerDiscard()
    {
        var id = PendingJokerDiscardId;
        PendingJokerDiscardId = null;
        handUi.CloseJokerDiscardPanel();
        var g = globalParams;
        var me = myPlayer();
        var card = id is null ? null : groupManager.GetAllMyPlayerGroups().SelectMany(gr => gr.ContainerCards).FirstOrDefault(c => c.CardID == id);
        if (me is null || card is null || !g.Turn.isMyTurn || !g.isCardPickedFromDeck || g.isCardDiscarded || !g.cardPickingDroppingEnabled
            || g.Turn.currentLeftTurnTimerTime <= g.Options.cardPickDropDisableTime)
        {
            logger.Log("joker discard confirmed too late; the card stays");
            return;
        }
        FlyOwnDiscard(me, card);
        handUi.SetBottomBarButtonState(false);
    }

    /// <summary>
    /// Flies another player's discard from its seat to the open deck and appends it to the pile on arrival; the
    /// own player's discards are shown by the own hand and ignored here.
    /// </summary>
    public void DiscardOpponentCard(Card cardObj, string? playerId)
    {
        try
        {
            if (playerId is not null && playerId == myPlayer()?.PlayerID)
            {
                return;
            }
            var seat = findPlayer(playerId);
            if (seat is null)
            {
                logger.LogError("discard by an unknown player not shown");
                return;
            }
            var start = new Vector3(globalParams.Options.opponentCardInstantiationScale.X, globalParams.Options.opponentCardInstantiationScale.Y, 1);
            var flying = cardFactory.InstantiateCard(cardObj, Table.cardAnimationLayer, false, start, false);
            flying.WorldPosition = seat.Views.Root.WorldPosition;
            flying.DisableDragComponent();
            flying.isDummyCard = true;
            flying.HasHitBox = false;
            flying.FlipCard();
            var duration = CardMetrics.Seconds(seat.cardDiscardTime);
            var full = new Vector2(globalParams.Options.cardInstantiationScale.X, globalParams.Options.cardInstantiationScale.Y);
            globalParams.dummyObjects.Add(flying);
            globalParams.dummyObjectsTweens.Add(tweens.Scale(flying, full, duration));
            globalParams.dummyObjectsTweens.Add(tweens.Move(flying, Table.discardedCardsPileImage.WorldPosition, duration).SetId(PileFlightId).OnComplete(() =>
            {
                globalParams.dummyObjects.Remove(flying);
                var card = new Card();
                CopyValue(flying, card);
                flying.Destroy();
                Pile.UpdateCardsInDiscardedPanel(card, false, false, null, false, false, true);
            }));
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    private void FlyOwnPick(View start, Player player, Card card, bool fromOpenDeck)
    {
        var groups = groupManager.GetAllMyPlayerGroups();
        Group target;
        Vector2 targetPosition;
        double duration;
        var newGroup = false;
        if (globalParams.autoPlayEnabled || groups.Count >= globalParams.playerMaxGroupCount)
        {
            target = groups[^1];
            var last = target.ContainerCards.LastOrDefault();
            targetPosition = last?.WorldPosition ?? target.WorldPosition;
            duration = SixGroupPickSeconds;
        }
        else
        {
            target = groupManager.CreateGroupView();
            target.groupStatusBar.Visible = false;
            uiManager.Root.LayoutPass();
            targetPosition = target.WorldPosition;
            duration = CardMetrics.Seconds(fromOpenDeck ? player.openDeckCardPickingTime : player.closedDeckCardPickingTime);
            newGroup = true;
        }

        var targetGroup = groupManager.HandViews.GroupOf(target);
        var flying = cardFactory.InstantiateCard(card, Table.cardAnimationLayer, false, Vector3.One, false);
        flying.WorldPosition = start.WorldPosition;
        flying.FlipCard();
        flying.DisableDragComponent();
        globalParams.dummyObjects.Add(flying);
        globalParams.isCardMoving = true;
        flying.HasHitBox = false;
        var autoplay = globalParams.autoPlayEnabled;
        var move = tweens.Move(flying, targetPosition - new Vector2(0, OwnPickLift * CardMetrics.WorldUnit), duration)
            .OnComplete(() =>
            {
                if (autoplay)
                {
                    AutoplayArrived(flying, player, card);
                }
                else
                {
                    OwnPickArrived(flying, target, targetGroup);
                }
            });
        globalParams.dummyObjectsTweens.Add(move);

        if (newGroup)
        {
            scheduler.Start(RevealNewGroup(target), "NewPickGroup", this);
        }
    }

    private void OwnPickArrived(Card flying, Group target, HandGroup? targetGroup)
    {
        audioManager.Play("CardDiscard");
        globalParams.dummyObjects.Remove(flying);
        flying.Scale = Vector2.One;
        flying.HasHitBox = true;
        var record = flying.ToRecord();
        record.cardId = flying.CardID;
        record.isPickedCard = flying.IsPickedCard;
        var picked = new HandCard(record);
        groupManager.HandViews.GlideFrom(flying, flying.WorldPosition);
        groupManager.HandViews.Bind(flying, picked);
        Hand.AddCard(picked, targetGroup);
        flying.EnableDragComponent();
        target.cardsContainer.ApplyLayout();
        target.ApplyLayout();
        groupManager.UpdateGroupLayout(true, false, true, true);
        globalParams.isCardMoving = false;
    }

    private IEnumerable<Wait> RevealNewGroup(Group group)
    {
        yield return Wait.Seconds(NewGroupStatusWait);
        group.groupStatusBar.Visible = true;
        yield return Wait.Seconds(NewGroupStatusWait);
        handUi.SetBottomBarButtonState(false);
    }

    private void FlyOpponentPick(View start, Player player, Card card, View seat, bool faceUp)
    {
        var flying = cardFactory.InstantiateCard(card, Table.cardAnimationLayer, false, new Vector3(0.8f, 0.8f, 1), false);
        flying.WorldPosition = start.WorldPosition;
        flying.DisableDragComponent();
        flying.isDummyCard = true;
        flying.HasHitBox = false;
        if (faceUp)
        {
            flying.FlipCard();
        }
        var duration = CardMetrics.Seconds(faceUp ? player.openDeckCardPickingTime : player.closedDeckCardPickingTime);
        var shrunk = new Vector2(globalParams.Options.opponentCardInstantiationScale.X, globalParams.Options.opponentCardInstantiationScale.Y);
        globalParams.dummyObjects.Add(flying);
        globalParams.isCardMoving = true;
        globalParams.dummyObjectsTweens.Add(tweens.Scale(flying, shrunk, duration).OnComplete(() => flying.Scale = shrunk));
        globalParams.dummyObjectsTweens.Add(tweens.Move(flying, seat.WorldPosition, duration).OnComplete(() =>
        {
            var ring = player.loaderImage;
            tweens.PunchScale(ring, new Vector2(0.2f), OpponentPunchSeconds, vibrato: 1, elasticity: 1f).OnComplete(() => ring.Scale = Vector2.One);
            audioManager.Play("CardDiscard");
            globalParams.dummyObjects.Remove(flying);
            flying.Destroy();
            globalParams.isCardMoving = false;
        }));
    }

    private void FlyAutoplayDiscard(Player player, Card card)
    {
        globalParams.isCardMoving = true;
        if (globalParams.pickedCardGO is not Card picked)
        {
            AutoplayArrived(null, player, card);
            return;
        }
        picked.Scale = Scale2(globalParams.Options.cardInstantiationScale);
        picked.DisableDragComponent();
        picked.HasHitBox = false;
        Table.cardAnimationLayer.AddKeepWorld(picked);
        // Out of the hand (and its selection) now; a group it leaves empty goes with it.
        Hand.RemoveCard(picked.CardID);
        globalParams.dummyObjectsTweens.Add(tweens.Move(picked, Table.discardedCardsPileImage.WorldPosition, AutoplayDiscardSeconds).SetId(PileFlightId)
            .OnComplete(() => AutoplayArrived(picked, player, card)));
    }

    private void FlyAutoplayToPile(View start, Player player, Card card, bool isOpponent, View seat)
    {
        audioManager.Play("CardPick");
        var s = globalParams.Options.cardInstantiationScale;
        var flying = NewFlyingCard(card, start, isOpponent ? new Vector3(0.8f, 0.8f, 1) : globalParams.Options.cardInstantiationAutoplayScale);
        Vector2 target;
        if (isOpponent)
        {
            target = seat.WorldPosition;
        }
        else
        {
            flying.Scale = new Vector2(s.X + 0.12f, s.Y + 0.05f);
            flying.FlipCard();
            target = Table.discardedCardsPileImage.WorldPosition;
        }
        globalParams.isCardMoving = true;
        globalParams.dummyObjectsTweens.Add(tweens.Move(flying, target, AutoplayToPileSeconds).SetId(PileFlightId)
            .OnComplete(() => AutoplayArrived(flying, player, card)));
    }

    private void AutoplayArrived(Card? flying, Player player, Card card)
    {
        var g = globalParams;
        var own = ReferenceEquals(player, myPlayer());
        if (flying is not null)
        {
            g.dummyObjects.Remove(flying);
            flying.Destroy();
        }
        Pile.UpdateCardsInDiscardedPanel(card, false, false, null, false, own, true);
        g.isCardDiscarded = false;
        g.isCardPickedFromDeck = false;
        g.autoPlayEnabled = false;
        g.pickedCardGO = null;
        if (own)
        {
            groupManager.UpdateGroupLayout(true, false, true, false);
            DeselectAllCards();
        }
        g.isCardMoving = false;
    }

    private void FlyOwnDiscard(Player me, Card card)
    {
        var g = globalParams;
        g.cardPickingDroppingEnabled = false;
        g.isCardDiscarded = true;
        Pile.isCardCurrentlyDiscarding = true;
        card.IsDiscarded = true;
        g.lastDiscardedCard = card;
        tweens.Scale(card, new Vector2(OwnDiscardScale), OwnDiscardScaleSeconds);
        g.isCardMoving = true;
        card.DeselectCard();
        card.DisableDragComponent();
        card.HasHitBox = false;
        Table.cardAnimationLayer.AddKeepWorld(card);
        // Out of the hand now; a group it leaves empty goes with it.
        Hand.RemoveCard(card.CardID);
        g.dummyObjectsTweens.Add(tweens.Move(card, Table.discardedCardsPileImage.WorldPosition, CardMetrics.Seconds(me.cardDiscardTime)).SetId(PileFlightId).OnComplete(() =>
        {
            card.Destroy();
            Pile.UpdateCardsInDiscardedPanel(card, false, false, null, true, true, true);
            Hand.ClearSelection();
            g.isCardDiscarded = false;
            g.isCardMoving = false;
        }));
    }

    private Card NewFlyingCard(Card card, View start, Vector3 scale)
    {
        var flying = cardFactory.InstantiateCard(card, Table.cardAnimationLayer, false, scale, false);
        flying.WorldPosition = start.WorldPosition;
        flying.DisableDragComponent();
        flying.isDummyCard = true;
        flying.HasHitBox = false;
        globalParams.dummyObjects.Add(flying);
        return flying;
    }

    private static Vector2 Scale2(Vector3 scale) => new(scale.X, scale.Y);

    private static void CopyValue(Card from, Card to)
    {
        to.CardID = from.CardID;
        to.CardName = from.CardName;
        to.SuitName = from.SuitName;
        to.CardValue = from.CardValue;
        to.SortingOrderNo = from.SortingOrderNo;
        to.IsWildCard = from.IsWildCard;
        to.IsAce = from.IsAce;
        to.IsFacedJoker = from.IsFacedJoker;
    }
}
