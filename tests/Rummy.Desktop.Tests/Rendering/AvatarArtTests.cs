using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

public class AvatarArtTests
{
    [Fact]
    public void TheTwelvePicturesDifferInDiscAndFaceAndStayTheSame()
    {
        var looks = Enumerable.Range(1, ImageCatalog.AvatarCount).Select(AvatarArt.LooksOf).ToList();

        Assert.Equal(looks.Count, looks.Select(l => l.Disc).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => (l.Skin, l.Hair, l.Style, l.Glasses, l.Shirt)).Distinct().Count());
        // More than one hair style and skin among them, and the same key gives the same looks again.
        Assert.True(looks.Select(l => l.Style).Distinct().Count() >= 4);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 3);
        Assert.Equal(looks, Enumerable.Range(1, ImageCatalog.AvatarCount).Select(AvatarArt.LooksOf).ToList());
    }
}
