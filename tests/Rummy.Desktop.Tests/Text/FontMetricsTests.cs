/*
 * Checks measured text widths against the drawing rules: they scale with the size, grow with the
 * bold face, and follow line breaks and substituted characters.
 */
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Tests.Layout;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Tests.Text;

public sealed class FontMetricsTests
{
    private static readonly FontMetrics Fonts = LayoutFixture.Fonts;

    [Fact]
    public void WidthsGrowWithTheSizeAndTheBoldFace()
    {
        var small = Fonts.Width("Points Rummy", false, 18);

        Assert.InRange(small, 80, 160);
        Assert.Equal(small * 2, Fonts.Width("Points Rummy", false, 36), 3);
        Assert.True(Fonts.Width("Points Rummy", true, 18) > small);
        // The rupee sign is one of the rasterised code points, not the stand-in question mark.
        Assert.NotEqual(Fonts.Width("?", false, 18), Fonts.Width("₹", false, 18));
    }

    /// <summary>
    /// The first case takes the width of the longer line, not the sum of both; the second measures
    /// a character without a glyph as the question mark.
    /// </summary>
    [Theory]
    [InlineData("Your turn\n28 sec left", "28 sec left")]
    [InlineData("\u4e00", "?")]
    public void TextIsMeasuredAsTheWindowDrawsIt(string text, string sameWidthAs) =>
        Assert.Equal(Fonts.Width(sameWidthAs, false, 20), Fonts.Width(text, false, 20), 3);

    /// <summary>
    /// Load answers null here instead of throwing, so callers must check.
    /// </summary>
    [Fact]
    public void AFolderWithoutTheFontsGivesNoMetrics() =>
        Assert.Null(FontMetrics.Load(Path.Combine(Path.GetTempPath(), "no-fonts-here"), FontSet.BaseSize, FontSet.Codepoints()));
}
