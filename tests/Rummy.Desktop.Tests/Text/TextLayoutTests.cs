/*
 * Checks where TextLayout places styled pieces in a box: alignment, shrinking, wrapping, line
 * breaks, sprites, strike-through and baselines. The tests share one layout built on a measurer
 * with fixed character widths, so expected positions can be worked out by hand and no font is
 * involved. At size 20 a plain character is 10 wide and a bold one 12.
 */
using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>Every character is half the size wide; bold ones a little wider.</summary>
    private sealed class FixedWidthMeasurer : ITextMeasurer
    {
        public float Width(string text, bool bold, float size) => text.Length * size * (bold ? 0.6f : 0.5f);
    }

    private static readonly TextLayout Layout = new(new FixedWidthMeasurer());

    private static TextPiece Plain(string text, float size = 20) => new(text, Color4.White, false, size);

    private static string Joined(TextLayoutResult r) => string.Concat(r.Pieces.Select(p => p.Piece.Text));

    /// <summary>
    /// The 60 units left over go after the text, are split around it, or go before it, which gives
    /// x as 0, 30 or 60.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 30f)]
    [InlineData(TextAlign.Right, 60f)]
    public void ShortTextIsAlignedAndCentredVertically(TextAlign align, float x)
    {
        // "abcd" at 20 is 40 wide in a 100 × 50 box.
        var r = Layout.Layout([Plain("abcd")], Vector2.Zero, new Vector2(100, 50), align, autoShrink: true, strikeThrough: false);

        Assert.Equal(1f, r.Scale);
        Assert.Equal(x, r.Pieces[0].X, 3);
        Assert.Equal((50 - 20 * TextLayout.LineSpacing) / 2, r.Pieces[0].Y, 3);
    }

    [Fact]
    public void AutoShrinkFitsTheWidestLine()
    {
        // 20 characters at 20 are 200 wide; the box is 100.
        var r = Layout.Layout([Plain("abcdefghij klmnopqrs")], new Vector2(10, 0), new Vector2(100, 40), TextAlign.Left, true, false);

        Assert.Equal(0.5f, r.Scale, 4);
        Assert.Equal(10f, r.Pieces[0].X, 3);
        Assert.Equal(10f, r.Pieces[0].Size, 3);
        var last = r.Pieces[^1];
        // The shrunk line must end at the box's right edge: the origin 10 plus the width 100.
        Assert.Equal(110f, last.X + last.Width, 3);
    }

    [Fact]
    public void AutoShrinkNeverGoesBelowTheFloor()
    {
        // 500 characters at 20 are 5000 wide, so fitting a box of 50 would need a scale of 0.01;
        // the floor wins and the text stays too wide.
        var r = Layout.Layout([Plain(new string('x', 500))], Vector2.Zero, new Vector2(50, 20), TextAlign.Center, true, false);

        Assert.Equal(TextLayout.MinimumScale, r.Scale);
    }

    [Fact]
    public void WithoutAutoShrinkWordsWrapAtTheBoxWidth()
    {
        // Each word "aaaa" is 40 wide, a space 10: two words fit in 100, three do not.
        var r = Layout.Layout([Plain("aaaa bbbb cccc dddd")], Vector2.Zero, new Vector2(100, 200), TextAlign.Left, false, false);

        // Pieces with the same Y form a line. The space at which a line breaks belongs to neither
        // line, so "aaaa bbbb" has no trailing space.
        var lines = r.Pieces.GroupBy(p => p.Y).Select(g => string.Concat(g.Select(p => p.Piece.Text))).ToList();
        Assert.Equal(["aaaa bbbb", "cccc dddd"], lines);
        Assert.Equal(1f, r.Scale);
    }

    [Fact]
    public void StyledRunsKeepTheirStyleAndBreaksStartNewLines()
    {
        var bold = new TextPiece("Points", new Color4(255, 192, 0), true, 20);
        var r = Layout.Layout([bold, Plain(" 80\nnext")], Vector2.Zero, new Vector2(400, 100), TextAlign.Left, true, false);

        // The line break itself ends up in no piece, so "80" and "next" join directly.
        Assert.Equal("Points 80next", Joined(r));
        Assert.True(r.Pieces[0].Piece.Bold);
        Assert.Equal(new Color4(255, 192, 0), r.Pieces[0].Piece.Color);
        // Six bold characters at 20 are 6 × 20 × 0.6 = 72 wide, and the next run starts right
        // there with its leading space.
        Assert.Equal(72f, r.Pieces[1].X, 3);
        Assert.True(r.Pieces[^1].Y > r.Pieces[0].Y);
        Assert.Equal(0f, r.Pieces[^1].X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABlankLineBetweenParagraphsKeepsTheHeightOfALine(bool autoShrink)
    {
        var r = Layout.Layout([Plain("ab\n\ncd")], Vector2.Zero, new Vector2(400, 400), TextAlign.Left, autoShrink, false);

        var line = 20 * TextLayout.LineSpacing;
        Assert.Equal(["ab", "cd"], r.Pieces.Select(p => p.Piece.Text));
        // The empty line yields no piece but still takes its height, so "cd" stands two lines
        // below "ab", and the block centred in the box is three lines high.
        Assert.Equal(2 * line, r.Pieces[1].Y - r.Pieces[0].Y, 3);
        Assert.Equal((400 - 3 * line) / 2, r.Pieces[0].Y, 3);
    }

    [Fact]
    public void ASpriteTakesASquareOfItsSize()
    {
        var r = Layout.Layout([TextPiece.Sprite(0, Color4.White, 20), Plain("500")], Vector2.Zero, new Vector2(200, 40), TextAlign.Left, true, false);

        Assert.True(r.Pieces[0].Piece.IsSprite);
        // A sprite is as wide as its size, 20, and not the 10 of a plain character, so the text
        // after it starts at 20.
        Assert.Equal(20f, r.Pieces[0].Width);
        Assert.Equal(20f, r.Pieces[1].X);
    }

    [Fact]
    public void StrikeThroughSpansEachLineAtMidHeight()
    {
        var r = Layout.Layout([Plain("abcd")], Vector2.Zero, new Vector2(100, 50), TextAlign.Center, true, strikeThrough: true);

        var s = Assert.Single(r.StrikeLines);
        // The line covers the text and not the box: 40 wide and centred in 100, it runs from 30 to
        // 70.
        Assert.Equal(30f, s.X1, 3);
        Assert.Equal(70f, s.X2, 3);
        Assert.InRange(s.Y, r.Pieces[0].Y, r.Pieces[0].Y + 20);
    }

    [Fact]
    public void MixedSizesShareABaseline()
    {
        var r = Layout.Layout([Plain("Big", 40), Plain("small", 20)], Vector2.Zero, new Vector2(400, 100), TextAlign.Left, true, false);

        Assert.True(r.Pieces[1].Y > r.Pieces[0].Y);
        // The baseline lies 0.8 of the size below a piece's top, 32 for size 40 and 16 for size
        // 20, so the smaller piece starts 16 lower.
        Assert.Equal(r.Pieces[0].Y + 40 * 0.8f, r.Pieces[1].Y + 20 * 0.8f, 3);
    }
}
