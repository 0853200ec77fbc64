namespace Rummy.Client.Tweens;

/// <summary>
/// A running animation: a function of the time since it was created. After <see cref="Delay"/> it starts (reads
/// its start value and takes over its property), runs for <see cref="Duration"/>, and at the first update at or
/// past its end applies its exact end value and completes. Killing it without completing fires the abort callbacks.
/// </summary>
public abstract class Tween
{
    private readonly List<Action> completeCallbacks = new();
    private readonly List<Action> abortCallbacks = new();

    private protected Tween(TweenEngine engine)
    {
        Engine = engine;
    }

    /// <summary>A key that <see cref="TweenEngine.Kill"/> stops tweens by.</summary>
    public object? Id { get; set; }

    /// <summary>Seconds between creation (or the tween's place in a sequence) and its start.</summary>
    public double Delay { get; set; }

    /// <summary>The easing of a value tween; a sequence plays its children on their own easings.</summary>
    public Ease Ease { get; set; }

    /// <summary>Seconds from start to end, delay excluded.</summary>
    public abstract double Duration { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the tween has read its start value.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>The sequence this tween plays in, if any; nested tweens are driven by it, not by the engine.</summary>
    public TweenSequence? Parent { get; internal set; }

    internal TweenEngine Engine { get; }

    /// <summary>Engine time at creation; the zero of a top-level tween's time.</summary>
    internal double CreatedAt { get; set; }

    internal double TotalLength => Delay + Duration;

    /// <summary>Adds a callback for when the tween reaches its end (also when killed with completion).</summary>
    public void AddCompleteCallback(Action callback) => completeCallbacks.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    /// <summary>Adds a callback for when the tween is killed before its end or replaced by a newer tween.</summary>
    public void AddAbortCallback(Action callback) => abortCallbacks.Add(callback ?? throw new ArgumentNullException(nameof(callback)));

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (end values, callbacks).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Advance(TotalLength);
            if (IsActive)
            {
                Complete();
            }
            return;
        }
        IsActive = false;
        OnAborted();
        Engine.Release(this);
        foreach (var callback in abortCallbacks)
        {
            Engine.Invoke(callback, this);
        }
    }

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds after its own zero (delay included).</summary>
    internal void Advance(double elapsed)
    {
        if (!IsActive)
        {
            return;
        }
        var local = elapsed - Delay;
        if (local < -TweenEngine.TimeTolerance)
        {
            return;
        }
        try
        {
            if (!HasStarted)
            {
                HasStarted = true;
                OnStart();
                if (!IsActive)
                {
                    return;
                }
            }
            var end = local >= Duration - TweenEngine.TimeTolerance;
            Apply(end ? Duration : Math.Max(0, local), end);
        }
        catch (Exception ex)
        {
            Engine.ReportError(ex, this);
            Kill();
            return;
        }
        if (IsActive && local >= Duration - TweenEngine.TimeTolerance)
        {
            Complete();
        }
    }

    /// <summary>Reads start values and takes over the property.</summary>
    private protected abstract void OnStart();

    /// <summary>Applies the state <paramref name="local"/> seconds after start; <paramref name="atEnd"/> asks for exact end values.</summary>
    private protected abstract void Apply(double local, bool atEnd);

    /// <summary>Stops what the tween drives when it is killed early (children of a sequence, a punch's spring).</summary>
    private protected virtual void OnAborted()
    {
    }

    private void Complete()
    {
        IsActive = false;
        IsComplete = true;
        Engine.Release(this);
        foreach (var callback in completeCallbacks)
        {
            Engine.Invoke(callback, this);
        }
    }

    public override string ToString() => $"{GetType().Name}(id: {Id ?? "none"}, active: {IsActive})";
}
