/*
 * Pins down how RichText turns label markup into runs of text that carry a colour, weight, size or
 * sprite. The Cases table feeds ParsesIntoRuns, and further tests cover StripTags and the way
 * Label caches and resolves its runs. Throughout the table, a tag that is unknown or malformed, or
 * a closing tag with nothing to close, stays in the text as typed.
 */
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Views;

public class RichTextTests
{
    private static readonly Color4 Gold = new(0xFF, 0xC0, 0x00);
    private static readonly Color4 Red = new(255, 0, 0);

    /// <summary>
    /// The last two of the eight digits are alpha, so this equals the #33CC33FF in the sprite
    /// cases.
    /// </summary>
    private static readonly Color4 Green = Color4.FromHex("33CC33FF");

    /// <summary>
    /// Closing tags match by kind, not by nesting: in
    /// &lt;b&gt;&lt;color=red&gt;a&lt;/b&gt;b&lt;/color&gt; bold ends after a while red runs on
    /// over b. Closing an inner colour brings back the outer one. Neighbouring pieces of equal
    /// style merge, so the nested bold case gives the single run abc.
    /// </summary>
    public static TheoryData<string, RichTextRun[]> Cases => new()
    {
        { "plain", [new("plain")] },
        { "", [] },
        { "<color=#FFC000>10</color> left", [new("10", Gold), new(" left")] },
        { "<color=#FFC00080>x</color>", [new("x", Gold with { A = 0x80 })] },
        { "<COLOR=Red>x</Color>", [new("x", Red)] },
        { "<color=\"red\">x</color>", [new("x", Red)] },
        { "<b>You</b> won the toss", [new("You", Bold: true), new(" won the toss")] },
        { "<size=16>a</size>b", [new("a", Size: 16), new("b")] },
        { "<sprite=0>500", [new("", SpriteIndex: 0), new("500")] },
        { "<sprite name=joker> Joker", [new("", SpriteName: "joker"), new(" Joker")] },
        { "<sprite=0 color=#33CC33FF><color=#33CC33FF>17MS</color>", [new("", Green, SpriteIndex: 0), new("17MS", Green)] },
        { "<color=red><sprite=0>x</color>", [new("", Red, SpriteIndex: 0), new("x", Red)] },
        { "<sprite=0 size=3>", [new("<sprite=0 size=3>")] },
        { "<color=red>a<color=#FFC000>b</color>c</color>d", [new("a", Red), new("b", Gold), new("c", Red), new("d")] },
        { "<b><color=red>a</b>b</color>", [new("a", Red, true), new("b", Red)] },
        { "<b>a<b>b</b>c</b>", [new("abc", Bold: true)] },
        { "<i>x</i>", [new("<i>x</i>")] },
        { "<color=#GG0000>x</color>", [new("<color=#GG0000>x</color>")] },
        { "<color=nope>x", [new("<color=nope>x")] },
        { "a</b>b</color>c</size>", [new("a</b>b</color>c</size>")] },
        { "<size=-3>x", [new("<size=-3>x")] },
        { "<sprite=x>", [new("<sprite=x>")] },
        { "1 < 2 and <b>3</b>", [new("1 < 2 and "), new("3", Bold: true)] },
        { "a <<b>b</b>", [new("a <"), new("b", Bold: true)] },
        { "unclosed <color=red", [new("unclosed <color=red")] },
        { "<>", [new("<>")] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsesIntoRuns(string text, RichTextRun[] expected)
    {
        // The arrays are compared run by run, so text split into more runs than needed fails even
        // if it would look the same.
        Assert.Equal(expected, RichText.Parse(text));
    }

    [Theory]
    [InlineData("Please Wait, Next Round Starts-In <color=#FFc536>5</color>", "Please Wait, Next Round Starts-In 5")]
    [InlineData("<sprite=0> 1,250", " 1,250")]
    [InlineData("<b>1 < 2</b>", "1 < 2")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData(null, "")]
    public void StripTagsLeavesTheShownText(string? text, string expected)
    {
        // A sprite tag leaves no text behind, and null gives an empty string.
        Assert.Equal(expected, RichText.StripTags(text));
    }

    [Fact]
    public void SpriteRunsResolveByIndexIntoTheLabelsSet()
    {
        var label = new Label("amount", "<sprite=1>x<sprite=5>") { SpriteSet = ["Rupee", "Star"] };

        // Index 1 picks Star; index 5 is past the end of the two names and must give null, not
        // throw.
        var sprites = label.Runs.Where(r => r.IsSprite).Select(r => r.ResolveSprite(label.SpriteSet)).ToList();

        Assert.Equal(["Star", null], sprites);
    }

    [Fact]
    public void LabelReparsesOnlyWhenItsTextChanges()
    {
        var label = new Label("score", "<b>1</b>");
        var first = label.Runs;

        // Getting the same instance twice shows the parsed runs are kept; setting Text must
        // replace them.
        Assert.Same(first, label.Runs);
        label.Text = "<b>2</b>";
        Assert.Equal("2", Assert.Single(label.Runs).Text);
    }
}
