using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>What of a view its next sibling hides: a card over its own shadow.</summary>
internal static class NextSiblingCover
{
    /// <summary>
    /// Where, in <paramref name="view"/>'s own space, the sibling drawn right after it (a card over its shadow) sets
    /// every pixel opaque, so the view need not be drawn there; empty when it cannot be told. <paramref name="alpha"/>
    /// is the opacity the view is drawn at (its parent's times its own).
    /// </summary>
    public static Rectangle[] Of(ImageView view, float alpha, Func<string?, IImageArt?> resolve)
    {
        const float margin = 2;
        var parent = view.Parent;
        // Below the view's own opacity, the parent and so the sibling are faded.
        if (parent is null || alpha < Math.Clamp(view.Alpha, 0f, 1f) || view.Rotation != 0 || view.Scale != Vector2.One
            || view.Children.Any(c => c.Visible))
        {
            return [];
        }
        var index = parent.Children.Count - 1;
        while (index >= 0 && !ReferenceEquals(parent.Children[index], view))
        {
            index--;
        }
        if (index < 0 || index + 1 >= parent.Children.Count
            || parent.Children[index + 1] is not ImageView { Visible: true } next || next.GetType() != typeof(ImageView)
            || next.Alpha < 1 || next.Tint.A < 255 || next.Fill != ImageFill.Simple || next.PreserveAspect || next.Rotation != 0
            || next.Scale != Vector2.One || resolve(next.ImageName) is not { OpaqueCorner: { } corner } art)
        {
            return [];
        }
        // The sibling's rectangle in this view's space, less its rounded corners and an edge for filtering.
        var (nmin, nmax) = next.LocalRect;
        var offset = next.LocalPosition - view.LocalPosition;
        var (x0, y0, x1, y1) = (nmin.X + offset.X + margin, nmin.Y + offset.Y + margin, nmax.X + offset.X - margin, nmax.Y + offset.Y - margin);
        var rx = corner * next.Size.X / art.NativeSize.X;
        var ry = corner * next.Size.Y / art.NativeSize.Y;
        return [new Rectangle(x0, y0 + ry, x1 - x0, y1 - y0 - 2 * ry), new Rectangle(x0 + rx, y0, x1 - x0 - 2 * rx, y1 - y0)];
    }
}
