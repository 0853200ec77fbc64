/*
 * Turns catalogue entries into drawing objects: CreateTable walks the whole catalogue, has Create
 * pick a drawing by the entry's kind, and stores it under the entry's name.
 */
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Rendering.Art;

/// <summary>Makes the drawing for each catalogue entry and fills an image table with them.</summary>
internal static class ImageArtFactory
{
    /// <summary>
    /// A kind without its own arm falls through to ShapeArt, where variant 1 or 2 gives a ring and
    /// others a disc, so a new kind missing here raises no error.
    /// </summary>
    public static IImageArt Create(ImageEntry entry) => entry.Kind switch
    {
        ImageKind.CardFace => new CardFaceArt(entry.Rank, entry.Suit),
        ImageKind.Joker => new JokerArt(),
        ImageKind.CardBack => new CardBackArt(),
        ImageKind.WildMark => new WildMarkArt(),
        ImageKind.Avatar => new AvatarArt(entry.Variant),
        ImageKind.Icon => new IconArt(entry.Variant),
        ImageKind.Slot => new SlotArt(),
        ImageKind.WinnerMark => new WinnerMarkArt(),
        ImageKind.HintRow => new HintRowArt(),
        ImageKind.Table => new TableFeltArt(),
        ImageKind.Dealer => new DealerArt(),
        _ => new ShapeArt(entry.Variant),
    };

    public static ImageTable<IImageArt> CreateTable(Action<string> log)
    {
        var table = new ImageTable<IImageArt>(log);
        foreach (var e in ImageCatalog.All)
        {
            table.Add(e.Name, Create(e));
        }
        return table;
    }
}
