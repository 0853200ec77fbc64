using Rummy.Client.Views;

namespace Rummy.Client.Tweens;

/// <summary>
/// A tween of one value: <c>start</c> reads the start state when the tween starts, <c>apply</c> receives the eased
/// share of the change (0 to 1, beyond for overshooting easings). A target and property make it replace the
/// running tween of the same view and property when it starts.
/// </summary>
internal sealed class PropertyTween : Tween
{
    private readonly double duration;
    private readonly Action start;
    private readonly Action<float> apply;
    private readonly Action? abortReset;

    public PropertyTween(TweenEngine engine, View? target, TweenProperty property, double duration, Action start, Action<float> apply, Action? abortReset = null)
        : base(engine)
    {
        Target = target;
        Property = property;
        this.duration = duration;
        this.start = start;
        this.apply = apply;
        this.abortReset = abortReset;
    }

    public View? Target { get; }

    public TweenProperty Property { get; }

    public override double Duration => duration;

    private protected override void OnStart()
    {
        Engine.Claim(this);
        start();
    }

    private protected override void Apply(double local, bool atEnd) =>
        apply(atEnd ? 1f : (float)Easing.Evaluate(Ease, duration <= 0 ? 1 : local / duration));

    private protected override void OnAborted() => abortReset?.Invoke();
}
