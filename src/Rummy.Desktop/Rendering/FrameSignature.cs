using System.Numerics;
using System.Runtime.CompilerServices;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// A hash of everything the renderer reads from the shown part of the view tree (the same views it would draw,
/// with every property that changes a pixel), measured in what the window shows: positions and sizes in half
/// pixels, opacity in steps of 1/255, a fill in pixels along its edge. Two frames with equal signatures look the
/// same, so the window skips drawing the second (a turn timer's ring that moves less than a pixel a frame is drawn
/// only when it has moved one); hidden and fully transparent subtrees do not count.
/// </summary>
internal static class FrameSignature
{
    private const float Invisible = 0.002f;

    /// <summary>
    /// The signature of <paramref name="root"/> drawn at <paramref name="pixelsPerUnit"/> window pixels per reference
    /// unit; <paramref name="blinkPhase"/> is the text caret's on/off phase.
    /// </summary>
    public static int Of(View root, float pixelsPerUnit, long blinkPhase)
    {
        var hash = new HashCode();
        Add(ref hash, root, 1f, new Vector2(pixelsPerUnit), blinkPhase);
        return hash.ToHashCode();
    }

    private static int Pixels(float value) => float.IsFinite(value) ? (int)MathF.Round(Math.Clamp(value * 2, -1e9f, 1e9f)) : int.MinValue;

    private static void Add(ref HashCode hash, View view, float parentAlpha, Vector2 parentScale, long blinkPhase)
    {
        if (!view.Visible)
        {
            return;
        }
        var alpha = parentAlpha * Math.Clamp(view.Alpha, 0f, 1f);
        if (alpha <= Invisible)
        {
            return;
        }
        var scale = parentScale * new Vector2(Math.Abs(view.Scale.X), Math.Abs(view.Scale.Y));
        var pixels = view.Size * scale;
        hash.Add(RuntimeHelpers.GetHashCode(view));
        hash.Add((int)MathF.Round(alpha * 255));
        hash.Add(Pixels(view.LocalPosition.X * parentScale.X));
        hash.Add(Pixels(view.LocalPosition.Y * parentScale.Y));
        // A turn of a tenth of a degree moves the far edge of a large card by a fraction of a pixel.
        hash.Add(Pixels(view.Rotation * Math.Max(pixels.X, pixels.Y) / 120f));
        hash.Add(Pixels(pixels.X));
        hash.Add(Pixels(pixels.Y));
        hash.Add(Math.Sign(view.Scale.X));
        hash.Add(Math.Sign(view.Scale.Y));
        hash.Add(Pixels(view.Pivot.X * pixels.X));
        hash.Add(Pixels(view.Pivot.Y * pixels.Y));
        hash.Add(view.Tint);
        hash.Add(view.ClipChildren);
        switch (view)
        {
            case Label label:
                hash.Add(label.Text);
                hash.Add(label.FontSize);
                hash.Add(label.Color);
                hash.Add(label.Bold);
                hash.Add(label.Align);
                hash.Add(label.AutoShrink);
                hash.Add(label.StrikeThrough);
                hash.Add(RuntimeHelpers.GetHashCode(label.SpriteSet));
                hash.Add(label.SpriteSet.Count);
                break;
            case ImageView image:
                AddImage(ref hash, image, pixels, blinkPhase);
                break;
        }
        var children = view.Children;
        hash.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            Add(ref hash, children[i], alpha, scale, blinkPhase);
        }
    }

    private static void AddImage(ref HashCode hash, ImageView image, Vector2 pixels, long blinkPhase)
    {
        hash.Add(image.ImageName);
        hash.Add(image.Fill);
        // The fill's moving edge, in pixels: along the width, or round the rim of a radial fill.
        var travel = image.Fill == ImageFill.Radial ? MathF.PI * Math.Max(pixels.X, pixels.Y) : pixels.X;
        hash.Add(image.Fill == ImageFill.Simple ? 0 : Pixels(Math.Clamp(float.IsNaN(image.FillAmount) ? 0 : image.FillAmount, 0, 1) * travel / 2));
        hash.Add(image.CornerRadius);
        hash.Add(image.OutlineWidth);
        hash.Add(image.OutlineColor);
        hash.Add(image.PreserveAspect);
        if (image is ButtonView button)
        {
            hash.Add(button.EffectiveTint);
            hash.Add(button.IconName);
            hash.Add(button.Interactable);
            hash.Add(button.DisabledTint);
        }
        if (image is ToggleView toggle)
        {
            hash.Add(toggle.IsOn);
            hash.Add(toggle.OnImageName);
            hash.Add(toggle.ShowsSwitch);
        }
        if (image is TextInputView field)
        {
            hash.Add(field.Text);
            hash.Add(field.Placeholder);
            hash.Add(field.CaretIndex);
            hash.Add(field.IsFocused);
            hash.Add(field.IsFocused ? blinkPhase : 0);
            hash.Add(field.FontSize);
            hash.Add(field.TextColor);
            hash.Add(field.PlaceholderColor);
            hash.Add(field.Padding);
            hash.Add(field.MultiLine);
        }
    }
}
