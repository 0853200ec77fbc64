using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Tweens;

/// <summary>
/// Typed tweens of view properties. Each reads its start value when it starts, so it continues from wherever an
/// earlier tween left the view, and replaces the running tween of the same view and property.
/// </summary>
public static class ViewTweens
{
    /// <summary>Moves the view's local position (its place in the parent) to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(this TweenEngine engine, View view, Vector2 to, double duration)
    {
        var from = Vector2.Zero;
        return engine.Value(view, TweenProperty.Position, duration,
            () => from = view.LocalPosition,
            k => view.LocalPosition = Vector2.Lerp(from, to, k));
    }

    /// <summary>Moves the view to the world position <paramref name="to"/>, wherever its parent is during the move.</summary>
    public static Tween Move(this TweenEngine engine, View view, Vector2 to, double duration)
    {
        var from = Vector2.Zero;
        return engine.Value(view, TweenProperty.Position, duration,
            () => from = view.WorldPosition,
            k => view.WorldPosition = Vector2.Lerp(from, to, k));
    }

    /// <summary>Moves only the anchored (local) y, keeping x as it is during the move.</summary>
    public static Tween MoveAnchoredY(this TweenEngine engine, View view, float y, double duration)
    {
        var from = 0f;
        return engine.Value(view, TweenProperty.Position, duration,
            () => from = view.LocalPosition.Y,
            k => view.LocalPosition = view.LocalPosition with { Y = from + (y - from) * k });
    }

    /// <summary>Moves only the anchored (local) x, keeping y as it is during the move.</summary>
    public static Tween MoveAnchoredX(this TweenEngine engine, View view, float x, double duration)
    {
        var from = 0f;
        return engine.Value(view, TweenProperty.Position, duration,
            () => from = view.LocalPosition.X,
            k => view.LocalPosition = view.LocalPosition with { X = from + (x - from) * k });
    }

    public static Tween Scale(this TweenEngine engine, View view, Vector2 to, double duration)
    {
        var from = Vector2.One;
        return engine.Value(view, TweenProperty.Scale, duration,
            () => from = view.Scale,
            k => view.Scale = Vector2.Lerp(from, to, k));
    }

    public static Tween Scale(this TweenEngine engine, View view, float to, double duration) =>
        engine.Scale(view, new Vector2(to), duration);

    /// <summary>Turns the view to <paramref name="degrees"/> counting straight from its current angle (350 is nearly a full turn from 0).</summary>
    public static Tween Rotate(this TweenEngine engine, View view, float degrees, double duration)
    {
        var from = 0f;
        return engine.Value(view, TweenProperty.Rotation, duration,
            () => from = view.Rotation,
            k => view.Rotation = from + (degrees - from) * k);
    }

    /// <summary>Fades the view's alpha (and so its children's) to <paramref name="alpha"/>.</summary>
    public static Tween Fade(this TweenEngine engine, View view, float alpha, double duration)
    {
        var from = 1f;
        return engine.Value(view, TweenProperty.Alpha, duration,
            () => from = view.Alpha,
            k => view.Alpha = Math.Clamp(from + (alpha - from) * k, 0f, 1f));
    }

    /// <summary>Changes the view's tint colour to <paramref name="color"/>, channel by channel.</summary>
    public static Tween Tint(this TweenEngine engine, View view, Color4 color, double duration)
    {
        var from = Color4.White;
        return engine.Value(view, TweenProperty.Tint, duration,
            () => from = view.Tint,
            k => view.Tint = new Color4(Mix(from.R, color.R, k), Mix(from.G, color.G, k), Mix(from.B, color.B, k), Mix(from.A, color.A, k)));
    }

    /// <summary>
    /// Pushes the scale by <paramref name="punch"/> and springs back within <paramref name="duration"/>, with
    /// <paramref name="vibrato"/> swings per second and <paramref name="elasticity"/> (0 to 1) for how far each swing
    /// passes the rest scale. It ends exactly at the scale it started from, and an early kill (a replacing
    /// tween included) puts that scale back, so repeated punches never make the view drift.
    /// </summary>
    public static Tween PunchScale(this TweenEngine engine, View view, Vector2 punch, double duration, int vibrato = 10, float elasticity = 1f)
    {
        var rest = Vector2.One;
        var curve = new PunchCurve(duration, vibrato, elasticity);
        var tween = engine.Value(view, TweenProperty.Scale, duration,
            () => rest = view.Scale,
            k => view.Scale = k >= 1f ? rest : rest + punch * curve.At(k),
            () => view.Scale = rest);
        tween.Ease = Ease.Linear;
        return tween;
    }

    private static byte Mix(byte from, byte to, float k) => (byte)Math.Clamp(MathF.Round(from + (to - from) * k), 0f, 255f);
}
