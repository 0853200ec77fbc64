/*
 * Feeds rectangles to a DamageRegion one at a time and checks two things: how many rectangles
 * remain after merging, and that each non-empty input still lies whole inside a single one of
 * them.
 */
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

public class DamageRegionTests
{
    /// <summary>
    /// Touching edges are enough to merge. In the last row the third rectangle spans x 90 to 210
    /// and overlaps both earlier ones, so one Add must join all three.
    /// </summary>
    public static TheoryData<string, PixelRect[], int> Merges() => new()
    {
        { "overlapping", [new(0, 0, 100, 100), new(50, 50, 150, 150)], 1 },
        { "inside another", [new(0, 0, 100, 100), new(10, 10, 20, 20)], 1 },
        { "side by side", [new(0, 0, 100, 100), new(100, 0, 200, 100)], 1 },
        { "far apart", [new(0, 0, 100, 100), new(900, 500, 1000, 600)], 2 },
        { "empty ones", [new(0, 0, 0, 100), new(5, 5, 5, 5)], 0 },
        { "a third that bridges two", [new(0, 0, 100, 100), new(200, 0, 300, 100), new(90, 0, 210, 100)], 1 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void NearRectanglesMergeAndFarOnesStayApart(string what, PixelRect[] added, int count)
    {
        var region = new DamageRegion();
        foreach (var r in added)
        {
            region.Add(r);
        }

        Assert.True(count == region.Rects.Count, what);
        // A union equal to r means that r already contains a.
        Assert.All(added.Where(a => !a.IsEmpty), a => Assert.Contains(region.Rects, r => r.Union(a) == r));
    }

    [Fact]
    public void ManyScatteredChangesAreKeptToAFewRectanglesThatCoverThemAll()
    {
        var region = new DamageRegion();
        // Gives twelve 20-pixel squares in three rows, such as (400, 300) to (420, 320) for i = 4,
        // with wide gaps that force merging by count rather than by nearness.
        var added = Enumerable.Range(0, 12).Select(i => new PixelRect(i * 100, (i % 3) * 300, i * 100 + 20, (i % 3) * 300 + 20)).ToList();
        foreach (var r in added)
        {
            region.Add(r);
        }

        Assert.InRange(region.Rects.Count, 1, DamageRegion.MaxRects);
        Assert.All(added, a => Assert.Contains(region.Rects, r => r.Union(a) == r));
    }
}
