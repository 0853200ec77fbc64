using System.Numerics;
using Rummy.Client.Views;
using Rummy.Desktop.Rendering;

namespace Rummy.Bench.Table;

/// <summary>
/// The window renderer's walk over the view tree without its graphics calls: the same skips (hidden, transparent,
/// non-finite views), the same composed transforms and opacity, one <see cref="DrawItem"/> per label or image.
/// </summary>
public sealed class DrawListWalk
{
    public List<DrawItem> Items { get; } = new(512);

    /// <summary>Collects the draw items of <paramref name="root"/> into <see cref="Items"/>, replacing the last walk's.</summary>
    public int Collect(View root)
    {
        Items.Clear();
        Walk(root, Matrix3x2.Identity, 1f);
        return Items.Count;
    }

    private void Walk(View view, Matrix3x2 parent, float parentAlpha)
    {
        if (!view.Visible)
        {
            return;
        }
        var alpha = parentAlpha * Math.Clamp(view.Alpha, 0f, 1f);
        if (alpha <= ViewGeometry.Invisible || !ViewGeometry.IsFinite(view))
        {
            return;
        }
        var world = ViewGeometry.Local(view) * parent;
        var (min, max) = view.LocalRect;
        switch (view)
        {
            case Label label:
                Items.Add(new DrawItem(view, world, min, max - min, alpha, label.Tint, null));
                break;
            case ToggleView { IsOn: true, OnImageName: { } on } toggle:
                Items.Add(new DrawItem(view, world, min, max - min, alpha, toggle.EffectiveTint, on));
                break;
            case ButtonView button:
                Items.Add(new DrawItem(view, world, min, max - min, alpha, button.EffectiveTint, button.ImageName));
                break;
            case ImageView image:
                Items.Add(new DrawItem(view, world, min, max - min, alpha, image.Tint, image.ImageName));
                break;
        }
        var children = view.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], world, alpha);
        }
    }
}
