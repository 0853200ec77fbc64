/*
 * Checks how ArtAtlas.Bucket rounds a pixel size up to a whole-number size, with 0 for sizes under
 * one pixel or not finite.
 */
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

public class ArtAtlasTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(1f, 1)]
    [InlineData(12.2f, 13)]
    [InlineData(16f, 16)]
    public void SmallOrUnusableSizes(float pixels, int bucket)
    {
        Assert.Equal(bucket, ArtAtlas.Bucket(pixels));
    }

    [Fact]
    public void ASizeIsKeptAtMostAnEighthLargerAndAGrowingImageIsDrawnAgainOnlyAFewTimes()
    {
        var buckets = new HashSet<int>();
        for (var px = 17f; px <= 1000f; px += 0.25f)
        {
            var b = ArtAtlas.Bucket(px);
            // The bucket may not be smaller than the request, nor over an eighth plus one pixel
            // larger: for 17 pixels it must lie within 17 to 20.125.
            Assert.InRange(b, px, px * 1.125f + 1);
            buckets.Add(b);
        }
        // Growing from 17 to 1000 pixels passes through a few dozen sizes, not thousands.
        Assert.InRange(buckets.Count, 20, 40);
    }
}
