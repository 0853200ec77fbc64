/*
 * Compares the card names used by the how-to-play pages with the image catalogue, by exact,
 * case-sensitive name.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Tests.Images;

public sealed class HowToPlayPicturesTests
{
    [Fact]
    public void Every_card_in_the_how_to_play_pictures_is_an_image_the_window_draws()
    {
        var known = ImageCatalog.All.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        var pictured = HowToPlayPages.All.SelectMany(p => p.Examples ?? []).SelectMany(e => e.Cards).ToList();

        // Assert.All passes on an empty list, so without this line the test could succeed having
        // checked nothing.
        Assert.NotEmpty(pictured);
        Assert.All(pictured, name => Assert.Contains(name, known));
    }
}
