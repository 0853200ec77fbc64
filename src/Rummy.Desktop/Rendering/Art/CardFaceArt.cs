/*
 * Draws one card face from a rank index and a suit index, in the design space shared through
 * CardStyle. DrawDesign lays down the stock and corners for each card, then either finishes with
 * one large suit or hands over to DrawPicture for the framed panel. SuitShape supplies both the
 * suit's outline and the colour used for the text.
 */
using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>
/// A card face: rank and suit in two corners, a large suit in the centre; jack, queen and king carry a framed
/// panel with the letter under a crown or band.
/// </summary>
internal sealed class CardFaceArt : DesignArt
{
    private static readonly Color4 Gold = new(222, 170, 40);

    /// <summary>
    /// Index into ImageCatalog.RankLabels, counted from 0; it must be within that list, as nothing
    /// here checks it.
    /// </summary>
    private readonly int rank;
    private readonly int suit;

    public CardFaceArt(int rank, int suit)
        : base(CardStyle.Design)
    {
        this.rank = rank;
        this.suit = suit;
    }

    protected override void DrawDesign(Painter p)
    {
        var color = SuitShape.ColorOf(suit);
        CardStyle.DrawStock(p);
        // The callback lets DrawCorners place and size the small suit without knowing which suit
        // it is; it is called once for each corner.
        CardStyle.DrawCorners(p, ImageCatalog.RankLabels[rank], (c, s) => SuitShape.Draw(p, suit, c, s, color), color);
        var center = CardStyle.Design / 2;
        // Indexes 0 to 9 stop at the large suit; 10, 11 and 12 go on to the picture panel.
        if (rank < 10)
        {
            SuitShape.Draw(p, suit, center + new Vector2(0, 4), 128, color);
            return;
        }
        DrawPicture(p, center, color);
    }

    private void DrawPicture(Painter p, Vector2 center, Color4 color)
    {
        var pale = suit is 1 or 2 ? new Color4(253, 236, 236) : new Color4(234, 238, 248);
        // Keeps the panel centred on the 250 by 350 card: 64 + 122 / 2 is 125 and 62 + 226 / 2 is
        // 175.
        const float left = 64, top = 62, width = 122, height = 226;
        p.RoundedRect(left, top, width, height, 12, color);
        // Inset by 5 on each side, so the coloured rectangle below remains visible as a frame.
        p.RoundedRect(left + 5, top + 5, width - 10, height - 10, 8, pale);
        p.RoundedOutline(left + 11, top + 11, width - 22, height - 22, 6, 2, Gold);

        var letter = ImageCatalog.RankLabels[rank];
        p.TextCentered(letter, center + new Vector2(0, 20), 96, true, color);
        // Headgear is measured upwards from this line at y 137, so subtracting moves towards the
        // top; the highest crown point lies at 93, inside the gold outline that starts at 73.
        var crownBase = center.Y - 38;
        switch (rank)
        {
            case 12:
                p.Fan([new(center.X, crownBase), new(center.X - 34, crownBase), new(center.X - 38, crownBase - 38), new(center.X - 18, crownBase - 16),
                    new(center.X, crownBase - 44), new(center.X + 18, crownBase - 16), new(center.X + 38, crownBase - 38), new(center.X + 34, crownBase)], Gold);
                break;
            case 11:
                p.Rect(center.X - 30, crownBase - 14, 60, 14, Gold);
                foreach (var dx in new[] { -26f, 0f, 26f })
                {
                    p.Circle(new Vector2(center.X + dx, crownBase - 22), 8, Gold);
                }
                break;
            default:
                p.RoundedRect(center.X - 32, crownBase - 18, 64, 16, 8, Gold);
                p.Circle(new Vector2(center.X, crownBase - 28), 9, color);
                break;
        }
        SuitShape.Draw(p, suit, new Vector2(center.X, top + height - 34), 30, color);
    }
}
