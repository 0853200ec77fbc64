using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;
using Rummy.Desktop.Images;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Draws the view tree each frame and changes nothing in it. Each view's position, rotation and scale go on the
/// matrix stack, so every primitive (rounded rectangles, images, text) is drawn in the view's own space at window
/// resolution. Only active views are drawn; opacity multiplies down the tree; a clipping view scissors its children.
/// Drawn art comes from the atlas as textured quads once it has been drawn there.
/// </summary>
internal sealed class ViewRenderer : IDisposable
{
    private readonly Painter painter;
    private readonly ImageTable<IImageArt> images;
    private readonly LabelRenderer labels;
    private readonly TextFieldRenderer textFields;
    private readonly Stack<Rectangle> clips = new();
    private readonly FaceArts faces = new();
    private readonly ArtAtlas? atlas;
    private ReferenceViewport viewport;
    private PixelRect? clipRect;
    private Func<View, PixelRect?>? boundsOf;
    private Vector2 pixelScale;

    private static readonly Color4 SwitchTrackOn = new(255, 255, 255, 110);
    private static readonly Color4 SwitchTrackOff = new(0, 0, 0, 120);
    private static readonly Color4 SwitchKnobDisabled = new(170, 170, 170);

    public ViewRenderer(FontSet fonts, ImageTable<IImageArt> images, Action<string> log, bool useAtlas = true)
    {
        atlas = useAtlas ? new ArtAtlas() : null;
        painter = new Painter(fonts, atlas);
        this.images = images;
        labels = new LabelRenderer(painter, images, log);
        textFields = new TextFieldRenderer(painter);
    }

    /// <summary>Whether the last frame showed art as shapes that the next one shows from the atlas.</summary>
    public bool NeedsRedraw => atlas?.HasPending ?? false;

    public ArtAtlas? Atlas => atlas;

    /// <summary>The high-contrast look: full-strength text and thicker opaque outlines.</summary>
    public bool HighContrast
    {
        get => labels.HighContrast;
        set => labels.HighContrast = value;
    }

    /// <summary>
    /// Draws the art the last frames queued for the atlas, so this frame shows it as quads. It switches render
    /// targets: call it before <see cref="Draw"/>, outside any render target of the caller's.
    /// </summary>
    public void PrepareAtlas() => atlas?.RenderPending(painter);

