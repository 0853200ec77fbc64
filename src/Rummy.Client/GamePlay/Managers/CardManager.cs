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
/// Card views and the cards' moves: the factory, the hand snapshot sent to the server, the picks the server
/// reports, the own discard from the button and others' discards. The discard pile with the open deck's look is
/// its part <see cref="Pile"/>; the flights across the table are its part <see cref="CardFlights"/>.
/// </summary>
public sealed class CardManager
{
    public const string ClosedDeckName = "closedDeck";
    /// <summary>
    /// Compared exactly by PickedServerCard; any other name, null included, is treated as the
    /// closed deck.
    /// </summary>
    public const string OpenDeckName = "openDeck";

    private readonly SeatState seatState;
    private readonly HandMotionState handMotion;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly GroupManager groupManager;
    private readonly Scheduler scheduler;
    private readonly AudioManager audioManager;
    private readonly IHandUi handUi;
    private readonly IHandLink link;
    private readonly Func<Player?> myPlayer;
    private readonly Func<string?, Player?> findPlayer;
    private readonly Logger logger;
    private readonly CardFlights flights;
    private readonly HandSnapshot snapshot;

    public CardManager(
        SeatState seatState,
        HandMotionState handMotion,
        UIManager uiManager,
        CardViewFactory cardFactory,
        GroupManager groupManager,
        Scheduler scheduler,
        IHandLink link,
        EventManager eventManager,
        Func<string?, Player?> findPlayer)
    {
        this.handMotion = handMotion;
        this.seatState = seatState;
        var services = cardFactory.Services;
        globalParams = services.GlobalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.groupManager = groupManager;
        this.scheduler = scheduler;
        audioManager = services.AudioManager;
        handUi = services.HandUi;
        this.link = link;
        myPlayer = services.MyPlayer;
        this.findPlayer = findPlayer;
        logger = services.Logger;
        Pile = new DiscardPileManager(handMotion, uiManager, cardFactory, groupManager, link);
        snapshot = new HandSnapshot(groupManager.Hand, globalParams, link.ForcedReconnection, logger);
        flights = new CardFlights(seatState, handMotion, uiManager, cardFactory, groupManager, scheduler, Pile);
        eventManager.stopEveryCoroutineInGame += coroutineStop;
    }

    /// <summary>The discard pile and the open deck.</summary>
    public DiscardPileManager Pile { get; }

    /// <summary>The own hand's groups.</summary>
    public GroupManager Groups => groupManager;

    private HandModel Hand => groupManager.Hand;

    private CardTableViews Table => uiManager.Screen.CardTable;

    public void coroutineStop()
    {
        scheduler.StopOwner(this);
        flights.Stop();
    }

    /// <inheritdoc cref="CardViewFactory.InstantiateCard"/>
    public Card InstantiateCard(Card cardScript, View parentRect, bool instantiatingGroups, Vector3 initalScale, bool instantiateDiscardedCard) =>
        cardFactory.InstantiateCard(cardScript, parentRect, instantiatingGroups, initalScale, instantiateDiscardedCard);

    /// <summary>Deselects every card of the hand; <paramref name="excludedGO"/> is not used.</summary>
    public void DeselectAllCards(View? excludedGO = null) => groupManager.DeselectAllCards();

    /// <inheritdoc cref="HandSnapshot.GetCurrentPlayingCards"/>
    public List<CardObject> GetCurrentPlayingCards(bool declaration, bool getPickedCard, bool getDiscardedCard) =>
        snapshot.GetCurrentPlayingCards(declaration, getPickedCard, getDiscardedCard);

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
            var record = isOwn ? (openDeck ? globalParams.Seat.openDeckPickedCard : globalParams.Seat.closedDeckPickedCard) : cardObj;
            var seat = isOwn ? own : findPlayer(playerId);
            if (record is null || seat is null)
            {
                logger.LogError("pick not shown: " + (record is null ? "no card" : "unknown player"));
                return;
            }
            // An autoplay discard still in the air (it flies for a second, into the next turn) lands before any pick:
            // it may be what the picker takes, and its landing ends the autoplayed turn's pick and discard marks,
            // which from the pick on are the new turn's.
            flights.LandPileFlights();
            var card = Card.FromRecord(record);
            card.IsDiscarded = false;
            card.IsPickedCard = true;
            audioManager.Play("CardPick");
            if (openDeck)
            {
                GiveLastDiscardedCardToPlayer(card, Table.discardedCardsPileImage, false, false, seat, !isOwn);
                seatState.ForgetOpenDeckPick();
            }
            else
            {
                GiveRandomCardToPlayer(card, Table.ClosedDeck, false, false, seat, !isOwn);
                seatState.ForgetClosedDeckPick();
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
        CardFlights.CopyValue(newest, card);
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
            if (!g.Seat.isCardDiscarded && g.Seat.isCardPickedFromDeck && g.Seat.autoPlayEnabled)
            {
                flights.FlyAutoplayDiscard(currentPlayer, card);
            }
            else if (!g.Seat.isCardDiscarded && !g.Seat.isCardPickedFromDeck && g.Seat.autoPlayEnabled)
            {
                flights.FlyAutoplayToPile(cardInitialInstantiationPos, currentPlayer, card, isOpponent, playerGO);
            }
            else if (!isOpponent || g.Seat.autoPlayEnabled)
            {
                flights.FlyOwnPick(cardInitialInstantiationPos, currentPlayer, card, instantiateFrontFaceCard);
            }
            else
            {
                flights.FlyOpponentPick(cardInitialInstantiationPos, currentPlayer, card, playerGO, instantiateFrontFaceCard);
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
            if (Hand.CardArriving)
            {
                // The picked card is still landing; the selection stays for a press once it has.
                logger.Log("discard pressed while the picked card lands; nothing discarded");
                handUi.ShowHandNotice(HandNoticeTexts.PickStillLanding);
                return;
            }
            if (!g.Seat.isCardPickedFromDeck || g.Seat.isCardDiscarded || me.SelectedCards.Count > 1 || me.SelectedCards[0] is not Card card)
            {
                DeselectAllCards();
            }
            else if (IsJoker(card))
            {
                AskJokerDiscard(card);
            }
            else
            {
                flights.FlyOwnDiscard(me, card);
            }
            handUi.SetBottomBarButtonState(false);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            link.ForcedReconnection(true);
        }
    }

    /// <summary>The deck whose press waits for the turn to allow the pick, or null: the own pick is asked for but not made.</summary>
    public string? KeptPick { get; private set; }

    public void KeepPick(string deckName) => KeptPick = deckName;

    public void EndKeptPick() => KeptPick = null;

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
        if (me is null || card is null || Hand.CardArriving || !g.Turn.isMyTurn || !g.Seat.isCardPickedFromDeck || g.Seat.isCardDiscarded || !g.Seat.cardPickingDroppingEnabled
            || g.Turn.currentLeftTurnTimerTime <= g.Options.cardPickDropDisableTime)
        {
            logger.Log("joker discard confirmed too late; the card stays");
            return;
        }
        flights.FlyOwnDiscard(me, card);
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
            flights.FlyOpponentDiscard(cardObj, seat);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }
}
