using System.Numerics;
using Rummy.Client.Hand;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// The client's card and its view. Its identity is <see cref="CardID"/>: the deck holds every card twice, so rank
/// and suit do not tell two cards apart. A card built without services is a value (a record's data, the wild card);
/// the card manager builds the views that take part in the table.
/// </summary>
public sealed class Card : View
{
    public const string CardTag = "Card";
    public const string BackImageName = "CardBack";
    public const string WildMarkImageName = "WildMark";
    public const string HighlighterImageName = "CardHighlighter";

    /// <summary>The rest position before a selection lifted the card; (1, 1, 1) when none is recorded.</summary>
    public static readonly Vector3 NoInitialPosition = new(1, 1, 1);

    /// <summary>The outline that marks a selected card.</summary>
    public static readonly Color4 SelectedOutlineColor = new(255, 196, 0, 255);
    public const float SelectedOutlineWidth = 4;

    private readonly CardServices? services;
    private float flipRotation;
    private readonly CardFlags ownFlags = new();

    public Card(CardServices? services = null, CardTemplate template = CardTemplate.Full)
        : base("Card")
    {
        this.services = services;
        Template = template;
        Size = CardMetrics.CardSize;
        if (template == CardTemplate.Flat)
        {
            Body = this;
            cardFront = Add(new ImageView("cardFront") { Size = CardMetrics.CardSize, CornerRadius = 6 });
            wildJokerImageGO = cardFront.Add(WildMark());
            DiscardHighlighter = Add(new ImageView("highlighter", HighlighterImageName) { Size = CardMetrics.CardSize + new Vector2(8, 8), Tint = new Color4(255, 192, 0, 160), Visible = false });
            cardBack = new ImageView("cardBack", BackImageName) { Visible = false };
            cardShadow = new ImageView("cardShadow") { Visible = false };
            return;
        }
        Tag = CardTag;
        HasHitBox = true;
        Body = Add(new View("body") { Size = CardMetrics.CardSize });
        cardShadow = Body.Add(new ImageView("cardShadow") { Size = CardMetrics.CardSize, LocalPosition = CardMetrics.ShadowOffset, Tint = new Color4(0, 0, 0, 90), CornerRadius = 8, Visible = false });
        cardFront = Body.Add(new ImageView("cardFront") { Size = CardMetrics.CardSize, CornerRadius = 8 });
        wildJokerImageGO = cardFront.Add(WildMark());
        cardBack = Body.Add(new ImageView("cardBack", BackImageName) { Size = CardMetrics.CardSize, CornerRadius = 8 });
    }

    public CardTemplate Template { get; }

    public string CardID { get; set; } = "";

    /// <summary>Rank word in capitals as the server sends it ("ACE" ... "JOKER").</summary>
    public string CardName { get; set; } = "";

    public string SuitName { get; set; } = "";

    public int CardValue { get; set; }

    public int SortingOrderNo { get; set; } = 1;

    public bool IsWildCard { get; set; }

    public bool IsAce { get; set; }

    public bool IsFacedJoker { get; set; }

    /// <summary>The card of the own hand this view shows; its flags are kept there.</summary>
    public HandCard? InHand { get; set; }

    public bool IsDiscarded { get => Flags.IsDiscarded; set => Flags.IsDiscarded = value; }

    public bool IsDeclaredCard { get => Flags.IsDeclaredCard; set => Flags.IsDeclaredCard = value; }

    public bool IsPickedCard { get => Flags.IsPickedCard; set => Flags.IsPickedCard = value; }

    public bool IsFacedDown { get; set; } = true;

    /// <summary>Mirrors the own hand's selection; the hand's views set it.</summary>
    public bool IsSelected { get; set; }

    /// <summary>Lifted and tinted without being selected (the placeholder of a drag).</summary>
    public bool IsHighlighted { get; private set; }

    public int GroupID { get; set; }

    public int GroupPlacingOrder { get; set; }

    public Player? MyPlayerRef { get; set; }

    /// <summary>Seconds of each half of the two-phase reveal.</summary>
    public float cardInitialRotationTime { get; set; } = 1.0f;

    /// <summary>Rest position of <see cref="Body"/> before a selection lifted it; <see cref="NoInitialPosition"/> when none is recorded.</summary>
    public Vector3 CardInitialPos { get; set; } = NoInitialPosition;

    public bool initialCardAnimationOver { get; set; }

    /// <summary>An animation-only copy that never takes input.</summary>
    public bool isDummyCard { get; set; }

    /// <summary>The card's drag handler is switched on.</summary>
    public bool DragEnabled { get; private set; }

    /// <summary>The part of a full card that selection lifts (the row places the card itself); the flat card itself.</summary>
    public View Body { get; }

    /// <summary>The face image, tinted on selection.</summary>
    public ImageView cardFront { get; }

    /// <summary>The wild mark, child 0 of the face.</summary>
    public ImageView wildJokerImageGO { get; }

    public ImageView cardBack { get; }

    public ImageView cardShadow { get; }

    /// <summary>The newest-discard marker of a flat card (child 1).</summary>
    public ImageView? DiscardHighlighter { get; }

    /// <summary>Degrees the card is turned about its vertical axis: 0 shows the back, 180 the face.</summary>
    public float FlipRotation
    {
        get => flipRotation;
        set
        {
            flipRotation = value;
            var squeeze = MathF.Abs(MathF.Cos(value * MathF.PI / 180f));
            cardFront.Scale = cardFront.Scale with { X = squeeze };
            cardBack.Scale = cardBack.Scale with { X = squeeze };
            cardShadow.Scale = cardShadow.Scale with { X = squeeze };
        }
    }

    /// <summary>The image the renderer draws for this card's face.</summary>
    public string ImageName => CardName + "_" + SuitName;