    /// <summary>
    /// Draws the tree into the current target; with <paramref name="clip"/> only those window pixels change, and a
    /// view whose pixels (by <paramref name="boundsOf"/>) lie outside it is not drawn, though its children are.
    /// </summary>
    public void Draw(View root, ReferenceViewport viewport, PixelRect? clip = null, Func<View, PixelRect?>? boundsOf = null)
    {
        this.viewport = viewport;
        clipRect = clip;
        this.boundsOf = clip is null ? null : boundsOf;
        clips.Clear();
        if (clip is { } c)
        {
            var rect = new Rectangle(c.X0, c.Y0, c.Width, c.Height);
            clips.Push(rect);
            Scissor(rect);
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        pixelScale = new Vector2(viewport.Scale);
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(viewport.Offset.X, viewport.Offset.Y, 0);
        Rlgl.Scalef(viewport.Scale, viewport.Scale, 1);
        DrawNode(root, 1f);
        Rlgl.PopMatrix();
        if (clips.Count > 0)
        {
            clips.Clear();
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Whether the first thing <see cref="Draw"/> draws is opaque art at full opacity over the whole window, so the
    /// target need not be cleared before it (a software rasteriser's clear costs as much as filling the window).
    /// </summary>
    public bool CoversWindow(View root, ReferenceViewport viewport) => WindowCover.IsCovered(root, viewport, images.Resolve);

    public void Dispose()
    {
        atlas?.Dispose();
        painter.Dispose();
    }

    private void DrawNode(View view, float parentAlpha)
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
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.LocalPosition.X, view.LocalPosition.Y, 0);
        if (view.Rotation != 0)
        {
            Rlgl.Rotatef(view.Rotation, 0, 0, 1);
        }
        if (view.Scale != Vector2.One)
        {
            Rlgl.Scalef(view.Scale.X, view.Scale.Y, 1);
        }
        var parentScale = pixelScale;
        pixelScale *= new Vector2(Math.Abs(view.Scale.X), Math.Abs(view.Scale.Y));
        painter.PixelScale = pixelScale;

        painter.Alpha = alpha;
        var (min, max) = view.LocalRect;
        var outside = boundsOf?.Invoke(view) is { } bounds && clipRect is { } clip && bounds.Intersect(clip).IsEmpty;
        switch (outside ? null : view)
        {
            case Label label:
                painter.Tint = label.Tint;
                labels.Draw(label, min);
                break;
            case TextInputView field:
                DrawImage(field, min, max - min);
                textFields.Draw(field, min, max - min);
                break;
            case ImageView image:
                DrawImage(image, min, max - min);
                break;
        }

        var count = view.Children.Count;
        if (count > 0)
        {
            var clipped = view.ClipChildren && PushClip(view);
            for (var i = 0; i < view.Children.Count; i++)
            {
                DrawNode(view.Children[i], alpha);
            }
            if (clipped)
            {
                PopClip();
            }
        }
        pixelScale = parentScale;
        Rlgl.PopMatrix();
    }

    private void DrawImage(ImageView view, Vector2 min, Vector2 size)
    {
        var name = view is ToggleView { IsOn: true, OnImageName: not null } toggle ? toggle.OnImageName : view.ImageName;
        painter.Tint = view is ButtonView button ? button.EffectiveTint : view.Tint;
        var art = images.Resolve(name);
        if (art is AvatarArt && !string.IsNullOrWhiteSpace(view.Seed))
        {
            art = faces.Of(view.Seed);
        }
        var amount = Math.Clamp(float.IsNaN(view.FillAmount) ? 0 : view.FillAmount, 0, 1);
        var background = false;
        if (art is null)
        {
            if (HighContrast)
            {
                var covers = CoversTable(size);
                var holds = view.Children.Count > 0;
                background = view.OutlineWidth <= 0 && !covers && ContrastColors.IsBackground(painter.Tint, holds);
                painter.Tint = ContrastColors.Fill(painter.Tint, covers, holds);
            }
            DrawPlain(view, min, size, amount);
        }
        else
        {
            if (art.KeepsOwnColours)
            {
                painter.Tint = new Color4(255, 255, 255, painter.Tint.A);
            }
            var (dmin, dsize) = view.PreserveAspect ? FitAspect(min, size, art.NativeSize) : (min, size);
            DrawArt(view, art, dmin, dsize, amount);
        }
        if (view.OutlineWidth > 0)
        {
            painter.Tint = Color4.White;
            var (width, colour) = HighContrast
                ? (ContrastColors.OutlineWidth(view.OutlineWidth), ContrastColors.Outline(view.OutlineColor))
                : (view.OutlineWidth, view.OutlineColor);
            painter.RoundedOutline(min.X, min.Y, size.X, size.Y, view.CornerRadius, width, colour);
        }
        else if (background)
        {
            painter.Tint = Color4.White;
            painter.RoundedOutline(min.X, min.Y, size.X, size.Y, view.CornerRadius, ContrastColors.BackgroundOutlineWidth, ContrastColors.BackgroundOutline);
        }
        if (view is ButtonView { IconName: not null } iconButton)
        {
            DrawIcon(iconButton, min, size);
        }
        else if (view is ToggleView { ShowsSwitch: true } captionToggle)
        {
            DrawSwitch(captionToggle, min, size);
        }
    }

    /// <summary>Whether a view of <paramref name="size"/> in the current space spans the whole table (a panel's dimming).</summary>
    private bool CoversTable(Vector2 size) =>
        size.X * pixelScale.X >= viewport.ReferenceSize.X * viewport.Scale - 1 && size.Y * pixelScale.Y >= viewport.ReferenceSize.Y * viewport.Scale - 1;

    /// <summary>A track with a knob at the right end of the toggle: left while off, right while on.</summary>
    private void DrawSwitch(ToggleView toggle, Vector2 min, Vector2 size)
    {
        // For a toggle 200 by 40, the track is 36 by 20, starting 150 from the left and 10 down.
        // The knob has radius 8 and its centre is at 160 when off, 176 when on.
        var h = size.Y * 0.5f;
        var w = h * 1.8f;
        var x = min.X + size.X - w - size.Y * 0.35f;
        var y = min.Y + (size.Y - h) / 2;
        painter.Tint = Color4.White;
        painter.RoundedRect(x, y, w, h, h / 2, toggle.IsOn ? SwitchTrackOn : SwitchTrackOff);
        var r = h / 2 - 2;
        var cx = toggle.IsOn ? x + w - h / 2 : x + h / 2;
        painter.Circle(new Vector2(cx, y + h / 2), r, toggle.Interactable ? Color4.White : SwitchKnobDisabled);
    }

    private void DrawIcon(ButtonView button, Vector2 min, Vector2 size)
    {
        var icon = images.Resolve(button.IconName);
        if (icon is null)
        {
            return;
        }
        var inset = Math.Min(size.X, size.Y) * ViewTheme.IconInset;
        var (imin, isize) = FitAspect(min + new Vector2(inset), size - new Vector2(2 * inset), icon.NativeSize);
        painter.Tint = button.Interactable ? Color4.White : button.DisabledTint;
        painter.Image(icon, imin.X, imin.Y, isize.X, isize.Y);
    }

    private void DrawPlain(ImageView view, Vector2 min, Vector2 size, float amount)
    {
        switch (view.Fill)
        {
            case ImageFill.Horizontal:
                if (amount > 0)
                {
                    painter.RoundedRect(min.X, min.Y, size.X * amount, size.Y, Math.Min(view.CornerRadius, size.X * amount / 2), Color4.White);
                }
                break;
            case ImageFill.Radial:
                painter.Fan(RadialFan.Points(min, size, amount), Color4.White);
                break;
            default:
                painter.RoundedRect(min.X, min.Y, size.X, size.Y, view.CornerRadius, Color4.White, NextSiblingCover.Of(view, painter.Alpha, images.Resolve));
                break;
        }
    }

    private void DrawArt(ImageView view, IImageArt art, Vector2 min, Vector2 size, float amount)
    {
        switch (view.Fill)
        {
            case ImageFill.Radial when art is ShapeArt shape:
                shape.DrawArc(painter, min.X, min.Y, size.X, size.Y, amount);
                break;
            case ImageFill.Radial when amount < 0.999f:
                // A wedge of a picture would need a stencil; the wedge is shown in the tint instead.
                painter.Fan(RadialFan.Points(min, size, amount), Color4.White);
                break;
            case ImageFill.Horizontal when amount < 0.999f:
                if (amount > 0 && PushClip(view, min, new Vector2(size.X * amount, size.Y)))
                {
                    painter.Image(art, min.X, min.Y, size.X, size.Y);
                    PopClip();
                }
                break;
            default:
                painter.Image(art, min.X, min.Y, size.X, size.Y);
                break;
        }
    }

    private static (Vector2 Min, Vector2 Size) FitAspect(Vector2 min, Vector2 size, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return (min, size);
        }
        // The smaller ratio makes both sides fit: 96 by 134 in a box of 200 by 134 gives s = 1 and
        // a left margin of 52.
        var s = Math.Min(size.X / native.X, size.Y / native.Y);
        var fitted = native * s;
        return (min + (size - fitted) / 2, fitted);
    }

