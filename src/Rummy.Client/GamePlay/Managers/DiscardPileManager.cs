using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The discard pile: flat card views in the discarded-cards panel, oldest first, and the open deck that shows the
/// newest of them. Adds one card, takes the newest, empties and rebuilds the pile.
/// </summary>
public sealed class DiscardPileManager
{
    public const string DiscardSound = "CardDiscard";
    private static readonly Vector2 PunchStrength = new(0.3f, 0.3f);
    private const double PunchSeconds = 0.4;

    private readonly DeckTableParts parts;
    private readonly GlobalParams globalParams;
    private readonly DeckSlotViews views;

    public DiscardPileManager(DeckTableParts parts)
    {
        this.parts = parts;
        globalParams = parts.GlobalParams;
        views = parts.Views;
    }

    /// <summary>The pile's length after the last update.</summary>
    public int discardedCardListCount { get; private set; }

    /// <summary>An own discard has started and the open deck has not been redrawn since.</summary>
    public bool isCardCurrentlyDiscarding { get; set; }

    /// <summary>Where discards fly to; read at <see cref="Start"/>.</summary>
    public Vector2 OpenDeckWorldPosition { get; private set; }

    public IReadOnlyList<View> Pile => globalParams.discardedCardsPile;

    /// <summary>The newest card of the pile, or null when it is empty.</summary>
    public Card? NewestCard => Pile.Count == 0 ? null : (Pile[^1] as FlatCardView)?.Card;

    /// <summary>Reads the empty-pile geometry and the open deck's position from the views and draws the empty pile.</summary>
    public void Start()
    {
        globalParams.discardedCardImageInitialWidthHeight = views.discardedCardsPileImage.Size;
        var position = views.discardedCardsPileImage.LocalPosition;
        globalParams.discardedCardImageInitialPosition = new Vector3(position.X, position.Y, 0);
        OpenDeckWorldPosition = views.openDeckGO.WorldPosition;
        UpdateDiscardedCardsPile(reconnectionUpdate: true, playAnimation: false);
    }

    /// <summary>
    /// With <paramref name="removeCard"/>: takes the newest card off the pile, or with
    /// <paramref name="reconnectionUpdate"/> empties it. Without: appends <paramref name="discardedCard"/>, or with
    /// <paramref name="reconnectionUpdate"/> one card per record of <paramref name="discardedCards"/>. An own card
    /// (<paramref name="isMyTurnCard"/>, not a restore) then relayouts the hand, emitting the discard when
    /// <paramref name="discardACard"/>.
    /// </summary>
    public void UpdateCardsInDiscardedPanel(
        Card? discardedCard,
        List<CardObject>? discardedCards,
        bool removeCard,
        bool reconnectionUpdate,
        bool discardACard,
        bool isMyTurnCard,
        bool AddPunchAnimation)
    {
        try
        {
            if (removeCard && !reconnectionUpdate)
            {
                TakeNewest();
            }
            else if (removeCard)
            {
                Empty();
            }
            else if (reconnectionUpdate)
            {
                Rebuild(discardedCards ?? []);
            }
            else
            {
                Append(discardedCard ?? throw new ArgumentNullException(nameof(discardedCard)));
            }

            discardedCardListCount = Pile.Count;
            if (!reconnectionUpdate && isMyTurnCard)
            {
                globalParams.groupLayoutUpdated = false;
                parts.Hand.UpdateGroupData();
                parts.Hand.UpdateGroupLayout(true, discardACard, false, false, discardedCard);
            }
            UpdateDiscardedCardsPile(reconnectionUpdate, AddPunchAnimation);
        }
        catch (Exception ex)
        {
            Empty();
            discardedCardListCount = 0;
            parts.Logger.LogException(ex);
            parts.Link.ForcedReconnection();
        }
    }

