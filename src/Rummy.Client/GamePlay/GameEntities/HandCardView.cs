using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>A card of the own hand as the deck flows show it: its face or back image, carrying its <see cref="Card"/>.</summary>
public sealed class HandCardView : ImageView
{
    public HandCardView(Card card)
        : base("card_" + card.CardID, DeckSlotViews.CardBackImage)
    {
        Card = card;
        Size = TableLayout.CardSize;
        ReceivesInput = true;
        HasHitBox = true;
        Tag = "Card";
    }

    public Card Card { get; }

    /// <summary>Whether the card's drag handler is on.</summary>
    public bool DragEnabled { get; set; }

    /// <summary>The drop target the card touched last during a drag.</summary>
    public View? LastCollidedObject { get; set; }
}
