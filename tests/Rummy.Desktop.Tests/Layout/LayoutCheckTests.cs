/*
 * Builds small view trees with one known layout situation each and checks which faults LayoutCheck
 * reports. Cases names a fixture, a window size and the expected fault kinds; the test lets the
 * fixture fill a new ViewRoot, and Check scales it for that window and runs the search. Half the
 * point lies in the fixtures that look suspicious but must give no fault. Positions are the
 * centres of views, on a table 1280 wide and 720 high with y growing downwards.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;

namespace Rummy.Desktop.Tests.Layout;

public sealed class LayoutCheckTests
{
    /// <summary>
    /// The keys are the names used in Cases, and a name missing here fails with a
    /// KeyNotFoundException. Passing names keeps the theory data plain and the test titles
    /// readable.
    /// </summary>
    private static readonly Dictionary<string, Action<View>> Fixtures = new()
    {
        ["texts that cross"] = r =>
        {
            // The boxes span 200 to 400 and 230 to 430 across, and their heights overlap too, so
            // the centred texts cross.
            r.Add(Text("a", "Points: 25", new(300, 300), new(200, 30)));
            r.Add(Text("b", "Your turn", new(330, 305), new(200, 30)));
        },
        ["boxes that overlap, texts that do not"] = r =>
        {
            // The boxes share 250 to 450, but one text starts at 150 and the other ends at 550.
            // What counts is where the letters are, not the boxes.
            r.Add(Text("a", "Left", new(300, 300), new(300, 30), TextAlign.Left));
            r.Add(Text("b", "Right", new(400, 300), new(300, 30), TextAlign.Right));
        },
        ["a word wider than its box"] = r => r.Add(Text("a", "Unbreakable", new(300, 300), new(40, 30), shrink: false)),
        ["wrapped lines taller than the box"] = r => r.Add(Text("a", "one two three four five six", new(300, 300), new(60, 24), shrink: false)),
        ["a long text shrunk to fit"] = r => r.Add(Text("a", "one two three four five six", new(300, 300), new(60, 24))),
        ["a caption wider than its button"] = r =>
        {
            // The caption's own box is 140 wide and leaves it room, while the button has only 60.
            // The overflow is found only by measuring the text against the button.
            var button = r.Add(new ImageView("button") { Size = new(60, 30), LocalPosition = new(300, 300), Tint = Color4.White });
            button.Add(Text("caption", "Leave Table", Vector2.Zero, new(140, 30), shrink: false));
        },
        ["a tag hanging below its card"] = r =>
        {
            // The card reaches 36 below its centre and the tag runs from 37 to 55. Hanging outside
            // a parent is no fault by itself.
            var card = r.Add(new ImageView("card") { Size = new(52, 72), LocalPosition = new(300, 300), Tint = Color4.White });
            card.Add(Text("tag", "Winner", new(0, 46), new(70, 18)));
        },
        ["an image past the right edge"] = r => r.Add(new ImageView("seat") { Size = new(100, 100), LocalPosition = new(1260, 300), Tint = Color4.White }),
        ["an image in the band below the table"] = r => r.Add(new ImageView("dealer") { Size = new(96, 96), LocalPosition = new(90, 780), Tint = Color4.White }),
        ["a hidden text over another"] = r =>
        {
            r.Add(Text("a", "Points: 25", new(300, 300), new(200, 30)));
            // Add returns the view it added, so this hides the second text and not the root.
            r.Add(Text("b", "Your turn", new(300, 300), new(200, 30))).Visible = false;
        },
        ["a text under a faded-out parent"] = r =>
        {
            r.Add(Text("a", "Points: 25", new(300, 300), new(200, 30)));
            // The text keeps its own alpha; it is invisible only through its parent, so the check
            // has to look at ancestors.
            r.Add(new View("faded") { Alpha = 0 }).Add(Text("b", "Your turn", new(300, 300), new(200, 30)));
        },
        ["a panel over a table text"] = r =>
        {
            r.Add(Text("table", "Points: 25", new(640, 360), new(200, 30)));
            // Four times the table's size, the panel also covers the bands around the table in a
            // window of another shape. It is added after the table text and lies over it, so the
            // title may stand in the same place.
            var panel = r.Add(new ImageView("panel") { Size = new(1280 * 4, 720 * 4), LocalPosition = new(640, 360), Tint = new Color4(0, 0, 0, 170) });
            panel.Add(Text("title", "Settings", Vector2.Zero, new(200, 30)));
        },
        ["a row scrolled out of its list"] = r =>
        {
            // The list shows 310 to 410. Its row lies at 560, where the clipping hides it, so the
            // text below the list may stand exactly there.
            var list = r.Add(new View("list") { Size = new(300, 100), LocalPosition = new(640, 360), ClipChildren = true });
            list.Add(Text("row", "Round 14", new(0, 200), new(200, 30)));
            r.Add(Text("below", "Total", new(640, 560), new(200, 30)));
        },
    };

    /// <summary>
    /// An empty array means no fault may be reported. The window of 1024 by 768 is taller in shape
    /// than the table, which leaves the band that the dealer image strays into.
    /// </summary>
    public static TheoryData<string, int, int, LayoutFaultKind[]> Cases() => new()
    {
        { "texts that cross", 1280, 720, [LayoutFaultKind.TextOverlap] },
        { "boxes that overlap, texts that do not", 1280, 720, [] },
        { "a word wider than its box", 1280, 720, [LayoutFaultKind.TextOverflow] },
        { "wrapped lines taller than the box", 1280, 720, [LayoutFaultKind.TextOverflow] },
        { "a long text shrunk to fit", 1280, 720, [] },
        { "a caption wider than its button", 1600, 900, [LayoutFaultKind.TextOverflow] },
        { "a tag hanging below its card", 1280, 720, [] },
        { "an image past the right edge", 1920, 1080, [LayoutFaultKind.OutsideTable] },
        { "an image in the band below the table", 1024, 768, [LayoutFaultKind.OutsideTable] },
        { "a hidden text over another", 1280, 720, [] },
        { "a text under a faded-out parent", 1280, 720, [] },
        { "a panel over a table text", 1024, 768, [] },
        { "a row scrolled out of its list", 1280, 720, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheFaultsOfWhatIsShown(string fixture, int width, int height, LayoutFaultKind[] expected)
    {
        var root = new ViewRoot();
        Fixtures[fixture](root);

        var faults = Check(root, width, height);

        // The whole sequence is compared, so an extra or repeated fault fails as well as a missing
        // one.
        Assert.Equal(expected, faults.Select(f => f.Kind).ToArray());
    }

    [Fact]
    public void AFaultNamesItsViews()
    {
        var root = new ViewRoot();
        Fixtures["texts that cross"](root);

        var fault = Assert.Single(Check(root, 1280, 720));

        Assert.Equal(("a", "b"), (fault.View, fault.Other));
        Assert.Contains("'Points: 25' and 'Your turn'", fault.ToString(), StringComparison.Ordinal);
    }

    private static IReadOnlyList<LayoutFault> Check(ViewRoot root, int width, int height)
    {
        // The window size is set before the canvas scale is updated, and both before Find, which
        // takes the display to judge the views at that scale.
        var display = new DisplayManager(new GlobalParams(), null, new Logger([])) { canvas = root };
        display.SetScreenSize(width, height);
        display.UpdateCanvasScalerWithAspectRatio();
        return new LayoutCheck(LayoutFixture.Fonts).Find(root, display);
    }

    /// <summary>
    /// Shrinking is on unless a fixture turns it off; the overflow fixtures do so because a text
    /// that may shrink would be made to fit.
    /// </summary>
    private static Label Text(string name, string text, Vector2 at, Vector2 size, TextAlign align = TextAlign.Center, bool shrink = true) =>
        new(name, text) { LocalPosition = at, Size = size, FontSize = 18, Align = align, AutoShrink = shrink };
}
