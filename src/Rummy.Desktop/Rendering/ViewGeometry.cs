using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>How the renderer places and skips a view: its own transform and the views it never draws.</summary>
internal static class ViewGeometry
{
    /// <summary>The opacity at or below which a view and its subtree are not drawn.</summary>
    public const float Invisible = 0.002f;

    /// <summary>The view's own scale, then rotation (degrees), then position, as the renderer applies them.</summary>
    public static Matrix3x2 Local(View view)
    {
        var local = Matrix3x2.CreateScale(view.Scale);
        if (view.Rotation != 0)
        {
            local *= Matrix3x2.CreateRotation(view.Rotation * MathF.PI / 180f);
        }
        return local * Matrix3x2.CreateTranslation(view.LocalPosition);
    }

    /// <summary>A design point in window pixels under the display's fit.</summary>
    public static Vector2 ToWindow(Vector2 design, IDisplayFit display)
    {
        var visible = display.VisibleDesignRect;
        return (design - new Vector2(visible.X, visible.Y)) * display.ViewScale;
    }

    /// <summary>Whether every number that places the view is finite (a view that is not is skipped with its subtree).</summary>
    public static bool IsFinite(View v) =>
        float.IsFinite(v.LocalPosition.X) && float.IsFinite(v.LocalPosition.Y) && float.IsFinite(v.Scale.X) && float.IsFinite(v.Scale.Y)
        && float.IsFinite(v.Rotation) && float.IsFinite(v.Size.X) && float.IsFinite(v.Size.Y);
}
