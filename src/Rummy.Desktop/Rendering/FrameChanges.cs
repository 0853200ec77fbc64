using System.Numerics;
using System.Runtime.CompilerServices;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// What changed on screen since the last drawn frame, view by view, measured in what the window shows: corners
/// in half pixels, opacity in steps of 1/255, a fill in pixels along its moving edge. Each shown view is kept
/// with a hash of its place (corners, parent, order), of its look (text, image, styles) and of its soft
/// properties (opacity, colours, fill); the frame's change is the strongest kind found, and its damage covers the window
/// rectangles of every changed, new or gone view, before and after. Hidden and fully transparent subtrees do not
/// count; motion inside a subtree marked <see cref="View.AmbientMotion"/> is <see cref="FrameChange.Ambient"/>.
/// </summary>
internal sealed class FrameChanges
{
    // Atlas quads are filtered and outlines antialiased: a view's pixels may reach a little past its rectangle.
    private const float Bleed = 3f;

    private Dictionary<View, ViewState> drawn = new(ReferenceEqualityComparer.Instance);
    private Dictionary<View, ViewState> seen = new(ReferenceEqualityComparer.Instance);

    // The views of the last compared frame (the dictionary moves to "drawn" when that frame is drawn).
    private Dictionary<View, ViewState> compared;
    private readonly DamageRegion damage = new();
    private FrameChange kind;

    public FrameChanges() => compared = seen;

    /// <summary>
    /// Compares <paramref name="root"/> as drawn in <paramref name="viewport"/> now with the last frame passed to
    /// <see cref="MarkDrawn"/>; <paramref name="blinkPhase"/> is the text caret's on/off phase.
    /// </summary>
    public FrameDiff Compare(View root, ReferenceViewport viewport, long blinkPhase)
    {
        seen.Clear();
        compared = seen;
        kind = FrameChange.None;
        damage.Clear();
        var toWindow = Matrix3x2.CreateScale(viewport.Scale) * Matrix3x2.CreateTranslation(viewport.Offset);
        Add(root, null, 0, toWindow, 1f, blinkPhase, ambient: false);
        foreach (var (view, before) in drawn)
        {
            if (!seen.ContainsKey(view))
            {
                Note(before.Ambient ? FrameChange.Ambient : FrameChange.Motion, before.Bounds);
            }
        }
        var window = new PixelRect(0, 0, (int)viewport.WindowSize.X, (int)viewport.WindowSize.Y);
        damage.ClipTo(window);
        return new FrameDiff(kind, damage);
    }

    /// <summary>The window pixels a view of the last compared frame may cover; null for a view it did not show.</summary>
    public PixelRect? BoundsOf(View view) => compared.TryGetValue(view, out var state) ? state.Bounds : null;

    /// <summary>The last compared frame was drawn: later frames are compared with it.</summary>
    public void MarkDrawn() => (drawn, seen) = (seen, drawn);

    private void Note(FrameChange change, PixelRect rect, PixelRect? also = null)
    {
        if (change > kind)
        {
            kind = change;
        }
        damage.Add(rect);
        if (also is { } other)
        {
            damage.Add(other);
        }
    }

