using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// The table's card views around the hand: closed deck, wild card with caption, open deck (drop target
/// "DiscardedCardsPile"), finish slot (drop target "FinishSlot"), the group area shown during drags
/// ("GroupCreator"), the discard pile's content, and the two layers flying and dragged cards move in.
/// </summary>
public sealed class CardTableViews
{
    public const string GroupCreatorTag = "GroupCreator";
    public const string DiscardedCardsPileTag = "DiscardedCardsPile";
    public const string FinishSlotTag = "FinishSlot";
    public const string OpenDeckInitialImageName = "OpenDeckEmpty";
    public const string WildCardInitialImageName = "JOKER_JOKER";
    public const string FinishSlotImageName = "FinishSlot";
    public const string DragLayerName = "DragCardPos";

    public static readonly Vector2 TableCardSize = CardMetrics.CardSize * 0.9f;
    // Above the hand, between the points label and the right-hand seat, clear of the side seats.
    private static readonly Vector2 GroupAreaCentre = new(710, 442);
    private static readonly Vector2 GroupAreaSize = new(800, 56);
    private static readonly Vector2 DealAnchor = new(330, 430);
    private static readonly Color4 HoverTint = new(255, 220, 90, 150);

    /// <summary>Adds the views to <paramref name="parent"/>: the deck area first, the group area, then the two card layers on top.</summary>
    public CardTableViews(View parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        DeckSlotArea = parent.Add(new View("deckSlotArea") { Size = ViewRoot.ReferenceSize, Pivot = Vector2.Zero });
        var area = DeckSlotArea;

        wildCardImage = area.Add(new ImageView("wildCardImage", WildCardInitialImageName)
        {
            Size = TableCardSize,
            LocalPosition = TableLayout.WildCard,
            Rotation = 90,
            ReceivesInput = true,
        });
        wildCardImage.Add(new ImageView("wildCardMark", Card.WildMarkImageName) { Size = new Vector2(24, 24), LocalPosition = new Vector2(-28, 44) });
        WildCardHighlighter = area.Add(new ImageView("wildCardHighlighter")
        {
            Size = new Vector2(250, 44),
            LocalPosition = TableLayout.WildCard + new Vector2(0, 110),
            Tint = new Color4(0, 0, 0, 200),
            CornerRadius = 8,
            Visible = false,
        });
        WildCardText = WildCardHighlighter.Add(new Label("wildCardText") { Size = new Vector2(240, 36), FontSize = 16, SpriteSet = ["JOKER_JOKER"] });

        ClosedDeck = area.Add(new ImageView("closedDeck", Card.BackImageName) { Size = TableCardSize, LocalPosition = TableLayout.ClosedDeck, CornerRadius = 8 });

        OpenDeckShadow = area.Add(new ImageView("OpenDeckShadowGO") { Size = TableCardSize, LocalPosition = TableLayout.OpenDeck + CardMetrics.ShadowOffset, Tint = new Color4(0, 0, 0, 90), CornerRadius = 8, Visible = false });
        openDeckHoverImage = area.Add(new ImageView("openDeckHoverImage") { Size = TableCardSize + new Vector2(14, 14), LocalPosition = TableLayout.OpenDeck, Tint = HoverTint, CornerRadius = 10, Visible = false });
        discardedCardsPileImage = area.Add(new ImageView("discardedCardsPileImage", OpenDeckInitialImageName)
        {
            Size = TableCardSize,
            LocalPosition = TableLayout.OpenDeck,
            Tag = DiscardedCardsPileTag,
            HasHitBox = true,
            CornerRadius = 8,
            Tint = new Color4(255, 255, 255, 90),
        });
        discardedCardsPileImageJoker = discardedCardsPileImage.Add(new ImageView("discardedCardsPileImageJoker", Card.WildMarkImageName) { Size = new Vector2(24, 24), LocalPosition = new Vector2(-28, 44), Visible = false });
        discardedCardsPileImageText = discardedCardsPileImage.Add(new Label("discardedCardsPileImageText", "Open Deck") { Size = TableCardSize, FontSize = 15 });
        openCardsPanelContentRect = area.Add(new RowLayout("openCardsPanelContentRect")
        {
            Size = new Vector2(900, 140),
            LocalPosition = new Vector2(640, 360),
            Spacing = CardMetrics.CardSpacingInGroup,
            Visible = false,
        });

        openDiscardedCardsButtonGo = area.Add(new ButtonView("openDiscardedCardsButtonGo")
        {
            LocalPosition = TableLayout.DiscardPanelButton,
            Size = new Vector2(110, 30),
            Tint = new Color4(10, 30, 20, 220),
            CornerRadius = 8,
            Visible = false,
        });
        openDiscardedCardsTextImage = openDiscardedCardsButtonGo.Add(new Label("openDiscardedCardsTextImage", "Discards") { Size = new Vector2(100, 26), FontSize = 15 });

        FinishSlot = area.Add(new ImageView("finishSlot") { Size = TableCardSize, LocalPosition = TableLayout.FinishSlot, Tag = FinishSlotTag, HasHitBox = true, Tint = Color4.Clear });
        finishSlotHoverImage = FinishSlot.Add(new ImageView("finishSlotHoverImage") { Size = TableCardSize + new Vector2(14, 14), Tint = HoverTint, CornerRadius = 10, Visible = false });
        // The empty slot is a faint outlined place with its caption, so that a declared card stands out on it.
        finishSlotMainImageGO = FinishSlot.Add(new ImageView("finishSlotMainImageGO", FinishSlotImageName)
        {
            Size = TableCardSize,
            CornerRadius = 8,
            Tint = new Color4(255, 255, 255, 40),
            OutlineWidth = 2,
            OutlineColor = new Color4(255, 255, 255, 140),
        });
        finishSlotMainImageGO.Add(new Label("finishSlotText", "Finish") { Size = TableCardSize, FontSize = 15 });
        finishSlotCardImageGO = FinishSlot.Add(new ImageView("finishSlotCardImageGO") { Size = TableCardSize, CornerRadius = 8, Visible = false });
        finishSlotCardImageGO.Add(new ImageView("finishSlotCardWildMark", Card.WildMarkImageName) { Size = new Vector2(24, 24), LocalPosition = new Vector2(-28, 44), Visible = false });

        groupCreatorContainer = parent.Add(new ImageView("groupCreatorContainer")
        {
            Size = GroupAreaSize,
            LocalPosition = GroupAreaCentre,
            Tag = GroupCreatorTag,
            HasHitBox = true,
            Tint = new Color4(255, 255, 255, 40),
            OutlineWidth = 2,
            OutlineColor = new Color4(255, 255, 255, 140),
            CornerRadius = 10,
            Visible = false,
        });
        groupCreatorContainer.Add(new Label("groupCreatorText", "Drop here to make a new group") { Size = GroupAreaSize, FontSize = 18 });

        cardInitialAnimationPositionFirstTrans = parent.Add(new View("cardInitialAnimationPositionFirstTrans") { LocalPosition = DealAnchor });
        CardAnimationLayer = parent.Add(new View("cardAnimationLayer") { Size = ViewRoot.ReferenceSize, Pivot = Vector2.Zero });
        DragCardPos = parent.Add(new View(DragLayerName) { Size = ViewRoot.ReferenceSize, Pivot = Vector2.Zero });
    }

