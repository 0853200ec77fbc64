/*
 * Checks two services of ViewRoot: the layout pass that sizes and places rows, and the queries
 * that find views by path, tag or shown text. Each test builds its own small tree. The layout
 * tests then run one pass and read sizes and positions back.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Views;

public class ViewRootTests
{
    [Fact]
    public void LayoutPassSettlesNestedRowsInnerFirst()
    {
        var root = new ViewRoot();
        var hand = root.Add(new RowLayout("hand") { Size = new Vector2(1000, 100), LocalPosition = new Vector2(640, 600), Align = TextAlign.Left, Spacing = 5 });
        // FitWidth rows start at width 0 and grow to fit their children. If hand were laid out
        // first, it would place g2 as though g1 had no width.
        var g1 = hand.Add(new RowLayout("g1") { FitWidth = true, Size = new Vector2(0, 100) });
        var g2 = hand.Add(new RowLayout("g2") { FitWidth = true, Size = new Vector2(0, 100) });
        for (var i = 0; i < 3; i++)
        {
            g1.Add(new View("c" + i) { Size = new Vector2(50, 80) });
        }
        g2.Add(new View("d") { Size = new Vector2(50, 80) });

        root.LayoutPass();

        Assert.Equal(150, g1.Size.X);
        // Positions refer to a row's centre, so half of this width, 25, is added to the left edge
        // below.
        Assert.Equal(50, g2.Size.X);
        // g2's left edge sits right after g1 plus spacing: -500 + 150 + 5 from hand's pivot.
        Assert.Equal(-500 + 155 + 25, g2.LocalPosition.X);
    }

    [Fact]
    public void LayoutPassSkipsHiddenRows()
    {
        var root = new ViewRoot();
        var row = root.Add(new RowLayout("row") { Size = new Vector2(100, 10), Visible = false });
        // An offset of 77 lies outside the row, whose half width is 50, so a layout that did run
        // would move the child.
        var child = row.Add(new View("c") { Size = new Vector2(10, 10), LocalPosition = new Vector2(77, 0) });

        root.LayoutPass();

        Assert.Equal(77, child.LocalPosition.X);
    }

    [Fact]
    public void QueriesFindViewsByPathTagAndShownText()
    {
        var root = new ViewRoot();
        var bar = root.Add(new View("TopBar"));
        var points = bar.Add(new Label("Points", "Points: <b>80</b>") { Tag = "score" });
        // Same shown text as Points, but hidden, so the text query must pass over it.
        bar.Add(new Label("Hidden", "Points: 80") { Visible = false });

        Assert.Same(points, root.Require("TopBar/Points"));
        Assert.Equal("TopBar/Points", points.Path);
        // The search text has no tags, so it must be matched against the label's text with the
        // markup removed.
        Assert.Same(points, Assert.Single(root.LabelsWithText("Points: 80")));
        Assert.Same(points, Assert.Single(root.FindByTag("score")));
        var missing = Assert.Throws<KeyNotFoundException>(() => root.Require("TopBar/Nope"));
        Assert.Contains("Nope", missing.Message);
    }
}