    /// <summary>Redraws the open deck: the empty-pile look, or the newest card with its joker mark.</summary>
    public void UpdateDiscardedCardsPile(bool reconnectionUpdate, bool playAnimation)
    {
        var image = views.discardedCardsPileImage;
        var newest = NewestCard;
        if (newest is null)
        {
            image.ImageName = DeckSlotViews.OpenDeckInitialImage;
            image.Tint = new Color4(255, 255, 255, 90);
            image.Size = globalParams.discardedCardImageInitialWidthHeight;
            image.LocalPosition = Flat(globalParams.discardedCardImageInitialPosition);
            views.discardedCardsPileImageText.Visible = true;
            views.discardedCardsPileImageJoker.Visible = false;
            views.openDiscardedCardsButtonGo.Visible = false;
            views.openDiscardedCardsTextImage.Visible = false;
            views.OpenDeckShadowGO.Visible = false;
            return;
        }

        if (!reconnectionUpdate)
        {
            parts.Audio.Play(DiscardSound);
        }
        views.openDiscardedCardsButtonGo.Visible = true;
        views.openDiscardedCardsTextImage.Visible = true;
        image.Size = globalParams.discardedCardImageUpdatedWidthHeight;
        image.LocalPosition = Flat(globalParams.discardedCardImageUpdatedPosition);
        image.Tint = Color4.White;
        views.discardedCardsPileImageText.Visible = false;
        image.ImageName = parts.UIManager.GetCardSprite(newest.ImageName);
        views.discardedCardsPileImageJoker.Visible = newest.IsWildCard;
        if (!reconnectionUpdate && playAnimation)
        {
            parts.Tweens.PunchScale(image, PunchStrength, PunchSeconds, vibrato: 1, elasticity: 1f)
                .OnComplete(() =>
                {
                    image.Scale = Vector2.One;
                    isCardCurrentlyDiscarding = false;
                });
        }
        isCardCurrentlyDiscarding = false;
        views.OpenDeckShadowGO.Visible = true;
    }

    /// <summary>Shows the marker on the newest card only.</summary>
    public void EnableDisableDisacardedCardHighlighter()
    {
        if (Pile.Count == 0)
        {
            return;
        }
        Marker(Pile[^1]).Visible = true;
        if (Pile.Count >= 2)
        {
            Marker(Pile[^2]).Visible = false;
        }
    }

    /// <summary>Puts the open deck image back to its rest scale (a restore stops its punch midway).</summary>
    public void ResetDiscardPileScale() => views.discardedCardsPileImage.Scale = Vector2.One;

    private void TakeNewest()
    {
        if (Pile.Count == 0)
        {
            return;
        }
        var newest = Pile[^1];
        globalParams.discardedCardsPile.RemoveAt(Pile.Count - 1);
        newest.RemoveFromParent();
        FitPanelContent();
    }

    private void Empty()
    {
        for (var i = Pile.Count - 1; i >= 0; i--)
        {
            Pile[i].RemoveFromParent();
        }
        globalParams.discardedCardsPile.Clear();
        FitPanelContent();
    }

    private void Rebuild(List<CardObject> records)
    {
        foreach (var record in records)
        {
            if (record is null)
            {
                parts.Logger.LogError("discard pile rebuild: a card record is missing; skipped");
                continue;
            }
            AddView(CardObjects.ToCard(record, isDiscarded: true));
        }
        EnableDisableDisacardedCardHighlighter();
    }

    private void Append(Card card)
    {
        var newest = NewestCard;
        if (newest is not null && newest.CardID == card.CardID)
        {
            return;
        }
        card.IsDiscarded = true;
        AddView(card);
        EnableDisableDisacardedCardHighlighter();
    }

    private void AddView(Card value)
    {
        var card = CopyForPile(value);
        var view = views.openCardsPanelContentRect.Add(new FlatCardView(card)
        {
            Scale = new Vector2(globalParams.cardGroupPlacingScale.X, globalParams.cardGroupPlacingScale.Y),
        });
        view.ImageName = parts.UIManager.GetCardSprite(card.ImageName);
        globalParams.discardedCardsPile.Add(view);
        FitPanelContent();
    }

    /// <summary>A pile card is a new card of its own; it is wild exactly when its rank is the round's wild rank.</summary>
    private Card CopyForPile(Card value)
    {
        var wild = parts.Players.myPlayer?.wildCard;
        return new Card
        {
            CardID = value.CardID,
            CardName = value.CardName,
            SuitName = value.SuitName,
            CardValue = value.CardValue,
            SortingOrderNo = value.SortingOrderNo,
            IsAce = value.IsAce,
            IsFacedJoker = value.IsFacedJoker,
            IsPickedCard = value.IsPickedCard,
            IsDiscarded = true,
            MyPlayerRef = value.MyPlayerRef,
            cardInitialRotationTime = value.cardInitialRotationTime,
            GroupPlacingOrder = value.GroupPlacingOrder,
            IsWildCard = wild is not null && value.CardName == wild.CardName,
        };
    }

    private void FitPanelContent()
    {
        var row = views.openCardsPanelContentRect;
        var width = Pile.Count * (FlatCardView.FlatCardSize.X + row.Spacing);
        views.openCardsPanelScroll.ContentSize = new Vector2(width, row.Size.Y);
    }

    private static View Marker(View pileView) => pileView.Children[1];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