    private void Add(View view, View? parent, int index, Matrix3x2 parentToWindow, float parentAlpha, long blinkPhase, bool ambient)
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
        ambient |= view.AmbientMotion;
        var toWindow = ViewGeometry.Local(view) * parentToWindow;
        var state = StateOf(view, parent, index, toWindow, alpha, blinkPhase) with { Ambient = ambient };
        seen[view] = state;
        var motion = ambient ? FrameChange.Ambient : FrameChange.Motion;
        if (!drawn.TryGetValue(view, out var before))
        {
            Note(motion, state.Bounds);
        }
        else if (before.Place != state.Place)
        {
            Note(motion, before.Bounds, state.Bounds);
        }
        else if (before.Look != state.Look)
        {
            Note(FrameChange.Discrete, before.Bounds, state.Bounds);
        }
        else if (before.Soft != state.Soft)
        {
            Note(FrameChange.Soft, before.Bounds, state.Bounds);
        }
        var children = view.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], view, i, toWindow, alpha, blinkPhase, ambient);
        }
    }

    private static ViewState StateOf(View view, View? parent, int index, Matrix3x2 toWindow, float alpha, long blinkPhase)
    {
        var (min, max) = view.LocalRect;
        var (lo, hi) = Extent(view, min, max);
        var c0 = Vector2.Transform(lo, toWindow);
        var c1 = Vector2.Transform(new Vector2(hi.X, lo.Y), toWindow);
        var c2 = Vector2.Transform(hi, toWindow);
        var c3 = Vector2.Transform(new Vector2(lo.X, hi.Y), toWindow);
        ReadOnlySpan<Vector2> own = [Vector2.Transform(min, toWindow), Vector2.Transform(new Vector2(max.X, min.Y), toWindow),
            Vector2.Transform(max, toWindow), Vector2.Transform(new Vector2(min.X, max.Y), toWindow)];
        var place = new HashCode();
        place.Add(parent is null ? 0 : RuntimeHelpers.GetHashCode(parent));
        place.Add(index);
        // The view's own rectangle, whatever its text's extent: corners in half pixels.
        foreach (var corner in own)
        {
            place.Add(HalfPixels(corner.X));
            place.Add(HalfPixels(corner.Y));
        }
        place.Add(view.ClipChildren);
        var lowest = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3)) - new Vector2(Bleed);
        var highest = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3)) + new Vector2(Bleed);
        var bounds = PixelRect.Covering(lowest, highest);

        var look = new HashCode();
        var soft = new HashCode();
        soft.Add((int)MathF.Round(alpha * 255));
        soft.Add(view.Tint);
        switch (view)
        {
            case Label label:
                look.Add(label.Text);
                look.Add(label.FontSize);
                look.Add(label.Bold);
                look.Add(label.Align);
                look.Add(label.AutoShrink);
                look.Add(label.StrikeThrough);
                look.Add(RuntimeHelpers.GetHashCode(label.SpriteSet));
                look.Add(label.SpriteSet.Count);
                soft.Add(label.Color);
                break;
            case ImageView image:
                AddImage(ref look, ref soft, image, new Vector2(Vector2.Distance(own[0], own[1]), Vector2.Distance(own[0], own[3])), blinkPhase);
                break;
        }
        return new ViewState(place.ToHashCode(), look.ToHashCode(), soft.ToHashCode(), bounds, Ambient: false);
    }

    private static void AddImage(ref HashCode look, ref HashCode soft, ImageView image, Vector2 pixels, long blinkPhase)
    {
        look.Add(image.ImageName);
        look.Add(image.Seed);
        look.Add(image.Fill);
        look.Add(image.CornerRadius);
        look.Add(image.OutlineWidth);
        look.Add(image.PreserveAspect);
        soft.Add(image.OutlineColor);
        // The fill's moving edge, in pixels: along the width, or round the rim of a radial fill.
        var travel = image.Fill == ImageFill.Radial ? MathF.PI * Math.Max(pixels.X, pixels.Y) : pixels.X;
        soft.Add(image.Fill == ImageFill.Simple ? 0 : HalfPixels(Math.Clamp(float.IsNaN(image.FillAmount) ? 0 : image.FillAmount, 0, 1) * travel / 2));
        if (image is ButtonView button)
        {
            soft.Add(button.EffectiveTint);
            soft.Add(button.DisabledTint);
            look.Add(button.IconName);
            look.Add(button.Interactable);
        }
        if (image is ToggleView toggle)
        {
            look.Add(toggle.IsOn);
            look.Add(toggle.OnImageName);
            look.Add(toggle.ShowsSwitch);
        }
        if (image is TextInputView field)
        {
            look.Add(field.Text);
            look.Add(field.Placeholder);
            look.Add(field.CaretIndex);
            look.Add(field.IsFocused);
            look.Add(field.IsFocused ? blinkPhase : 0);
            look.Add(field.FontSize);
            look.Add(field.Padding);
            look.Add(field.MultiLine);
            soft.Add(field.TextColor);
            soft.Add(field.PlaceholderColor);
        }
    }

    /// <summary>
    /// The local rectangle the view's pixels may cover: its own, widened for a text that may run past it (at most
    /// a font size per character and a line per line break).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Extent(View view, Vector2 min, Vector2 max)
    {
        var (text, size) = view switch
        {
            Label label => (label.Text, label.FontSize),
            TextInputView field => (field.Text.Length >= field.Placeholder.Length ? field.Text : field.Placeholder, field.FontSize),
            _ => (null, 0f),
        };
        if (string.IsNullOrEmpty(text) || !(size > 0))
        {
            return (min, max);
        }
        var lines = 1 + text.Count(c => c == '\n');
        var center = (min + max) / 2;
        var half = Vector2.Max((max - min) / 2, new Vector2(text.Length * size, lines * (size + 4)));
        return (center - half, center + half);
    }

    private static int HalfPixels(float value) => float.IsFinite(value) ? (int)MathF.Round(Math.Clamp(value * 2, -1e9f, 1e9f)) : int.MinValue;

    private readonly record struct ViewState(int Place, int Look, int Soft, PixelRect Bounds, bool Ambient);
}
