/*
 * Builds the views of the deck area in one pass and exposes them for the game flows to change. The
 * constructor hangs them under three parents: the deck slots under the slot area, the flight layer
 * under the table, and the discarded-cards panel under the panel root. Most parts that appear only
 * in certain states start hidden, and nothing here shows them later. Child order matters where
 * other code reaches a view by index, as with the finish slot's wild mark.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// The deck slot area's views: the closed deck, the open deck with its joker mark, empty-pile caption, shadow,
/// hover image and panel button, the finish slot with its images, and the discarded-cards panel. Every view is
/// named after its field.
/// </summary>
public sealed class DeckSlotViews
{
    /// <summary>
    /// Also the image a HandCardView starts with, so a hand card shows its back until its image is
    /// changed.
    /// </summary>
    public const string CardBackImage = "CardBack";
    /// <summary>
    /// FlatCardView uses the same image for its mark, so a new name here reaches the pile's cards
    /// too.
    /// </summary>
    public const string WildMarkImage = "WildMark";
    public const string OpenDeckInitialImage = "OpenDeckEmpty";
    public const string FinishSlotImage = "FinishSlot";
    public const string DiscardedCardsPileTag = "DiscardedCardsPile";
    public const string FinishSlotTag = "FinishSlot";

    /// <summary>The open deck's views are drawn at this scale, so the pile's fixed image sizes fit the table.</summary>
    public const float OpenDeckScale = 1.4f;

    /// <summary>
    /// Nine tenths of the table's card size. The closed deck and finish slot use it directly, and
    /// the blinker and hover frames of the slot are derived from it, so they all change together.
    /// </summary>
    private static readonly Vector2 CardSize = TableLayout.CardSize * 0.9f;

    /// <summary>
    /// The blinker is created by the caller and handed in, because this class only places it; the
    /// other views are created here.
    /// </summary>
    public DeckSlotViews(View deckSlotArea, View table, View panelRoot, ImageView finishSlotBlinker)
    {
        closedDeckGO = deckSlotArea.Add(new ImageView("closedDeckGO", CardBackImage)
        {
            LocalPosition = TableLayout.ClosedDeck,
            Size = CardSize,
            ReceivesInput = true,
        });

        // The scale applies to the children as well, so their sizes below are given before
        // scaling: the 62 by 85 pile image is drawn at about 87 by 119.
        openDeckGO = deckSlotArea.Add(new View("openDeckGO")
        {
            LocalPosition = TableLayout.OpenDeck,
            Size = CardSize,
            Scale = new Vector2(OpenDeckScale),
        });
        // Slightly larger than the pile image and shifted right and down, so that its edge shows
        // beyond the card.
        OpenDeckShadowGO = openDeckGO.Add(new ImageView("OpenDeckShadowGO")
        {
            Size = new Vector2(66, 88),
            LocalPosition = new Vector2(2, 5),
            Tint = new Color4(0, 0, 0, 90),
            CornerRadius = 4,
            Visible = false,
        });
        // Starts in the empty-pile state, with a tint of alpha 90 out of 255. Showing a discard at
        // full strength therefore takes a tint change as well as a new image name. The press, hit
        // box and drop tag all sit on this view, not on its parent.
        discardedCardsPileImage = openDeckGO.Add(new ImageView("discardedCardsPileImage", OpenDeckInitialImage)
        {
            Size = new Vector2(62, 85),
            LocalPosition = new Vector2(0, 2.8f),
            Tint = new Color4(255, 255, 255, 90),
            CornerRadius = 4,
            ReceivesInput = true,
            HasHitBox = true,
            Tag = DiscardedCardsPileTag,
        });
        // A child of the pile image, so it moves with it. Y grows downwards, which puts the mark
        // at the lower left; its 18 units become about 25 after the open deck's scale.
        discardedCardsPileImageJoker = discardedCardsPileImage.Add(new ImageView("discardedCardsPileImageJoker", WildMarkImage)
        {
            Size = new Vector2(18, 18),
            LocalPosition = new Vector2(-20, 30),
            Visible = false,
        });
        discardedCardsPileImageText = discardedCardsPileImage.Add(new Label("discardedCardsPileImageText", "Open Deck")
        {
            Size = new Vector2(60, 20),
            FontSize = 11,
        });
        // Eight units wider and seven taller than the pile image, so it shows as a rim around it.
        // It is given no hit box, which leaves the pile image as the drop target.
        openDeckHoverImage = openDeckGO.Add(new ImageView("openDeckHoverImage")
        {
            Size = new Vector2(70, 92),
            Tint = new Color4(255, 192, 0, 110),
            CornerRadius = 6,
            Visible = false,
        });
        openDiscardedCardsButtonGo = deckSlotArea.Add(new ButtonView("openDiscardedCardsButtonGo")
        {
            LocalPosition = TableLayout.DiscardPanelButton,
            Size = new Vector2(110, 30),
            Tint = new Color4(10, 30, 20, 220),
            CornerRadius = 8,
            Visible = false,
        });
        // The caption is a separate label with its own property, so its text can be changed
        // without rebuilding the button.
        openDiscardedCardsTextImage = openDiscardedCardsButtonGo.Add(new Label("openDiscardedCardsTextImage", "Discards")
        {
            Size = new Vector2(100, 26),
            FontSize = 15,
        });

        // The hit box and tag belong to this parent, so the slot stays one drop target whichever
        // of its images is visible.
        finishSlotGO = deckSlotArea.Add(new View("finishSlotGO")
        {
            LocalPosition = TableLayout.FinishSlot,
            Size = CardSize,
            HasHitBox = true,
            Tag = FinishSlotTag,
        });
        finishSlotBlinkerImage = finishSlotBlinker;
        finishSlotGO.Add(finishSlotBlinker);
        // Twelve units larger than the slot's card each way, leaving a rim of 6 on every side. The
        // caller's size, position and corner radius are overwritten, while its visibility and tint
        // are kept.
        finishSlotBlinker.Size = CardSize + new Vector2(12, 12);
        finishSlotBlinker.LocalPosition = Vector2.Zero;
        finishSlotBlinker.CornerRadius = 8;
        finishSlotMainImageGO = finishSlotGO.Add(new ImageView("finishSlotMainImageGO", FinishSlotImage)
        {
            Size = CardSize,
            Tint = new Color4(255, 255, 255, 70),
            CornerRadius = 6,
        });
        // Created without an image name, since the card is known only once one is declared; it
        // needs an image before it is made visible.
        finishSlotCardImageGO = finishSlotGO.Add(new ImageView("finishSlotCardImageGO") { Size = CardSize, Visible = false });
        // Has to stay the first child added: it has no property of its own and is reached as child
        // 0.
        finishSlotCardImageGO.Add(new ImageView("finishSlotCardWildMark", WildMarkImage)
        {
            Size = new Vector2(24, 24),
            LocalPosition = new Vector2(-28, 44),
            Visible = false,
        });
        finishSlotHoverImage = finishSlotGO.Add(new ImageView("finishSlotHoverImage")
        {
            Size = CardSize + new Vector2(8, 8),
            Tint = new Color4(255, 192, 0, 110),
            CornerRadius = 6,
            Visible = false,
        });

        // Covers the whole reference area from a zero pivot, so a flying card can be positioned in
        // table coordinates wherever it starts or ends.
        cardFlightLayer = table.Add(new View("cardFlightLayer") { Size = TableLayout.Reference, Pivot = Vector2.Zero });

        // The dark full-size backdrop blocks input, so the table beneath cannot be pressed while
        // the panel is open.
        discardCardPanelGO = panelRoot.Add(new ImageView("discardCardPanelGO")
        {
            Size = TableLayout.Reference,
            Pivot = Vector2.Zero,
            Tint = new Color4(0, 0, 0, 170),
            BlocksInput = true,
            Visible = false,
        });
        var box = discardCardPanelGO.Add(new ImageView("discardCardPanelBox")
        {
            LocalPosition = TableLayout.TableCentre,
            Size = new Vector2(1000, 240),
            Tint = new Color4(20, 50, 35),
            CornerRadius = 14,
        });
        box.Add(new Label("discardCardPanelTitle", "Discarded Cards") { LocalPosition = new Vector2(0, -95), Size = new Vector2(400, 34), FontSize = 22 });
        openCardsPanelScroll = box.Add(new ScrollView("openCardsPanelScroll", horizontal: true)
        {
            LocalPosition = new Vector2(0, 15),
            Size = new Vector2(940, 150),
        });
        // Grows with its cards, starting at the scroll view's width. Flat cards are 63 wide with 6
        // between them: 13 take 891 and fit into 940, while 14 take 960 and need scrolling.
        openCardsPanelContentRect = openCardsPanelScroll.Content.Add(new RowLayout("openCardsPanelContentRect")
        {
            Pivot = Vector2.Zero,
            Size = new Vector2(940, 150),
            Spacing = 6,
            Align = TextAlign.Left,
            FitWidth = true,
        });
        // Placed at the box's upper right, level with the title; closing is left to a handler
        // attached to this button.
        discardCardPanelCloseButton = box.Add(new ButtonView("discardCardPanelCloseButton", "X")
        {
            LocalPosition = new Vector2(470, -95),
            Size = new Vector2(36, 36),
        });
    }

    public ImageView closedDeckGO { get; }

    /// <summary>Parent of the open deck's views; its world position is where discards fly to.</summary>
    public View openDeckGO { get; }

    public ImageView OpenDeckShadowGO { get; }

    /// <summary>The open deck: the newest discard's image, or the empty-pile image.</summary>
    public ImageView discardedCardsPileImage { get; }

    public ImageView discardedCardsPileImageJoker { get; }

    public Label discardedCardsPileImageText { get; }

    public ImageView openDeckHoverImage { get; }

    public ButtonView openDiscardedCardsButtonGo { get; }

    public Label openDiscardedCardsTextImage { get; }

    public View finishSlotGO { get; }

    public ImageView finishSlotBlinkerImage { get; }

    public ImageView finishSlotMainImageGO { get; }

    /// <summary>The declared card's image; its child 0 is the wild mark.</summary>
    public ImageView finishSlotCardImageGO { get; }

    public ImageView finishSlotHoverImage { get; }

    /// <summary>Cards in flight between the decks, the seats, the hand and the finish slot.</summary>
    public View cardFlightLayer { get; }

    public ImageView discardCardPanelGO { get; }

    public ScrollView openCardsPanelScroll { get; }

    /// <summary>Parent of the pile's flat card views, oldest first.</summary>
    public RowLayout openCardsPanelContentRect { get; }

    public ButtonView discardCardPanelCloseButton { get; }
}