    /// <summary>The deck area: decks, wild card, open deck and finish slot; shown once the game has started.</summary>
    public View DeckSlotArea { get; }

    public ImageView ClosedDeck { get; }

    public ImageView wildCardImage { get; }

    /// <summary>The explanation shown for 3 s when the wild card is pressed; holds the caption.</summary>
    public ImageView WildCardHighlighter { get; }

    public Label WildCardText { get; }

    /// <summary>The open deck: the newest discard, or the empty-pile look.</summary>
    public ImageView discardedCardsPileImage { get; }

    public ImageView discardedCardsPileImageJoker { get; }

    public Label discardedCardsPileImageText { get; }

    public ImageView OpenDeckShadow { get; }

    public ImageView openDeckHoverImage { get; }

    /// <summary>The discard pile's flat card views, oldest first.</summary>
    public RowLayout openCardsPanelContentRect { get; }

    /// <summary>Opens the discarded-cards panel; shown while the pile holds a card.</summary>
    public ButtonView openDiscardedCardsButtonGo { get; }

    public Label openDiscardedCardsTextImage { get; }

    public ImageView FinishSlot { get; }

    public ImageView finishSlotMainImageGO { get; }

    /// <summary>The card put on the finish slot; child 0 is its wild mark.</summary>
    public ImageView finishSlotCardImageGO { get; }

    public ImageView finishSlotHoverImage { get; }

    /// <summary>The area a card is dropped on to make a new group; shown during drags.</summary>
    public ImageView groupCreatorContainer { get; }

    /// <summary>Where the dealt copies first line up.</summary>
    public View cardInitialAnimationPositionFirstTrans { get; }

    /// <summary>Parent of the copies made only for animations.</summary>
    public View CardAnimationLayer { get; }

    /// <summary>
    /// How many times its normal size the table draws the decks and the finish slot (exactly 1 with large cards
    /// off): a card flying from or to one of them is drawn that many times its normal flight size there.
    /// </summary>
    public float DeckGrowth => ClosedDeck.Size.X / TableCardSize.X;

    /// <summary>The drag layer: a dragged card moves here until the next relayout clears it.</summary>
    public View DragCardPos { get; }

    /// <summary>Removes everything left in the drag layer but <paramref name="keep"/> (a card still being dragged).</summary>
    public void DestroyAllDragDummyCards(View? keep = null)
    {
        foreach (var child in DragCardPos.Children.ToArray())
        {
            if (ReferenceEquals(child, keep))
            {
                continue;
            }
            if (child is Card card)
            {
                card.Destroy();
            }
            else
            {
                child.RemoveFromParent();
            }
        }
    }
}