    private bool PushClip(View view)
    {
        var (min, max) = view.LocalRect;
        return PushClip(view, min, max - min);
    }

    /// <summary>Scissors to the window-space bounds of a local rectangle of <paramref name="view"/>, inside any outer clip.</summary>
    private bool PushClip(View view, Vector2 min, Vector2 size)
    {
        // All four corners are needed because the view may be rotated while a scissor is upright;
        // the clip is then the box around the turned rectangle.
        var corners = new[] { min, min + new Vector2(size.X, 0), min + size, min + new Vector2(0, size.Y) };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var w = viewport.ToWindow(view.LocalToWorld(c));
            x0 = Math.Min(x0, w.X);
            y0 = Math.Min(y0, w.Y);
            x1 = Math.Max(x1, w.X);
            y1 = Math.Max(y1, w.Y);
        }
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.Width);
            y1 = Math.Min(y1, outer.Y + outer.Height);
        }
        // Rounds outward so partly covered pixels stay: 10.4 to 20.2 becomes 10 to 21, width 11.
        // Rectangles that do not overlap give a negative span, which is raised to 0.
        var rect = new Rectangle(MathF.Floor(x0), MathF.Floor(y0), Math.Max(0, MathF.Ceiling(x1) - MathF.Floor(x0)), Math.Max(0, MathF.Ceiling(y1) - MathF.Floor(y0)));
        clips.Push(rect);
        Scissor(rect);
        // An empty clip is pushed too, so the caller owes a PopClip in every case.
        return true;
    }

    private void PopClip()
    {
        clips.Pop();
        if (clips.Count > 0)
        {
            // Scissor mode does not nest in the library: a new one replaces the last, so the outer
            // area has to be set again here.
            Scissor(clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(Rectangle r) => Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
}
