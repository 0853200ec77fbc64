/*
 * Holds the image catalogue against the names the client asks for and against the table that draws
 * them. A name must be in ImageCatalog.All, and the table built by ImageArtFactory must resolve
 * it.
 */
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Images;

public class ImageCatalogTests
{
    /// <summary>
    /// The card, mark and avatar names are spelled out here rather than taken from the catalogue,
    /// which would then only be compared with itself. Icon names come from the client's own list,
    /// so a new icon there needs an image too.
    /// </summary>
    public static TheoryData<string> ServerImageNames()
    {
        var data = new TheoryData<string>();
        foreach (var rank in new[] { "ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING" })
        {
            foreach (var suit in new[] { "SPADES", "HEARTS", "DIAMONDS", "CLUBS" })
            {
                data.Add(rank + "_" + suit);
            }
        }
        data.Add("JOKER_JOKER");
        data.Add("CardBack");
        data.Add("WildMark");
        data.Add("WinnerMark");
        data.Add("OpenDeckEmpty");
        data.Add("FinishSlot");
        data.Add("Avatars/dummy");
        data.Add("mobileBackground");
        data.Add("tabletBackground");
        data.Add("Dealer");
        for (var i = 1; i <= 12; i++)
        {
            data.Add("Avatars/avatar" + i);
        }
        foreach (var icon in Rummy.Client.Views.IconNames.All)
        {
            data.Add(icon);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ServerImageNames))]
    public void EveryNameTheClientCanFormHasAnImage(string name)
    {
        Assert.Contains(ImageCatalog.All, e => e.Name == name);
    }

    [Fact]
    public void NamesAreUniqueAndFacesCarryTheirRankAndSuit()
    {
        Assert.Equal(ImageCatalog.All.Count, ImageCatalog.All.Select(e => e.Name).Distinct().Count());
        var faces = ImageCatalog.All.Where(e => e.Kind == ImageKind.CardFace).ToList();
        // 13 ranks by 4 suits. Rank and Suit are indexes into CardNames and SuitNames, and the
        // name built from them must give back the entry's own.
        Assert.Equal(52, faces.Count);
        Assert.All(faces, f => Assert.Equal(ImageCatalog.CardImageName(ImageCatalog.CardNames[f.Rank], ImageCatalog.SuitNames[f.Suit]), f.Name));
        var sevenOfHearts = faces.Single(f => f.Name == "SEVEN_HEARTS");
        Assert.True(sevenOfHearts.IsRedSuit);
        Assert.False(faces.Single(f => f.Name == "SEVEN_CLUBS").IsRedSuit);
    }

    [Fact]
    public void TheWindowsImageTableDrawsEveryCatalogueEntry()
    {
        var log = new List<string>();
        var table = ImageArtFactory.CreateTable(log.Add);

        Assert.Equal(ImageCatalog.All.Count, table.Count);
        Assert.All(ImageCatalog.All, e => Assert.NotNull(table.Resolve(e.Name)));
        Assert.IsType<ShapeArt>(table.Resolve(ImageCatalog.RingShape));
        // Read last, so it also covers messages logged while the entries were resolved.
        Assert.Empty(log);
    }
}
