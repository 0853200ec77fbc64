namespace Rummy.Client.Tweens;

/// <summary>Chainable settings for tweens and sequences: <c>engine.Fade(v, 0, 1).SetEase(Ease.Linear).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Seconds before the tween starts (counted from its creation, or from its place in a sequence).</summary>
    public static T SetDelay<T>(this T tween, double seconds) where T : Tween
    {
        tween.Delay = double.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddCompleteCallback(callback);
        return tween;
    }

    /// <summary>Called when the tween is killed before its end or replaced by a newer tween of the same property.</summary>
    public static T OnAbort<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddAbortCallback(callback);
        return tween;
    }
}
