using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// A card face: rank and suit in two corners, a large suit in the centre; jack, queen and king carry their figure
/// in a framed picture.
/// </summary>
internal sealed class CardFaceArt : DesignArt
{
    /// <summary>
    /// Index into ImageCatalog.RankLabels, counted from 0; it must be within that list, as nothing
    /// here checks it.
    /// </summary>
    private readonly int rank;
    private readonly int suit;

    public CardFaceArt(int rank, int suit, bool fourColour = false)
        : base(CardStyle.Design)
    {
        this.rank = rank;
        this.suit = suit;
        SuitColour = SuitShape.ColorOf(suit, fourColour);
    }

    /// <summary>The card stock is opaque up to its rounded edge.</summary>
    public override float? OpaqueCorner => CardStyle.Corner;

    /// <summary>The colour of the rank and the suit symbols.</summary>
    public Color4 SuitColour { get; }

    protected override void DrawDesign(Painter p)
    {
        var color = SuitColour;
        CardStyle.DrawStock(p);
        CardStyle.DrawCorners(p, ImageCatalog.RankLabels[rank], (c, s) => SuitShape.Draw(p, suit, c, s, color), color);
        var center = CardStyle.Design / 2;
        if (rank < 10)
        {
            SuitShape.Draw(p, suit, center + new Vector2(0, 4), 128, color);
            return;
        }
        CourtFigure.Draw(p, rank, suit, color);
    }
}
