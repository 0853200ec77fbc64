/*
 * Samples the drawn table at single points of the layout and compares colour channels rather than
 * exact colours, so a small change of shade passes but a wrong region does not. Every test reads
 * its colours through At, which passes a layout point and, for the weave, a pixel position to
 * TableFeltArt.ColourAt.
 */
using System.Numerics;
using Rummy.Client.GamePlay;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>The table's colours where the layout puts things: felt in the middle, the rail round it, the room outside.</summary>
public class TableFeltArtTests
{
    private static Vector3 At(float x, float y, int px = 0, int py = 0) => TableFeltArt.ColourAt(new Vector2(x, y), 1, px, py);

    public static TheoryData<string, float, float> Felt() => new()
    {
        { "the middle", 640, 380 },
        { "beside the decks", 400, 300 },
        { "under the hand", 660, 600 },
    };

    [Theory]
    [MemberData(nameof(Felt))]
    public void TheFeltIsGreen(string where, float x, float y)
    {
        var c = At(x, y);
        Assert.True(c.Y > c.X + 30 && c.Y > c.Z, $"{where}: {c}");
    }

    [Theory]
    [InlineData(640, 140)]
    [InlineData(162, 395)]
    [InlineData(1118, 395)]
    public void TheRailIsWood(float x, float y)
    {
        var c = At(x, y);
        // Red over green over blue makes a brown. The floor of 70 keeps the dark room out: a
        // colour of length under 60 has no channel that high.
        Assert.True(c.X > c.Y && c.Y > c.Z && c.X > 70, $"{c}");
    }

    [Theory]
    [InlineData(40, 300)]
    [InlineData(640, 700)]
    [InlineData(-100, -100)]
    public void TheRoomOutsideIsDark(float x, float y)
    {
        Assert.True(At(x, y).Length() < 60, $"{At(x, y)}");
    }

    [Fact]
    public void TheDecksLieOnDarkerPlacesAndTheFeltHasAWeave()
    {
        foreach (var deck in new[] { TableLayout.ClosedDeck, TableLayout.OpenDeck })
        {
            var beside = At(deck.X, deck.Y - TableLayout.CardSize.Y / 2 - 40);
            Assert.True(At(deck.X, deck.Y).Y < beside.Y - 8, $"the place at {deck} is not darker than the felt beside it");
        }
        // The layout point stays fixed while the pixel moves over columns 0 to 15 and rows 0 to 3,
        // so differences in green come from the pixel position alone.
        var weave = Enumerable.Range(0, 16).Select(i => At(400, 300, i, i / 4).Y).Distinct().Count();
        Assert.True(weave > 3, "neighbouring felt pixels are one flat colour");
    }
}
