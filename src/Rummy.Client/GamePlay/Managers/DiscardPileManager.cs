using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The discard pile and the open deck's look: the pile's flat card views, the newest-card marker, the punch of a
/// new discard, and the rebuild from the server's list. An own card that joins the pile relayouts the hand.
/// </summary>
public sealed class DiscardPileManager
{
    private const double OpenDeckPunchSeconds = 0.4;

    private readonly HandMotionState handMotion;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly CardViewFactory cardFactory;
    private readonly GroupManager groupManager;
    private readonly TweenEngine tweens;
    private readonly AudioManager audioManager;
    private readonly IHandLink link;
    private readonly Func<Player?> myPlayer;
    private readonly Logger logger;

    public DiscardPileManager(
        HandMotionState handMotion,
        UIManager uiManager,
        CardViewFactory cardFactory,
        GroupManager groupManager,
        IHandLink link)
    {
        this.handMotion = handMotion;
        var services = cardFactory.Services;
        globalParams = services.GlobalParams;
        this.uiManager = uiManager;
        this.cardFactory = cardFactory;
        this.groupManager = groupManager;
        tweens = services.Tweens;
        audioManager = services.AudioManager;
        this.link = link;
        myPlayer = services.MyPlayer;
        logger = services.Logger;
        UpdateDiscardedCardsPile(true, false);
    }

    private CardTableViews Table => uiManager.Screen.CardTable;

    /// <summary>An own discard has started and the open deck has not been redrawn yet.</summary>
    public bool isCardCurrentlyDiscarding { get; set; }

    public int discardedCardListCount { get; private set; }

    /// <summary>The discard pile's flat card views, oldest first; the last is the open deck's card.</summary>
    public IReadOnlyList<View> Views => globalParams.discardedCardsPile;

    /// <summary>Puts the open deck back at its own size, as a punch cut short by a restore may have left it.</summary>
    public void ResetDiscardPileScale() => Table.discardedCardsPileImage.Scale = Vector2.One;

    /// <summary>Empties the discard pile and fills it from the server's list, as the reshuffle and the restore do.</summary>
    public void RebuildDiscardPile(IReadOnlyList<CardObject> discardedCards)
    {
        var empty = new Card();
        UpdateCardsInDiscardedPanel(empty, removeCard: true, reconnectionUpdate: true, discardedCards, discardACard: false, isMyTurnCard: true, AddPunchAnimation: false);
        UpdateCardsInDiscardedPanel(empty, removeCard: false, reconnectionUpdate: true, discardedCards, discardACard: false, isMyTurnCard: true, AddPunchAnimation: false);
    }

    /// <summary>
    /// The discard pile's four operations: take the newest card (<paramref name="removeCard"/>), empty it (with
    /// <paramref name="reconnectionUpdate"/>), rebuild it from <paramref name="discardedCards"/>, or append
    /// <paramref name="discardedCard"/>. An own card relayouts the hand, emitting the discard when <paramref name="discardACard"/>.
    /// </summary>
    public void UpdateCardsInDiscardedPanel(Card? discardedCard, bool removeCard, bool reconnectionUpdate, IReadOnlyList<CardObject>? discardedCards, bool discardACard, bool isMyTurnCard, bool AddPunchAnimation)
    {
        var pile = globalParams.discardedCardsPile;
        try
        {
            if (removeCard && !reconnectionUpdate)
            {
                if (pile.Count > 0)
                {
                    DestroyView(pile[^1]);
                    pile.RemoveAt(pile.Count - 1);
                }
            }
            else if (removeCard)
            {
                for (var i = pile.Count - 1; i >= 0; i--)
                {
                    DestroyView(pile[i]);
                }
                pile.Clear();
            }
            else if (reconnectionUpdate)
            {
                foreach (var record in discardedCards ?? [])
                {
                    var card = Card.FromRecord(record);
                    card.IsDiscarded = true;
                    pile.Add(cardFactory.InstantiateCard(card, Table.openCardsPanelContentRect, false, globalParams.Options.cardGroupPlacingScale, true));
                }
                EnableDisableDisacardedCardHighlighter();
            }
            else if (discardedCard is not null && (pile.Count == 0 || (pile[^1] as Card)?.CardID != discardedCard.CardID))
            {
                discardedCard.IsDiscarded = true;
                pile.Add(cardFactory.InstantiateCard(discardedCard, Table.openCardsPanelContentRect, false, globalParams.Options.cardGroupPlacingScale, true));
                EnableDisableDisacardedCardHighlighter();
            }

            discardedCardListCount = pile.Count;
            if (!reconnectionUpdate && isMyTurnCard)
            {
                handMotion.LayoutStarted();
                groupManager.UpdateGroupData(myPlayer());
                groupManager.UpdateGroupLayout(true, discardACard, false, false, discardedCard);
            }
            UpdateDiscardedCardsPile(reconnectionUpdate, AddPunchAnimation);
        }
        catch (Exception ex)
        {
            foreach (var view in pile)
            {
                DestroyView(view);
            }
            pile.Clear();
            logger.LogException(ex);
            link.ForcedReconnection(true);
        }
    }

    /// <summary>Redraws the open deck: the empty-pile look, or the newest card with its joker mark.</summary>
    public void UpdateDiscardedCardsPile(bool reconnectionUpdate, bool playAnimation)
    {
        var image = Table.discardedCardsPileImage;
        var newest = globalParams.discardedCardsPile.Count > 0 ? globalParams.discardedCardsPile[^1] as Card : null;
        if (newest is null)
        {
            image.ImageName = CardTableViews.OpenDeckInitialImageName;
            image.Tint = new Color4(255, 255, 255, 90);
            Table.discardedCardsPileImageText.Visible = true;
            Table.discardedCardsPileImageJoker.Visible = false;
            Table.openDiscardedCardsButtonGo.Visible = false;
            Table.openDiscardedCardsTextImage.Visible = false;
            Table.OpenDeckShadow.Visible = false;
            return;
        }
        if (!reconnectionUpdate)
        {
            audioManager.Play("CardDiscard");
        }
        Table.openDiscardedCardsButtonGo.Visible = true;
        Table.openDiscardedCardsTextImage.Visible = true;
        image.Tint = Color4.White;
        Table.discardedCardsPileImageText.Visible = false;
        image.ImageName = uiManager.GetCardSprite(newest.ImageName);
        Table.discardedCardsPileImageJoker.Visible = newest.IsWildCard;
        if (!reconnectionUpdate && playAnimation)
        {
            tweens.PunchScale(image, new Vector2(0.3f), OpenDeckPunchSeconds, vibrato: 1, elasticity: 1f)
                .OnComplete(() =>
                {
                    image.Scale = Vector2.One;
                    isCardCurrentlyDiscarding = false;
                });
        }
        isCardCurrentlyDiscarding = false;
        Table.OpenDeckShadow.Visible = true;
    }

    /// <summary>Shows the newest-card marker on the newest pile card only.</summary>
    public void EnableDisableDisacardedCardHighlighter()
    {
        var pile = globalParams.discardedCardsPile;
        if (pile.Count > 0 && pile[^1] is Card { DiscardHighlighter: { } newest })
        {
            newest.Visible = true;
        }
        if (pile.Count > 1 && pile[^2] is Card { DiscardHighlighter: { } previous })
        {
            previous.Visible = false;
        }
    }

    private static void DestroyView(View view)
    {
        if (view is Card card)
        {
            card.Destroy();
        }
        else
        {
            view.RemoveFromParent();
        }
    }
}
