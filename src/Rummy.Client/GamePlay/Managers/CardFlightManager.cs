/*
 * Animates cards between the decks, the seats and the own hand, and passes each landed card on to
 * the discard pile or the hand. A pick enters at PickedServerCard, gets its card and seat, and
 * goes through one of the two Give methods to MoveCardAtDestination. There PrepareFlight turns the
 * turn flags into a Flight plan, a tween carries the view, and Arrive finishes according to the
 * plan's kind. Discards take separate paths, DiscardCard for the own hand and DiscardOpponentCard
 * for other seats. The methods share turn state through GlobalParams, so flags must be read before
 * a flight starts and reset when it lands.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Picks and discards on the table: shows a pick at once from the card the server sent in advance, flies picked
/// and discarded cards between the decks, the seats and the own hand (the autoplay flights included), and runs the
/// own discard from the discard button.
/// </summary>
public sealed class CardFlightManager
{
    public const string ClosedDeckName = "closedDeck";
    /// <summary>
    /// Compared exactly by PickedServerCard; any other deck name, null included, is handled as the
    /// closed deck.
    /// </summary>
    public const string OpenDeckName = "openDeck";
    public const string PickSound = "CardPick";
    public const string DiscardSound = "CardDiscard";
    public const string NewGroupRevealTask = "NewGroupStatusReveal";

    /// <summary>The own picked card lands a little above its group.</summary>
    public const float OwnPickYOffset = 1.7f;

    /// <summary>
    /// Cards bound for an opponent leave the deck at 80 percent size; outside autoplay they then
    /// tween to opponentCardInstantiationScale on the way.
    /// </summary>
    private static readonly Vector2 OpponentFlightStartScale = new(0.8f, 0.8f);
    private static readonly Vector2 AvatarPunch = new(0.2f, 0.2f);

    private readonly DeckTableParts parts;
    private readonly GlobalParams globalParams;
    private readonly DiscardPileManager pile;
    /// <summary>
    /// Parent of a card while it is in the air. Most flights create a view in it, while the own
    /// discard and the autoplay discard move the real hand view here, which takes it out of its
    /// group.
    /// </summary>
    private readonly View flightLayer;

    public CardFlightManager(DeckTableParts parts, DiscardPileManager pile, View flightLayer)
    {
        this.parts = parts;
        this.pile = pile;
        this.flightLayer = flightLayer;
        globalParams = parts.GlobalParams;
    }

    /// <summary>
    /// Looked up on each use, so it follows a change of myPlayer. While it is null, every player id
    /// is treated as somebody else's.
    /// </summary>
    private Player? Me => parts.Players.myPlayer;

    /// <summary>
    /// Shows that <paramref name="playerId"/> picked from <paramref name="pickedDeckName"/>. The own pick uses the
    /// card the server offered for that deck; any other player's uses <paramref name="cardObj"/>.
    /// </summary>
    public void PickedServerCard(CardObject? cardObj, string? playerId, string? pickedDeckName)
    {
        // A failure in here is logged and goes no further; MoveCardAtDestination has its own
        // handler, which asks for a reconnection.
        try
        {
            // The null check matters when there is no own player yet: a null id would otherwise
            // equal the null Me?.PlayerID and count as an own pick.
            var own = playerId is not null && playerId == Me?.PlayerID;
            var isOpenDeck = pickedDeckName == OpenDeckName;
            var record = own
                ? (isOpenDeck ? globalParams.openDeckPickedCard : globalParams.closedDeckPickedCard)
                : cardObj;
            // Nothing has been changed at this point, so leaving here keeps both offers and the
            // pile as they were.
            if (record is null)
            {
                parts.Logger.LogError("picked card: no card for " + (pickedDeckName ?? "(no deck)") + " of player " + playerId);
                return;
            }
            var seat = own ? Me : FindSeat(playerId);
            if (seat is null)
            {
                parts.Logger.LogError("picked card: unknown player " + playerId);
                return;
            }
            // For a closed-deck pick this new card is the one that flies. For an open-deck pick it
            // serves as the expected rank and suit, and the pile's own newest card flies instead.
            var card = CardObjects.ToCard(record, isDiscarded: false);
            card.IsPickedCard = true;
            parts.Audio.Play(PickSound);
            if (isOpenDeck)
            {
                GiveLastDiscardedCardToPlayer(card, parts.Views.openDeckGO, false, false, seat, !own);
                // The offer for this deck is dropped whoever picked, so a later own pick from it
                // needs a new offer. The other deck's offer stays.
                globalParams.openDeckPickedCard = null;
            }
            else
            {
                GiveRandomCardToPlayer(card, parts.Views.closedDeckGO, false, false, seat, !own);
                globalParams.closedDeckPickedCard = null;
            }
        }
        catch (Exception ex)
        {
            parts.Logger.LogException(ex);
        }
    }

    /// <summary>Flies <paramref name="randomCard"/> from <paramref name="cardInitialInstantiationPos"/> to a seat.</summary>
    public void GiveRandomCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent)
    {
        // The owner and rotation time are set before the flight starts, because the hand or pile
        // view is built from this card object.
        randomCard.MyPlayerRef = currentPlayerGO;
        randomCard.cardInitialRotationTime = globalParams.cardRotationTime;
        MoveCardAtDestination(cardInitialInstantiationPos, cardInstiantiateInGroup, currentPlayerGO, randomCard, isOpponent, currentPlayerGO, false);
    }

    /// <summary>Takes the newest pile card (it must match the picked card's rank and suit) and flies it to a seat.</summary>
    public void GiveLastDiscardedCardToPlayer(Card randomCard, View cardInitialInstantiationPos, bool cardInstiantiateInGroup, bool includeJokerList, Player currentPlayerGO, bool isOpponent)
    {
        var newest = pile.NewestCard;
        // An empty pile has nothing to take, and during an own discard the top card is about to
        // change. Either way the pile is left untouched and the table state is requested again.
        if (newest is null || pile.isCardCurrentlyDiscarding)
        {
            ForceReconnection(newest is null ? "pick from an empty open deck" : "pick from the open deck during an own discard");
            return;
        }
        // Rank and suit, not the id: the server's offer may name the other copy of the card.
        if (newest.CardName != randomCard.CardName || newest.SuitName != randomCard.SuitName)
        {
            ForceReconnection("open deck shows " + newest.ImageName + " but " + randomCard.ImageName + " was picked");
            return;
        }
        // The pile's card object itself is reused for the flight, so its discard mark has to go
        // before it can become a hand card.
        newest.IsDiscarded = false;
        newest.IsPickedCard = true;
        newest.cardInitialRotationTime = globalParams.cardRotationTime;
        newest.MyPlayerRef = currentPlayerGO;
        var own = ReferenceEquals(currentPlayerGO, Me);
        // The card leaves the pile before the flight is prepared, so it is not shown on the open
        // deck and in the air at once.
        pile.UpdateCardsInDiscardedPanel(newest, null, removeCard: true, reconnectionUpdate: false, discardACard: false, isMyTurnCard: own, AddPunchAnimation: false);
        // The final true marks a face-up flight, which also selects the open-deck picking times in
        // PrepareFlight.
        MoveCardAtDestination(cardInitialInstantiationPos, cardInstiantiateInGroup, currentPlayerGO, newest, isOpponent, currentPlayerGO, true);
    }

    /// <summary>The flight of one card: an autoplay discard, an autoplay card straight to the pile, the own pick or an opponent's pick.</summary>
    public void MoveCardAtDestination(View cardInitialInstantiationPos, bool cardInstiantiateInGroup, Player currentPlayer, Card card, bool isOpponent, Player playerGO, bool instantiateFrontFaceCard)
    {
        try
        {
            // Planned before isCardMoving is set, so an exception during planning does not leave
            // the table marked as moving.
            var flight = PrepareFlight(cardInitialInstantiationPos, currentPlayer, card, isOpponent, playerGO, instantiateFrontFaceCard);
            globalParams.isCardMoving = true;
            // A plan without a view comes from autoplay with no known picked card view. There is
            // nothing to animate, so the card lands at once.
            if (flight.View is null)
            {
                Arrive(flight);
            }
            else
            {
                // The view takes no input while it flies; ArriveOwnPick switches the hit box back
                // on once the card belongs to the hand.
                flight.View.HasHitBox = false;
                // Subtracting raises the landing point: with an offset of 1.7, a target Y of 10
                // becomes 8.3. Flights other than picks into the hand use 0.
                var target = flight.Target with { Y = flight.Target.Y - flight.YOffset };
                var move = parts.Tweens.Move(flight.View, target, flight.Duration).OnComplete(() => Arrive(flight));
                globalParams.dummyObjectsTweens.Add(move);
            }
            // Set just for an own pick that opened a new group; its status bar appears on a timer
            // that runs beside the flight and does not wait for the landing.
            if (flight.NewGroup is { } group)
            {
                parts.Scheduler.Start(RevealNewGroup(group), NewGroupRevealTask, this);
            }
        }
        catch (Exception ex)
        {
            parts.Logger.LogException(ex);
            ForceReconnection("card flight could not start");
        }
    }

    /// <summary>The own discard from the discard button: the one selected card flies to the open deck.</summary>
    public void DiscardCard()
    {
        try
        {
            var hand = parts.Hand;
            // With nothing selected, or with the turn timer at or below the disable limit, the
            // press has no effect, not even on the button state.
            if (hand.SelectedCards.Count == 0 || globalParams.currentLeftTurnTimerTime <= globalParams.cardPickDropDisableTime)
            {
                return;
            }
            // No pick yet, a discard already under way, or several cards selected: the press then
            // clears the selection and sends nothing.
            if (!globalParams.isCardPickedFromDeck || globalParams.isCardDiscarded || hand.SelectedCards.Count > 1)
            {
                hand.DeselectAllCards();
            }
            else
            {
                StartOwnDiscard(hand.SelectedCards[0]);
            }
            parts.BottomBar.SetBottomBarButtonState(false);
        }
        catch (Exception ex)
        {
            parts.Logger.LogException(ex);
            ForceReconnection("own discard failed");
        }
    }

    /// <summary>Another player's discard flies from its seat onto the open deck.</summary>
    public void DiscardOpponentCard(Card card, string? playerId)
    {
        // Own discards are animated by StartOwnDiscard, so showing them here too would put a
        // second card in the air.
        if (playerId is null || playerId == Me?.PlayerID)
        {
            return;
        }
        var seat = FindSeat(playerId);
        if (seat is null)
        {
            parts.Logger.LogError("discarded card: unknown player " + playerId);
            return;
        }
        var view = NewFlyingView(card, seat.Views.Root, Scale2(globalParams.opponentCardInstantiationScale), faceUp: true);
        // Growth and movement share one duration, so the card reaches its full table size just as
        // it lands.
        parts.Tweens.Scale(view, Scale2(globalParams.cardInstantiationScale), Seconds(seat.cardDiscardTime));
        // The pile receives the card on arrival, not at the start, so the open deck keeps its old
        // picture during the flight.
        var move = parts.Tweens.Move(view, pile.OpenDeckWorldPosition, Seconds(seat.cardDiscardTime)).OnComplete(() =>
        {
            pile.UpdateCardsInDiscardedPanel(card, null, removeCard: false, reconnectionUpdate: false, discardACard: false, isMyTurnCard: false, AddPunchAnimation: true);
            Destroy(view);
        });
        globalParams.dummyObjectsTweens.Add(move);
    }

    /// <summary>The own hand card view with the record's id, searching groups and cards in hand order.</summary>
    public View? GetPickedCard(CardObject? cardObj)
    {
        // Without this check a null id would match the first view that carries no card, since both
        // sides of the comparison would be null.
        if (cardObj?.cardId is null)
        {
            return null;
        }
        return parts.Hand.AllCards.FirstOrDefault(v => parts.Hand.CardOf(v)?.CardID == cardObj.cardId);
    }

    /// <summary>Every hand card back in play after a prepared declaration was let go.</summary>
    public void UpdateCardsAfterNotDeclared()
    {
        // Iterates over a copy, so the loop holds even if resetting a drag reorders the hand's
        // views.
        foreach (var view in parts.Hand.AllCards.ToList())
        {
            parts.Hand.ResetDrag(view);
            if (parts.Hand.CardOf(view) is { } card)
            {
                card.IsDiscarded = false;
            }
        }
    }

    /// <summary>
    /// Expects DiscardCard to have checked that exactly one card is selected and that a pick was
    /// made. The flags are set before the tween starts, so a second press or an open-deck pick
    /// during the flight is turned away.
    /// </summary>
    private void StartOwnDiscard(View cardView)
    {
        var hand = parts.Hand;
        // Throws before any flag is changed; DiscardCard catches it and asks for a reconnection.
        var card = hand.CardOf(cardView) ?? throw new InvalidOperationException("selected view carries no card");
        globalParams.cardPickingDroppingEnabled = false;
        globalParams.isCardDiscarded = true;
        pile.isCardCurrentlyDiscarding = true;
        card.IsDiscarded = true;
        globalParams.lastDiscardedCard = card;
        // The group and its size must be read while the card is still in it, because moving the
        // view to the flight layer takes it out.
        var group = hand.GroupOf(cardView);
        var cardsInGroup = group is null ? 0 : hand.CardCount(group);
        parts.Tweens.Scale(cardView, new Vector2(0.9f, 0.9f), 0.3);
        globalParams.isCardMoving = true;
        hand.SetCardTint(cardView, globalParams.deselectedCardColor);
        flightLayer.AddKeepWorld(cardView);
        // The landing uses the player's own discard time, or 0.3 seconds when there is no own
        // player.
        var move = parts.Tweens.Move(cardView, pile.OpenDeckWorldPosition, Seconds(Me?.cardDiscardTime ?? 0.3f)).OnComplete(() =>
        {
            // The count includes the flying card: 1 means the group is now empty and is removed,
            // while 3 leaves two cards and keeps the group.
            if (group is not null && cardsInGroup <= 1)
            {
                hand.RemoveGroup(group);
            }
            hand.RemoveFromSelection(cardView);
            cardView.RemoveFromParent();
            // The one pile update in this class that passes discardACard as true; the autoplay and
            // opponent landings pass false.
            pile.UpdateCardsInDiscardedPanel(card, null, removeCard: false, reconnectionUpdate: false, discardACard: true, isMyTurnCard: true, AddPunchAnimation: true);
            Me?.SelectedCards.Clear();
            // Cleared after the pile update, so the discard still counts as under way while the
            // pile takes the card.
            globalParams.isCardDiscarded = false;
            globalParams.isCardMoving = false;
        });
        globalParams.dummyObjectsTweens.Add(move);
    }

    /// <summary>
    /// Picks the first matching case. Autoplay after a pick sends the picked hand card to the pile;
    /// autoplay before a pick sends a deck card to the pile or seat; an own pick goes to the hand;
    /// what remains is an opponent's pick. Besides building the plan it creates or moves views, and
    /// may add a group.
    /// </summary>
    private Flight PrepareFlight(View start, Player player, Card card, bool isOpponent, Player seat, bool frontFace)
    {
        var s = globalParams.cardInstantiationScale;
        var autoplay = globalParams.autoPlayEnabled;
        if (!globalParams.isCardDiscarded && globalParams.isCardPickedFromDeck && autoplay)
        {
            var picked = globalParams.pickedCardGO;
            if (picked is null)
            {
                // The null view makes MoveCardAtDestination land the card at once, so the pile
                // still gets it and the turn flags are still reset.
                return new Flight(FlightKind.Autoplay, null, pile.OpenDeckWorldPosition, 1, 0, player, card, null, null, 0, null);
            }
            parts.Hand.RemoveFromSelection(picked);
            var group = parts.Hand.GroupOf(picked);
            var count = group is null ? 0 : parts.Hand.CardCount(group);
            picked.Scale = Scale2(s);
            flightLayer.AddKeepWorld(picked);
            return new Flight(FlightKind.Autoplay, picked, pile.OpenDeckWorldPosition, 1, 0, player, card, null, group, count, null);
        }
        if (!globalParams.isCardDiscarded && !globalParams.isCardPickedFromDeck && autoplay)
        {
            parts.Audio.Play(PickSound);
            if (isOpponent)
            {
                var opponentView = NewFlyingView(card, start, OpponentFlightStartScale, faceUp: false);
                // The card flies face down to the seat, yet the Autoplay kind means that its
                // landing puts the card on the discard pile.
                return new Flight(FlightKind.Autoplay, opponentView, seat.Views.Root.WorldPosition, 0.5, 0, player, card, null, null, 0, null);
            }
            var ownView = NewFlyingView(card, start, Scale2(globalParams.cardInstantiationAutoplayScale), faceUp: true);
            // Replaces the scale given at creation with the table scale, slightly enlarged: (1, 1)
            // becomes (1.12, 1.05).
            ownView.Scale = new Vector2(s.X + 0.12f, s.Y + 0.05f);
            return new Flight(FlightKind.Autoplay, ownView, pile.OpenDeckWorldPosition, 0.5, 0, player, card, null, null, 0, null);
        }
        // Autoplay without a discard under way was handled by the two cases above, so autoplay
        // reaching this line implies isCardDiscarded.
        if (!isOpponent || (autoplay && globalParams.isCardDiscarded))
        {
            var view = parts.Hand.InstantiateCard(card, flightLayer, Vector2.One);
            view.WorldPosition = start.WorldPosition;
            parts.Hand.FlipCard(view);
            globalParams.dummyObjects.Add(view);
            var kind = autoplay ? FlightKind.Autoplay : FlightKind.OwnPick;
            // With no room for another group the card heads for the last card of the hand and
            // joins the last group, in a fixed half second.
            if (autoplay || parts.Hand.Groups.Count >= globalParams.playerMaxGroupCount)
            {
                var last = parts.Hand.Groups.Count == 0 ? null : parts.Hand.Groups[^1];
                return new Flight(kind, view, parts.Hand.LastCardWorldPosition, 0.5, OwnPickYOffset, player, card, last, null, 0, null);
            }
            // The group is created before the flight because its position is the target; it also
            // travels as NewGroup so that its status bar is revealed.
            var newGroup = parts.Hand.CreateGroupAtEnd();
            var duration = Seconds(frontFace ? player.openDeckCardPickingTime : player.closedDeckCardPickingTime);
            return new Flight(kind, view, newGroup.WorldPosition, duration, OwnPickYOffset, player, card, newGroup, null, 0, newGroup);
        }
        // The card shows its face just when it came from the open deck, where everyone had already
        // seen it.
        var flying = NewFlyingView(card, start, OpponentFlightStartScale, faceUp: frontFace);
        var seconds = Seconds(frontFace ? seat.openDeckCardPickingTime : seat.closedDeckCardPickingTime);
        // Runs for the same time as the movement; the completion step then sets the exact end
        // scale.
        parts.Tweens.Scale(flying, Scale2(globalParams.opponentCardInstantiationScale), seconds)
            .OnComplete(() => flying.Scale = Scale2(globalParams.opponentCardInstantiationScale));
        return new Flight(FlightKind.OpponentPick, flying, seat.Views.Root.WorldPosition, seconds, 0, seat, card, null, null, 0, null);
    }

    /// <summary>
    /// Finishes a flight by its kind. The finally block clears isCardMoving even when a landing
    /// step throws, so a failed landing does not leave the table marked as moving.
    /// </summary>
    private void Arrive(Flight flight)
    {
        try
        {
            switch (flight.Kind)
            {
                case FlightKind.Autoplay:
                    ArriveAutoplay(flight);
                    break;
                case FlightKind.OpponentPick:
                    var ring = flight.Player.loaderImage;
                    // Puts the ring back to its normal size, whatever scale the punch ended on.
                    parts.Tweens.PunchScale(ring, AvatarPunch, 0.3, vibrato: 1, elasticity: 1f).OnComplete(() => ring.Scale = Vector2.One);
                    parts.Audio.Play(DiscardSound);
                    Destroy(flight.View);
                    break;
                default:
                    ArriveOwnPick(flight);
                    break;
            }
        }
        finally
        {
            globalParams.isCardMoving = false;
        }
    }

    /// <summary>
    /// Order matters: the view goes first, then an emptied source group, then the pile takes the
    /// card, and the own hand is laid out last, when the turn flags are already reset.
    /// </summary>
    private void ArriveAutoplay(Flight flight)
    {
        Destroy(flight.View);
        // SourceGroup is set just for a picked hand card. Its count was taken before the card
        // left, so 1 means the group is empty now.
        if (flight.SourceGroup is { } group && flight.SourceGroupCardCount <= 1)
        {
            parts.Hand.RemoveGroup(group);
        }
        var own = ReferenceEquals(flight.Player, Me);
        pile.UpdateCardsInDiscardedPanel(flight.Card, null, removeCard: false, reconnectionUpdate: false, discardACard: false, isMyTurnCard: own, AddPunchAnimation: true);
        // These flags select the case in PrepareFlight. If autoPlayEnabled stayed true, the next
        // own pick would fly to the open deck instead of the hand.
        globalParams.isCardDiscarded = false;
        globalParams.isCardPickedFromDeck = false;
        globalParams.autoPlayEnabled = false;
        globalParams.pickedCardGO = null;
        if (own)
        {
            parts.Hand.UpdateGroupLayout(true, false, true, false, null);
            parts.Hand.DeselectAllCards();
        }
    }

    private void ArriveOwnPick(Flight flight)
    {
        // A plan without a view has the Autoplay kind, so an own pick arriving here has one.
        var view = flight.View!;
        parts.Audio.Play(DiscardSound);
        view.Scale = Vector2.One;
        view.HasHitBox = true;
        // From here on the view is a hand card, not a flight copy a reset would destroy.
        globalParams.dummyObjects.Remove(view);
        // Without a planned group the card joins the current last group, or a new one if the hand
        // is empty.
        var group = flight.TargetGroup ?? (parts.Hand.Groups.Count > 0 ? parts.Hand.Groups[^1] : parts.Hand.CreateGroupAtEnd());
        parts.Hand.AddCard(group, view);
        parts.Hand.UpdateGroupLayout(true, false, true, true, null);
    }

    /// <summary>
    /// Timed from the start of the flight: the status bar appears after 0.5 seconds and the bottom
    /// buttons are updated after 1 second.
    /// </summary>
    private IEnumerable<Platform.Wait> RevealNewGroup(View group)
    {
        yield return Platform.Wait.Seconds(0.5);
        parts.Hand.ShowGroupStatusBar(group);
        yield return Platform.Wait.Seconds(0.5);
        parts.BottomBar.SetBottomBarButtonState(false);
    }

    /// <summary>
    /// Creates a plain picture of the card, not a hand view. The world position is set after adding
    /// it to the layer, since it depends on the parent, and the view is listed in dummyObjects
    /// until Destroy removes it.
    /// </summary>
    private ImageView NewFlyingView(Card card, View start, Vector2 scale, bool faceUp)
    {
        var view = flightLayer.Add(new ImageView("flyingCard_" + card.CardID, faceUp ? card.ImageName : DeckSlotViews.CardBackImage)
        {
            Size = TableLayout.CardSize,
            Scale = scale,
        });
        view.WorldPosition = start.WorldPosition;
        globalParams.dummyObjects.Add(view);
        return view;
    }

    /// <summary>
    /// Accepts null because an autoplay flight may have no view.
    /// </summary>
    private void Destroy(View? view)
    {
        if (view is null)
        {
            return;
        }
        view.RemoveFromParent();
        globalParams.dummyObjects.Remove(view);
    }

    private Player? FindSeat(string? playerId) =>
        playerId is not null && parts.Players.allPlayers.TryGetValue(playerId, out var seat) ? seat : null;

    /// <summary>
    /// Logs the reason before asking the link to reconnect, so the log shows what led to it.
    /// </summary>
    private void ForceReconnection(string reason)
    {
        parts.Logger.LogError("forced reconnection: " + reason);
        parts.Link.ForcedReconnection();
    }

    private static Vector2 Scale2(Vector3 v) => new(v.X, v.Y);

    /// <summary>A float setting as seconds: 0.3f is 0.300000012 as a double, which would end a flight one frame late.</summary>
    internal static double Seconds(float seconds) => Math.Round(seconds, 6);

    /// <summary>
    /// Decides what Arrive does on landing: update the pile, add to the hand, or just punch the
    /// opponent's ring.
    /// </summary>
    private enum FlightKind
    {
        Autoplay,
        OwnPick,
        OpponentPick,
    }

    /// <summary>
    /// The plan of one flight, fixed at the start. Duration is in seconds and YOffset is subtracted
    /// from Target. TargetGroup receives an own pick, SourceGroup is the group an autoplay discard
    /// leaves, with its count taken before the card left, and NewGroup is set when the pick opened
    /// a group.
    /// </summary>
    private sealed record Flight(
        FlightKind Kind,
        View? View,
        Vector2 Target,
        double Duration,
        float YOffset,
        Player Player,
        Card Card,
        View? TargetGroup,
        View? SourceGroup,
        int SourceGroupCardCount,
        View? NewGroup);
}
