/*
 * Checks that LabelPieces.Of cuts a label's marked-up text into styled pieces, where a tag
 * overrides the label's own colour, size or weight and untagged text falls back to them.
 */
using Rummy.Client.Views;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Tests.Text;

public class LabelPiecesTests
{
    [Fact]
    public void TaggedRunsKeepTheirStyleAndUntaggedOnesTakeTheLabels()
    {
        var label = new Label("Caption", "Ace of  <sprite=0> <color=#FFC000><size=30>cut</size></color> <b>jokers</b>")
        {
            Color = new Color4(10, 20, 30),
            FontSize = 18,
            SpriteSet = ["JOKER_JOKER"],
        };

        var pieces = LabelPieces.Of(label);

        Assert.Equal(new TextPiece("Ace of  ", new Color4(10, 20, 30), false, 18), pieces[0]);
        Assert.True(pieces[1].IsSprite);
        Assert.Equal(0, pieces[1].SpriteIndex);
        // Hex FFC000 is 255, 192, 0, and size 30 replaces the label's 18; the later "jokers" is
        // back at the label's colour and size.
        Assert.Contains(new TextPiece("cut", new Color4(255, 192, 0), false, 30), pieces);
        Assert.Contains(new TextPiece("jokers", new Color4(10, 20, 30), true, 18), pieces);
    }

    [Fact]
    public void ABoldLabelMakesEveryRunBold()
    {
        var pieces = LabelPieces.Of(new Label("Score", "80 <color=red>pts</color>") { Bold = true });

        Assert.All(pieces, p => Assert.True(p.Bold));
    }
}
