/*
 * Animates cards between the decks, the hand, the seats and the discard pile, and updates the game
 * state when they land. A flight puts a view on the card animation layer with dragging and hit box
 * off, starts a move tween and leaves the rest to its OnComplete: OwnPickArrived adds the card to
 * the hand, AutoplayArrived puts it on the pile, and the remaining flights finish inline. Except
 * in FlyOpponentDiscard, FlightStarted at the start must be matched by FlightEnded on landing.
 * Move tweens and newly created views are kept in the dummy lists of globalParams while they are
 * in use.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Hand;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The cards' flights across the table: the own pick into the hand, an opponent's pick to its seat, the autoplay
/// flights, the own discard and an opponent's discard to the open deck. Flights that end on the pile share one id.
/// A card leaves a deck or the hand drawn as many times its normal flight size as its place is drawn larger (large
/// cards), and grows or shrinks along the flight to the size of the place it lands on.
/// </summary>
public sealed class CardFlights
{
    /// <summary>
    /// Length of an own pick that flies to the last existing group, which happens during autoplay
    /// as well as when the hand has its maximum of groups.
    /// </summary>
    private const double SixGroupPickSeconds = 0.5;
    /// <summary>
    /// Used twice in a row by RevealNewGroup, so its second step comes 1 second after the pick
    /// began.
    /// </summary>
    private const double NewGroupStatusWait = 0.5;
    /// <summary>
    /// Counted in CardMetrics.WorldUnit and subtracted from the Y of the pick's target.
    /// </summary>
    private const float OwnPickLift = 1.7f;
    private const double OpponentPunchSeconds = 0.3;
    private const double AutoplayDiscardSeconds = 1;
    private const double AutoplayToPileSeconds = 0.5;
    /// <summary>
    /// Relative to the deck's growth: with a DeckGrowth of 1.5 the discard shrinks or grows to
    /// 1.35.
    /// </summary>
    private const float OwnDiscardScale = 0.9f;
    private const double OwnDiscardScaleSeconds = 0.3;

    /// <summary>Id of the flights that end on the discard pile.</summary>
    private static readonly object PileFlightId = new();

    private readonly HandMotionState handMotion;
    private readonly SeatState seatState;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly GroupManager groupManager;
    private readonly TweenEngine tweens;
    private readonly Scheduler scheduler;
    private readonly AudioManager audioManager;
    private readonly IHandUi handUi;
    /// <summary>
    /// A function and not a stored player, so the own player is looked up at the moment a flight
    /// lands. A null result makes the landing count as another player's.
    /// </summary>
    private readonly Func<Player?> myPlayer;
    private readonly DiscardPileManager pile;

    public CardFlights(
        SeatState seatState,
        HandMotionState handMotion,
        UIManager uiManager,
        CardViewFactory cardFactory,
        GroupManager groupManager,
        Scheduler scheduler,
        DiscardPileManager pile)
    {
        this.handMotion = handMotion;
        this.seatState = seatState;
        var services = cardFactory.Services;
        globalParams = services.GlobalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.groupManager = groupManager;
        tweens = services.Tweens;
        this.scheduler = scheduler;
        audioManager = services.AudioManager;
        handUi = services.HandUi;
        myPlayer = services.MyPlayer;
        this.pile = pile;
    }

    private HandModel Hand => groupManager.Hand;

    private CardTableViews Table => uiManager.Screen.CardTable;

    /// <summary>How many times its normal size the own hand is drawn: the row's scale, exactly 1 with large cards off.</summary>
    private float HandGrowth => uiManager.groupInstantiationPositionGO.Scale.X;

    /// <summary>Lands at once a flight still on its way to the pile (an autoplay discard flies for a second).</summary>
    public void LandPileFlights() => tweens.Kill(PileFlightId, complete: true);

    /// <summary>Stops the timed steps of the flights.</summary>
    public void Stop() => scheduler.StopOwner(this);

    /// <summary>
    /// Flies a picked card to the hand, or during autoplay toward the hand and then onto the pile.
    /// The hand's model is not given the card until the landing, in OwnPickArrived.
    /// </summary>
    public void FlyOwnPick(View start, Player player, Card card, bool fromOpenDeck)
    {
        var groups = groupManager.GetAllMyPlayerGroups();
        Group target;
        Vector2 targetPosition;
        double duration;
        var newGroup = false;
        // No new group may be opened in these cases, so the card heads for the last card of the
        // last group, or for the group itself when it holds no cards. This branch relies on at
        // least one group being there.
        if (globalParams.Seat.autoPlayEnabled || groups.Count >= globalParams.playerMaxGroupCount)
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
            // The new group has no valid place until a layout pass has run, and its position is
            // read on the next line.
            uiManager.Screen.Root.LayoutPass();
            targetPosition = target.WorldPosition;
            duration = CardMetrics.Seconds(fromOpenDeck ? player.openDeckCardPickingTime : player.closedDeckCardPickingTime);
            newGroup = true;
        }

        // Looked up now and carried along to the landing, where it tells the hand's model which
        // group receives the card.
        var targetGroup = groupManager.HandViews.GroupOf(target);
        var flying = cardFactory.InstantiateCard(card, Table.CardAnimationLayer, false, new Vector3(Table.DeckGrowth), false);
        flying.WorldPosition = start.WorldPosition;
        flying.FlipCard();
        flying.DisableDragComponent();
        globalParams.dummyObjects.Add(flying);
        handMotion.FlightStarted();
        flying.HasHitBox = false;
        // Remembered at take-off, so the landing takes the branch that matches the preparation
        // below even if autoplay is switched during the flight.
        var autoplay = globalParams.Seat.autoPlayEnabled;
        // The hand is told to expect a card only when the landing will add one; an autoplay pick
        // ends on the pile instead.
        if (!autoplay)
        {
            Hand.ExpectCard();
        }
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
        // The card starts at the deck's size and must arrive at the hand's. With growths of 1.5
        // and 1.2 it shrinks from 1.5 to 1.2; with equal growths no tween is made.
        ResizeAlong(flying, new Vector2(HandGrowth), duration);

        if (newGroup)
        {
            // Runs beside the flight and is timed from its start, not from the landing. The owner
            // passed here is what lets Stop end it.
            scheduler.Start(RevealNewGroup(target), "NewPickGroup", this);
        }
    }

    /// <summary>
    /// Turns the flying view into the hand's own view of the card instead of destroying it. The
    /// view leaves the temporary list, gets its hit box and dragging back, and is tied to a new
    /// hand card.
    /// </summary>
    private void OwnPickArrived(Card flying, Group target, HandGroup? targetGroup)
    {
        audioManager.Play("CardDiscard");
        globalParams.dummyObjects.Remove(flying);
        // The hand's row draws it at the row's size from here on.
        tweens.RunningOn(flying, TweenProperty.Scale)?.Kill();
        // During the flight the view carried the row's growth itself. Inside the row that growth
        // is applied by the row, so keeping it here would enlarge the card twice. The resize tween
        // is stopped first, or it could overwrite this value.
        flying.Scale = Vector2.One;
        flying.HasHitBox = true;
        var record = flying.ToRecord();
        // Sets the ID and the picked mark on the record from the view before the hand card is
        // built from it.
        record.cardId = flying.CardID;
        record.isPickedCard = flying.IsPickedCard;
        var picked = new HandCard(record);
        // The glide's start and the binding are set up before AddCard, so the view that flew is
        // already tied to the card when the model receives it.
        groupManager.HandViews.GlideFrom(flying, flying.WorldPosition);
        groupManager.HandViews.Bind(flying, picked);
        Hand.AddCard(picked, targetGroup);
        flying.EnableDragComponent();
        // Works from the inside out: the cards within the group, then the group, then the
        // arrangement of the groups.
        target.CardsContainer.ApplyLayout();
        target.ApplyLayout();
        groupManager.UpdateGroupLayout(true, false, true, true);
        // Comes last, so the hand counts as in motion until the card is in the model and the
        // layout is done.
        handMotion.FlightEnded();
    }

    private IEnumerable<Wait> RevealNewGroup(Group group)
    {
        yield return Wait.Seconds(NewGroupStatusWait);
        group.groupStatusBar.Visible = true;
        yield return Wait.Seconds(NewGroupStatusWait);
        handUi.SetBottomBarButtonState(false);
    }

    /// <summary>
    /// Purely visual: a temporary card shrinks on its way to the seat and is destroyed there, and
    /// neither hand nor pile changes. A face-up card is timed as a pick from the open deck, a
    /// face-down one as a pick from the closed deck.
    /// </summary>
    public void FlyOpponentPick(View start, Player player, Card card, View seat, bool faceUp)
    {
        // Starts at 0.8 of the deck's drawn size: with a DeckGrowth of 1.5 that is 1.2.
        var flying = cardFactory.InstantiateCard(card, Table.CardAnimationLayer, false, new Vector3(0.8f, 0.8f, 1) * Table.DeckGrowth, false);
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
        handMotion.FlightStarted();
        globalParams.dummyObjectsTweens.Add(tweens.Scale(flying, shrunk, duration).OnComplete(() => flying.Scale = shrunk));
        globalParams.dummyObjectsTweens.Add(tweens.Move(flying, seat.WorldPosition, duration).OnComplete(() =>
        {
            var ring = player.loaderImage;
            // The ring is set back to its normal scale when the punch ends, so repeated picks
            // cannot leave it distorted.
            tweens.PunchScale(ring, new Vector2(0.2f), OpponentPunchSeconds, vibrato: 1, elasticity: 1f).OnComplete(() => ring.Scale = Vector2.One);
            audioManager.Play("CardDiscard");
            globalParams.dummyObjects.Remove(flying);
            flying.Destroy();
            handMotion.FlightEnded();
        }));
    }

    /// <summary>
    /// Takes the picked card's own view out of the hand and flies it to the pile, where
    /// AutoplayArrived destroys it.
    /// </summary>
    public void FlyAutoplayDiscard(Player player, Card card)
    {
        // Called before the check below, because both paths finish in AutoplayArrived, which calls
        // FlightEnded.
        handMotion.FlightStarted();
        // With no view of the picked card there is nothing to fly, so the landing runs at once and
        // the discard still reaches the pile.
        if (globalParams.Seat.pickedCardGO is not Card picked)
        {
            AutoplayArrived(null, player, card);
            return;
        }
        var size = Scale2(globalParams.Options.cardInstantiationScale);
        // Outside the hand's row the row's scale no longer applies, so it is multiplied in here
        // and the card does not jump in size.
        picked.Scale = size * HandGrowth;
        picked.DisableDragComponent();
        picked.HasHitBox = false;
        Table.CardAnimationLayer.AddKeepWorld(picked);
        // Out of the hand (and its selection) now; a group it leaves empty goes with it.
        Hand.RemoveCard(picked.CardID);
        globalParams.dummyObjectsTweens.Add(tweens.Move(picked, Table.discardedCardsPileImage.WorldPosition, AutoplayDiscardSeconds).SetId(PileFlightId)
            .OnComplete(() => AutoplayArrived(picked, player, card)));
        // Shares the pile's ID and the move's duration, so LandPileFlights finishes the resize
        // together with the move.
        ResizeAlong(picked, size * Table.DeckGrowth, AutoplayDiscardSeconds, PileFlightId);
    }

    /// <summary>
    /// Shows an autoplay turn with a temporary card: an opponent's flies to the seat, the own one
    /// from the start view to the discard pile. In both cases AutoplayArrived then puts the card on
    /// the pile, which is why the opponent's flight carries the pile's ID too.
    /// </summary>
    public void FlyAutoplayToPile(View start, Player player, Card card, bool isOpponent, View seat)
    {
        audioManager.Play("CardPick");
        var s = globalParams.Options.cardInstantiationScale;
        var grown = Table.DeckGrowth;
        var flying = NewFlyingCard(card, start, (isOpponent ? new Vector3(0.8f, 0.8f, 1) : globalParams.Options.cardInstantiationAutoplayScale) * grown);
        Vector2 target;
        if (isOpponent)
        {
            target = seat.WorldPosition;
            ResizeAlong(flying, new Vector2(0.8f), AutoplayToPileSeconds, PileFlightId);
        }
        else
        {
            // From one deck to the other: the same growth at both ends.
            flying.Scale = new Vector2(s.X + 0.12f, s.Y + 0.05f) * grown;
            flying.FlipCard();
            target = Table.discardedCardsPileImage.WorldPosition;
        }
        handMotion.FlightStarted();
        globalParams.dummyObjectsTweens.Add(tweens.Move(flying, target, AutoplayToPileSeconds).SetId(PileFlightId)
            .OnComplete(() => AutoplayArrived(flying, player, card)));
    }

    /// <summary>
    /// Common landing of the autoplay flights. The view, if there was one, is destroyed, and the
    /// pile is updated from the card that was passed in, not from the view. Then the pick, discard
    /// and autoplay state is cleared.
    /// </summary>
    private void AutoplayArrived(Card? flying, Player player, Card card)
    {
        var g = globalParams;
        var own = ReferenceEquals(player, myPlayer());
        if (flying is not null)
        {
            g.dummyObjects.Remove(flying);
            flying.Destroy();
        }
        pile.UpdateCardsInDiscardedPanel(card, false, false, null, false, own, true);
        seatState.ClearDiscard();
        seatState.ClearPick();
        seatState.EndAutoplay();
        seatState.ForgetPickedCardView();
        // An opponent's landing leaves the own groups and selection untouched.
        if (own)
        {
            groupManager.UpdateGroupLayout(true, false, true, false);
            groupManager.DeselectAllCards();
        }
        handMotion.FlightEnded();
    }

    /// <summary>
    /// Flies the hand's own view of the card to the pile. The model loses the card at the start of
    /// the flight, while the pile gets it on landing.
    /// </summary>
    public void FlyOwnDiscard(Player me, Card card)
    {
        var g = globalParams;
        // Closed before the flight begins, so no second pick or discard can start while this card
        // is on its way.
        seatState.AllowPickAndDiscard(false);
        seatState.DiscardCard();
        pile.isCardCurrentlyDiscarding = true;
        card.IsDiscarded = true;
        // Out of the (possibly larger) hand at the size it is drawn there, down to the open deck's.
        card.Scale *= HandGrowth;
        // Has its own fixed length of 0.3 seconds, independent of the move, which takes the
        // player's cardDiscardTime.
        tweens.Scale(card, new Vector2(OwnDiscardScale * Table.DeckGrowth), OwnDiscardScaleSeconds);
        handMotion.FlightStarted();
        card.DeselectCard();
        card.DisableDragComponent();
        card.HasHitBox = false;
        Table.CardAnimationLayer.AddKeepWorld(card);
        // Out of the hand now; a group it leaves empty goes with it.
        Hand.RemoveForDiscard(card.CardID);
        g.dummyObjectsTweens.Add(tweens.Move(card, Table.discardedCardsPileImage.WorldPosition, CardMetrics.Seconds(me.cardDiscardTime)).SetId(PileFlightId).OnComplete(() =>
        {
            card.Destroy();
            pile.UpdateCardsInDiscardedPanel(card, false, false, null, true, true, true);
            // The selection and the discard state are cleared after the pile has the card, and
            // FlightEnded follows once both are done.
            Hand.ClearSelection();
            seatState.ClearDiscard();
            handMotion.FlightEnded();
        }));
    }

    /// <summary>Flies another player's discard from its seat to the open deck; it joins the pile on arrival.</summary>
    public void FlyOpponentDiscard(Card cardObj, Player seat)
    {
        // The reverse of an opponent's pick: the card starts at the small seat size and grows to
        // the open deck's size during the move. This flight is not reported to handMotion.
        var start = new Vector3(globalParams.Options.opponentCardInstantiationScale.X, globalParams.Options.opponentCardInstantiationScale.Y, 1);
        var flying = cardFactory.InstantiateCard(cardObj, Table.CardAnimationLayer, false, start, false);
        flying.WorldPosition = seat.Views.Root.WorldPosition;
        flying.DisableDragComponent();
        flying.isDummyCard = true;
        flying.HasHitBox = false;
        flying.FlipCard();
        var duration = CardMetrics.Seconds(seat.cardDiscardTime);
        var full = new Vector2(globalParams.Options.cardInstantiationScale.X, globalParams.Options.cardInstantiationScale.Y) * Table.DeckGrowth;
        globalParams.dummyObjects.Add(flying);
        globalParams.dummyObjectsTweens.Add(tweens.Scale(flying, full, duration));
        globalParams.dummyObjectsTweens.Add(tweens.Move(flying, Table.discardedCardsPileImage.WorldPosition, duration).SetId(PileFlightId).OnComplete(() =>
        {
            globalParams.dummyObjects.Remove(flying);
            // The pile receives a fresh card with the copied values, since the flying view is
            // destroyed. The copy has to be made before that.
            var card = new Card();
            CopyValue(flying, card);
            flying.Destroy();
            pile.UpdateCardsInDiscardedPanel(card, false, false, null, false, false, true);
        }));
    }

    /// <summary>
    /// Scales <paramref name="flying"/> to <paramref name="to"/> in step with its move of <paramref name="duration"/>;
    /// no tween when it has that size already (large cards off, or the same size at both ends).
    /// </summary>
    private void ResizeAlong(Card flying, Vector2 to, double duration, object? id = null)
    {
        // An exact comparison is enough: it merely saves a tween, and sizes that differ slightly
        // are still brought to the target.
        if (flying.Scale == to)
        {
            return;
        }
        var resize = tweens.Scale(flying, to, duration);
        // Given for flights that end on the pile, so the resize is completed with the move and not
        // left running on a destroyed card.
        if (id is not null)
        {
            resize.SetId(id);
        }
        globalParams.dummyObjectsTweens.Add(resize);
    }

    /// <summary>
    /// Creates the temporary card of an autoplay flight, placed at its start, not draggable and
    /// listed in dummyObjects. AutoplayArrived removes it from that list and destroys it.
    /// </summary>
    private Card NewFlyingCard(Card card, View start, Vector3 scale)
    {
        var flying = cardFactory.InstantiateCard(card, Table.CardAnimationLayer, false, scale, false);
        flying.WorldPosition = start.WorldPosition;
        flying.DisableDragComponent();
        flying.isDummyCard = true;
        flying.HasHitBox = false;
        globalParams.dummyObjects.Add(flying);
        return flying;
    }

    private static Vector2 Scale2(Vector3 scale) => new(scale.X, scale.Y);

    /// <summary>
    /// Copies what identifies and ranks the card. Marks of its current use, such as isDummyCard,
    /// IsPickedCard and IsDiscarded, are left out, so the copy does not inherit the flying view's
    /// state.
    /// </summary>
    public static void CopyValue(Card from, Card to)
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
