using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Whether a tree's first drawn view is opaque art at full opacity over the whole window: then every pixel of the
/// frame is written before anything is blended, and the target need not be cleared first.
/// </summary>
internal static class WindowCover
{
    public static bool IsCovered(View root, ReferenceViewport viewport, Func<string?, IImageArt?> resolve) =>
        FirstDrawn(root) is ImageView view && Covers(view, root, viewport, resolve);

    /// <summary>The first view, in drawing order, that draws anything; null when one above it is clipped or turned.</summary>
    private static View? FirstDrawn(View view)
    {
        if (!view.Visible || view.Alpha <= ViewGeometry.Invisible || !ViewGeometry.IsFinite(view))
        {
            return null;
        }
        if (view is ImageView or Label)
        {
            return view;
        }
        if (view.ClipChildren || view.Rotation != 0)
        {
            return null;
        }
        foreach (var child in view.Children)
        {
            if (FirstDrawn(child) is { } first)
            {
                return first;
            }
        }
        return null;
    }

    private static bool Covers(ImageView view, View root, ReferenceViewport viewport, Func<string?, IImageArt?> resolve)
    {
        if (view is TextInputView or ToggleView || view.Fill != ImageFill.Simple || view.PreserveAspect || view.Rotation != 0)
        {
            return false;
        }
        for (View? v = view; v is not null; v = v == root ? null : v.Parent)
        {
            if (v.Alpha < 1 || v.Rotation != 0 || (v != view && v.ClipChildren))
            {
                return false;
            }
        }
        var tint = view is ButtonView button ? button.EffectiveTint : view.Tint;
        if (tint.A < 255 || resolve(view.ImageName) is not { Opaque: true })
        {
            return false;
        }
        var (min, max) = view.LocalRect;
        var a = viewport.ToWindow(view.LocalToWorld(min));
        var b = viewport.ToWindow(view.LocalToWorld(max));
        var (topLeft, bottomRight) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return topLeft.X <= 0 && topLeft.Y <= 0 && bottomRight.X >= viewport.WindowSize.X && bottomRight.Y >= viewport.WindowSize.Y;
    }
}