    /// <summary>A card holding the eight fields every record conversion copies.</summary>
    public static Card FromRecord(CardObject record)
    {
        var card = new Card();
        card.CopyRecord(record);
        return card;
    }

    /// <summary>Copies the eight fields every record conversion shares; each caller sets its own flags after.</summary>
    public void CopyRecord(CardObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        CardID = record.cardId ?? "";
        CardName = record.cardName ?? "";
        SuitName = record.suitName ?? "";
        CardValue = record.cardValue;
        SortingOrderNo = record.cardSortingOrderNo;
        IsWildCard = record.isWildCard;
        IsAce = record.isAce;
        IsFacedJoker = record.isFacedJoker;
    }

    /// <summary>A record with the card's rank, suit, value, order and kind flags; each caller fills the placement fields.</summary>
    public CardObject ToRecord() => new()
    {
        cardName = CardName,
        suitName = SuitName,
        cardValue = CardValue,
        cardSortingOrderNo = SortingOrderNo,
        isWildCard = IsWildCard,
        isAce = IsAce,
        isFacedJoker = IsFacedJoker,
    };

    /// <summary>Turns the card face up at once.</summary>
    public void FlipCard()
    {
        FlipRotation = 180;
        cardBack.Visible = false;
        cardShadow.Visible = true;
        IsFacedDown = false;
        initialCardAnimationOver = true;
    }

    /// <summary>Reveals the card in two timed halves of <see cref="cardInitialRotationTime"/>.</summary>
    public void InitialRotationAnimation()
    {
        var tweens = Services.Tweens;
        var half = CardMetrics.Seconds(cardInitialRotationTime);
        var first = FlipRotation;
        tweens.Float(first, 90, half, v => FlipRotation = v).SetId(this).OnComplete(() =>
        {
            cardBack.Visible = false;
            cardShadow.Visible = true;
            IsFacedDown = false;
            tweens.Float(90, 180, half, v => FlipRotation = v).SetId(this).OnComplete(() => initialCardAnimationOver = true);
        });
    }

    public void EnableDragComponent()
    {
        if (services?.GlobalParams.Seat.isDropped == true)
        {
            return;
        }
        DragEnabled = true;
    }

    public void DisableDragComponent() => DragEnabled = false;

    /// <summary>Toggles the selection of a face-up hand card (a tap).</summary>
    public void SelectDeselectCard()
    {
        var s = Services;
        if (IsDiscarded || s.GlobalParams.Panels.anyPanelOpen)
        {
            return;
        }
        s.AudioManager.Play("CardSelect");
        if (IsSelected)
        {
            DeselectCard();
        }
        else
        {
            SelectCard();
        }
        s.HandUi.SetBottomBarButtonState(false);
    }

    /// <summary>Adds the card to the own selection; the hand's views lift, tint and outline it.</summary>
    public void SelectCard()
    {
        var s = Services;
        CardInitialPos = new Vector3(Body.LocalPosition, 0);
        if (InHand is not null && s.Hand.Find(CardID) is not null)
        {
            s.Hand.Select(CardID);
            return;
        }
        SetSelectedLook(true);
    }

    public void DeselectCard()
    {
        if (!IsSelected)
        {
            return;
        }
        var s = Services;
        if (InHand is not null && s.Hand.IsSelected(CardID))
        {
            s.Hand.Deselect(CardID);
            return;
        }
        SetSelectedLook(false);
    }

    /// <summary>
    /// Ends the selection after its group was laid out again: the card is back in line, untinted and out of the
    /// own selection. <paramref name="firstTimeDataUpdate"/> is not used.
    /// </summary>
    public void UpdateCardInitialPos(bool firstTimeDataUpdate)
    {
        var s = Services;
        s.Hand.Deselect(CardID);
        SetSelectedLook(false);
        CardInitialPos = new Vector3(Vector2.Zero, 0);
        s.HandUi.SetBottomBarButtonState(false);
    }

    /// <summary>
    /// The selected look: the face tinted with the selected colour and outlined, so that it reads as chosen; the
    /// hand's views lift it. Off: untinted, no outline.
    /// </summary>
    public void SetSelectedLook(bool selected)
    {
        IsSelected = selected;
        var g = Services.GlobalParams;
        TintFace(selected ? g.Options.selectedCardColor : g.Options.deselectedCardColor);
        cardFront.OutlineWidth = selected ? SelectedOutlineWidth : 0;
        cardFront.OutlineColor = SelectedOutlineColor;
    }

    /// <summary>Lifts and tints the card without selecting it (the placeholder of a drag).</summary>
    public void Highlight()
    {
        var s = Services;
        CardInitialPos = new Vector3(Body.LocalPosition, 0);
        TintFace(s.GlobalParams.Options.selectedCardColor);
        IsHighlighted = true;
        Body.LocalPosition = Body.LocalPosition with { Y = Body.LocalPosition.Y - CardMetrics.SelectionLift * CardMetrics.WorldUnit };
    }

    /// <summary>Removes the view and stops its animations.</summary>
    public void Destroy()
    {
        services?.Tweens.Kill(this);
        services?.Tweens.KillTarget(this);
        RemoveFromParent();
    }

    /// <summary>A hand card's flags are the hand's; any other card keeps its own.</summary>
    private CardFlags Flags => InHand ?? ownFlags;

    private CardServices Services =>
        services ?? throw new InvalidOperationException("a card that is a value without a view was asked for its view");

    private static ImageView WildMark() =>
        new("wildJokerImageGO", WildMarkImageName) { Size = new Vector2(26, 26), LocalPosition = new Vector2(-30, 48), Visible = false };

    private void TintFace(Color4 color)
    {
        cardFront.Tint = color;
        wildJokerImageGO.Tint = color;
    }
}
