/*
 * Checks the looks that AvatarArt.LooksOf derives from a picture number or a player name. The
 * numbered pictures must be distinct and repeatable, while names must give faces that ignore
 * letter case, differ clearly among a known list and spread over the features. The comparisons
 * rely on Looks having value equality.
 */
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

public class AvatarArtTests
{
    [Fact]
    public void TheTwelvePicturesDifferInDiscAndFaceAndStayTheSame()
    {
        var looks = Enumerable.Range(1, ImageCatalog.AvatarCount).Select(AvatarArt.LooksOf).ToList();

        // Distinct discs and distinct faces are checked separately, so two pictures with the same
        // face fail even when their discs differ.
        Assert.Equal(looks.Count, looks.Select(l => l.Disc).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => (l.Skin, l.Hair, l.Style, l.Glasses, l.Shirt)).Distinct().Count());
        // More than one hair style and skin among them, and the same key gives the same looks again.
        Assert.True(looks.Select(l => l.Style).Distinct().Count() >= 4);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 3);
        Assert.Equal(looks, Enumerable.Range(1, ImageCatalog.AvatarCount).Select(AvatarArt.LooksOf).ToList());
    }

    /// <summary>
    /// The second row also has spaces around the name, so outer blanks must not change the face
    /// either.
    /// </summary>
    [Theory]
    [InlineData("Kabir", "kabir")]
    [InlineData("Rohan Malhotra", " ROHAN MALHOTRA ")]
    public void ANameGivesTheSameFaceWhateverItsLetterCase(string name, string sameName) =>
        Assert.Equal(AvatarArt.LooksOf(name), AvatarArt.LooksOf(sameName));

    [Fact]
    public void ThePracticeTablesNamesGetFacesThatDifferInAtLeastTwoFeatures()
    {
        // The practice server's bot names and the check scenes' players.
        string[] names = ["Aarav", "Meera", "Kabir", "Isha", "Rohan", "Tara", "Vikram", "Anaya", "Dev", "Nisha", "Arjun", "Riya",
            "Ishita", "Rohan Malhotra", "Player"];
        var looks = names.Select(AvatarArt.LooksOf).ToList();

        // Starting j after i compares each of the 105 pairs of the 15 names once and skips a name
        // against itself. A changed name or changed looks can break any pair, and the message
        // names which.
        for (var i = 0; i < looks.Count; i++)
        {
            for (var j = i + 1; j < looks.Count; j++)
            {
                Assert.True(Differences(looks[i], looks[j]) >= 2, $"{names[i]} and {names[j]} look nearly alike");
            }
        }
    }

    [Fact]
    public void ManyNamesSpreadOverEveryFeature()
    {
        var looks = Enumerable.Range(0, 500).Select(i => AvatarArt.LooksOf("player" + i)).ToList();

        // Up to 20 of the 500 names may repeat a face that another one has.
        Assert.True(looks.Distinct().Count() >= 480, "names share faces too often");
        Assert.Equal(12, looks.Select(l => l.Disc).Distinct().Count());
        Assert.Equal(6, looks.Select(l => l.Style).Distinct().Count());
        Assert.Contains(looks, l => l.Beard);
        Assert.Contains(looks, l => l.Earrings);
    }

    /// <summary>
    /// Counts how many of the eight features differ; a new feature in Looks counts only once it is
    /// added to this array.
    /// </summary>
    private static int Differences(AvatarArt.Looks a, AvatarArt.Looks b) =>
        new[] { a.Disc != b.Disc, a.Skin != b.Skin, a.Hair != b.Hair, a.Style != b.Style, a.Glasses != b.Glasses, a.Shirt != b.Shirt, a.Beard != b.Beard, a.Earrings != b.Earrings }
            .Count(d => d);
}
