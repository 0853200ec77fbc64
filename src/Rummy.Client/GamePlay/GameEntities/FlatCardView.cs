using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// A discard-pile card: one image that is both face and root; child 0 is the wild mark, child 1 the marker of the
/// newest discard.
/// </summary>
public sealed class FlatCardView : ImageView
{
    public static readonly Vector2 FlatCardSize = new(63, 88);

    public FlatCardView(Card card)
        : base("discardedCard_" + card.CardID, card.ImageName)
    {
        Card = card;
        Size = FlatCardSize;
        WildMark = Add(new ImageView("wildMark", DeckSlotViews.WildMarkImage)
        {
            Size = new Vector2(18, 18),
            LocalPosition = new Vector2(-18, 32),
            Visible = card.IsWildCard,
        });
        NewestMarker = Add(new ImageView("newestCardMarker")
        {
            Size = FlatCardSize + new Vector2(6, 6),
            Tint = new Color4(255, 192, 0, 120),
            CornerRadius = 5,
            Visible = false,
        });
    }

    public Card Card { get; }

    public ImageView WildMark { get; }

    public ImageView NewestMarker { get; }
}
