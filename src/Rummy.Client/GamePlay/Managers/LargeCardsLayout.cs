using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Large cards around the hand: the closed deck, wild card, open deck and finish slot with their glows are drawn
/// <see cref="DeckScale"/> times their size in their places (the felt's deck mats hold them); the button under the
/// open deck and the arrows above the decks move out by the growth; the strip for a new group moves to the right of
/// the open deck, between the decks and the larger hand; the notice of a hand move not made moves onto the decks'
/// lower edge (the larger hand's strips take its place); the right-bottom seat rises clear of the hand's strips.
/// Applied whenever the theme changes.
/// </summary>
public sealed class LargeCardsLayout
{
    /// <summary>As large as the decks get with the declaration banner above them still clear of their top edge.</summary>
    public const float DeckScale = 1.27f;

    /// <summary>Where the strip for a new group stands with large cards: right of the button under the open deck.</summary>
    public static readonly Vector2 LargeGroupAreaCentre = new(945, 412);
    public static readonly Vector2 LargeGroupAreaSize = new(330, 46);

    /// <summary>Where the notice of a hand move not made stands with large cards: over the decks' lower edge, under their captions.</summary>
    public static readonly Vector2 LargeHandNoticeCentre = new(690, 356);

    /// <summary>How far the right-bottom seat rises with large cards.</summary>
    public const float SeatRise = 32;

    private readonly List<Placement> placements = new();
    private bool large;

    /// <param name="grown">Views drawn larger in their places, each with everything in it.</param>
    /// <param name="below">Views under a grown card: moved down by the growth of half a table card.</param>
    /// <param name="above">Views over a grown glow: moved up by the growth of half a glow.</param>
    /// <param name="glowHeight">The glows' normal height.</param>
    public LargeCardsLayout(IEnumerable<View> grown, IEnumerable<View> below, IEnumerable<View> above, float glowHeight,
        View groupArea, View handNotice, View rightBottomSeat)
    {
        foreach (var root in grown)
        {
            Add(root, root.Size * DeckScale, root.LocalPosition);
            foreach (var inner in root.Descendants())
            {
                Add(inner, inner.Size * DeckScale, inner.LocalPosition * DeckScale);
            }
        }
        var growth = DeckScale - 1;
        foreach (var view in below)
        {
            Add(view, view.Size, view.LocalPosition + new Vector2(0, growth * CardTableViews.TableCardSize.Y / 2));
        }
        foreach (var view in above)
        {
            Add(view, view.Size, view.LocalPosition - new Vector2(0, growth * glowHeight / 2));
        }
        Add(groupArea, LargeGroupAreaSize, LargeGroupAreaCentre);
        foreach (var inner in groupArea.Children)
        {
            Add(inner, LargeGroupAreaSize, inner.LocalPosition);
        }
        Add(handNotice, handNotice.Size, LargeHandNoticeCentre);
        Add(rightBottomSeat, rightBottomSeat.Size, rightBottomSeat.LocalPosition - new Vector2(0, SeatRise));
    }

    /// <summary>Draws the table's cards at the size <paramref name="theme"/> asks for; nothing when already so.</summary>
    public void Apply(TableTheme theme)
    {
        if (theme.LargeCards == large)
        {
            return;
        }
        large = theme.LargeCards;
        foreach (var p in placements)
        {
            p.View.Size = large ? p.LargeSize : p.Size;
            p.View.LocalPosition = large ? p.LargePosition : p.Position;
        }
    }

    private void Add(View view, Vector2 largeSize, Vector2 largePosition) =>
        placements.Add(new Placement(view, view.Size, view.LocalPosition, largeSize, largePosition));

    private readonly record struct Placement(View View, Vector2 Size, Vector2 Position, Vector2 LargeSize, Vector2 LargePosition);
}
