/*
 * Builds a small view tree with the table picture at the bottom, changes one thing in it and asks
 * WindowCover.IsCovered whether the window may go uncleared. The answer depends on three inputs:
 * the tree, the viewport fitted to the window size, and the art each image name resolves to. Most
 * rows change a single property by a small step, so each condition is tested on its own.
 */
using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Images;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>
/// A frame is drawn without clearing the window only when its first drawn view writes every pixel: a wrong "covered"
/// leaves the last frame's pixels showing through, so every way the table can fail to cover must be seen.
/// </summary>
public sealed class WindowCoverTests
{
    private static readonly ImageTable<IImageArt> Images = ImageArtFactory.CreateTable(_ => { });

    /// <summary>
    /// Hands a case the three views it may change: the root to insert something in front, the layer
    /// for inherited effects, and the table itself.
    /// </summary>
    public sealed record Fixture(View Root, View Layer, ImageView Table);

    /// <summary>
    /// The table is the first view drawn with anything to show: its label is its child and the card
    /// comes after the layer, so both are painted over it. The zero pivots put layer and table at
    /// the origin, where 1280 by 720 fills the reference area exactly. Each call builds new views,
    /// so one case's changes cannot reach the next.
    /// </summary>
    private static Fixture Tree()
    {
        var root = new View("root");
        var layer = root.Add(new View("layer") { Size = new Vector2(1280, 720), Pivot = Vector2.Zero });
        var table = layer.Add(new ImageView("backgroundImage", ImageCatalog.PhoneTableName) { Size = new Vector2(1280, 720), Pivot = Vector2.Zero });
        table.Add(new Label("over", "on the table"));
        root.Add(new ImageView("card", "SEVEN_HEARTS") { Size = new Vector2(80, 112) });
        return new Fixture(root, layer, table);
    }

    /// <summary>
    /// The larger window has the table's proportions, 1.5 times each way, and stays covered. At
    /// 1024 by 768 the scale is 0.8, so the table is 576 pixels high and leaves 192 rows bare.
    /// Alpha 0.99, tint alpha 254 and width 1279 are near misses that a tolerant comparison would
    /// let through.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, int, int, bool> Cases() => new()
    {
        { "the table over the window", _ => { }, 1280, 720, true },
        { "the table scaled to a larger window", _ => { }, 1920, 1080, true },
        { "a hidden view drawn first", f => f.Root.Insert(0, new ImageView("hidden", "CardBack") { Visible = false }), 1280, 720, true },
        { "an invisible view drawn first", f => f.Root.Insert(0, new Label("gone", "x") { Alpha = 0 }), 1280, 720, true },
        { "a label drawn first", f => f.Root.Insert(0, new Label("first", "x")), 1280, 720, false },
        { "a card drawn first", f => f.Layer.Insert(0, new ImageView("first", "CardBack")), 1280, 720, false },
        { "faded", f => f.Table.Alpha = 0.99f, 1280, 720, false },
        { "its layer faded", f => f.Layer.Alpha = 0.5f, 1280, 720, false },
        { "a translucent tint", f => f.Table.Tint = new Color4(255, 255, 255, 254), 1280, 720, false },
        { "art that is not opaque", f => f.Table.ImageName = "CardBack", 1280, 720, false },
        { "no art", f => f.Table.ImageName = null, 1280, 720, false },
        { "smaller than the window", f => f.Table.Size = new Vector2(1279, 720), 1280, 720, false },
        { "moved", f => f.Table.LocalPosition = new Vector2(0, 1), 1280, 720, false },
        { "a taller window than the table", _ => { }, 1024, 768, false },
        { "turned", f => f.Table.Rotation = 1, 1280, 720, false },
        { "its layer turned", f => f.Layer.Rotation = 180, 1280, 720, false },
        { "its layer clips", f => f.Layer.ClipChildren = true, 1280, 720, false },
        { "a timer fill", f => f.Table.Fill = ImageFill.Radial, 1280, 720, false },
        { "fitted to its aspect", f => f.Table.PreserveAspect = true, 1280, 720, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_counts_as_covered_only_when_the_first_drawn_view_writes_every_pixel(string _, Action<Fixture> change, int width,
        int height, bool covered)
    {
        var tree = Tree();
        change(tree);

        Assert.Equal(covered, WindowCover.IsCovered(tree.Root, ReferenceViewport.Fit(width, height), Images.Resolve));
    }

    [Fact]
    public void A_mirrored_table_still_covers_the_window()
    {
        var tree = Tree();
        // Mirroring about the zero pivot puts the table at x from -1280 to 0; the move by 1280
        // brings it back over the window. A check that took the corners in a fixed order would see
        // a negative width here.
        tree.Table.Scale = new Vector2(-1, 1);
        tree.Table.LocalPosition = new Vector2(1280, 0);

        Assert.True(WindowCover.IsCovered(tree.Root, ReferenceViewport.Fit(1280, 720), Images.Resolve));
    }
}
