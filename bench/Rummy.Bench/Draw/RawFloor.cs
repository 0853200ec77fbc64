/*
 * Flattens a view tree once into an array of window-space rectangles and texts, then replays that
 * array with plain Raylib calls. Of does the tree walk, the transforms and the colour arithmetic
 * up front, so Draw has only a loop and the library calls left to pay for. The array isn't changed
 * after construction, so later changes to the views don't show until Of runs again.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Bench.Table;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Rendering;

namespace Rummy.Bench.Draw;

/// <summary>
/// The least a frame of the same view tree can cost: one rounded rectangle per shown image and one text call per
/// shown label, at their window rectangles, drawn with the library's own calls and no transforms.
/// </summary>
internal sealed class RawFloor
{
    private const int CornerSegments = 12;

    private readonly FloorPrimitive[] primitives;
    private readonly FontSet fonts;

    private RawFloor(FloorPrimitive[] primitives, FontSet fonts)
    {
        this.primitives = primitives;
        this.fonts = fonts;
    }

    public int Rectangles => primitives.Count(p => p.Text is null);

    public int Texts => primitives.Length - Rectangles;

    public static RawFloor Of(View root, ReferenceViewport viewport, FontSet fonts)
    {
        var walk = new DrawListWalk();
        walk.Collect(root);
        var list = new List<FloorPrimitive>();
        foreach (var item in walk.Items)
        {
            // All four corners go through World because it may rotate the item. The rectangle is
            // then their axis-aligned bounding box, so a rotated item is drawn upright and larger.
            var corners = new[] { item.Min, item.Min + new Vector2(item.Size.X, 0), item.Min + item.Size, item.Min + new Vector2(0, item.Size.Y) }
                .Select(c => viewport.ToWindow(Vector2.Transform(c, item.World))).ToArray();
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            var rect = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            // A label takes its red, green and blue from Color but its opacity from here, so
            // Color.A has no effect.
            var alpha = (byte)Math.Clamp(item.Alpha * item.Tint.A, 0, 255);
            if (item.View is Label label)
            {
                if (!string.IsNullOrWhiteSpace(label.PlainText))
                {
                    // Window height over view height: a label 20 high that covers 30 gets scale
                    // 1.5, so font size 16 becomes 24. The lower bound avoids dividing by zero.
                    var scale = (max.Y - min.Y) / Math.Max(1e-3f, item.Size.Y);
                    list.Add(new FloorPrimitive(rect, new Color(label.Color.R, label.Color.G, label.Color.B, alpha), label.PlainText, min,
                        label.FontSize * scale, label.Bold));
                }
            }
            else
            {
                list.Add(new FloorPrimitive(rect, new Color(item.Tint.R, item.Tint.G, item.Tint.B, alpha), null, default, 0, false));
            }
        }
        return new RawFloor(list.ToArray(), fonts);
    }

    public void Draw()
    {
        foreach (var p in primitives)
        {
            if (p.Text is null)
            {
                Raylib.DrawRectangleRounded(p.Rect, 0.2f, CornerSegments, p.Color);
            }
            else
            {
                Raylib.DrawTextEx(fonts.Face(p.Bold), p.Text, p.TextAt, p.TextSize, 0, p.Color);
            }
        }
    }
}
