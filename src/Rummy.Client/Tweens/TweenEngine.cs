using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.Tweens;

/// <summary>
/// Runs a client's tweens from its clock; <see cref="Update"/> is called once per frame. Tweens made during an
/// update count their time from that frame and first move at the next one. The view helpers are in
/// <see cref="ViewTweens"/>; a failing setter or callback is reported to the error callback and never breaks the frame.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>How far below an end time a frame time may be and still count as reaching it.</summary>
    public const double TimeTolerance = 1e-9;

    private readonly IClock clock;
    private readonly Action<Exception, string?> onError;
    private readonly List<Tween> tweens = new();
    private readonly Dictionary<(View, TweenProperty), Tween> owners = new();
    private bool updating;
    private double frameTime;

    /// <param name="clock">The client's clock.</param>
    /// <param name="onError">Receives a failing setter's or callback's exception and the tween's id; by default standard error.</param>
    public TweenEngine(IClock clock, Action<Exception, string?>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        this.onError = onError ?? ((ex, id) => Console.Error.WriteLine($"Tween '{id ?? "(no id)"}' failed: {ex}"));
    }

    /// <summary>The easing given to new value tweens.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Frame time during an update, else the clock's time.</summary>
    public double Now => updating ? frameTime : clock.SecondsSinceStart;

    /// <summary>Top-level tweens and sequences still running.</summary>
    public int ActiveCount => tweens.Count(t => t.IsActive && t.Parent is null);

    /// <summary>
    /// A tween that calls <paramref name="setter"/> with values from <paramref name="from"/> to <paramref name="to"/>.
    /// It drives no view property, so it replaces nothing.
    /// </summary>
    public Tween Float(float from, float to, double duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Value(null, TweenProperty.None, duration, () => { }, k => setter(from + (to - from) * k));
    }

    /// <summary>A timeline to fill with <see cref="TweenSequence.Append"/> and friends; it plays from now.</summary>
    public TweenSequence Sequence() => Track(new TweenSequence(this));

    /// <summary>
    /// A tween of <paramref name="property"/> of <paramref name="target"/>: <paramref name="start"/> reads the start
    /// state, <paramref name="apply"/> receives the eased share; <paramref name="abortReset"/> runs if it is killed early.
    /// </summary>
    public Tween Value(View? target, TweenProperty property, double duration, Action start, Action<float> apply, Action? abortReset = null)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(apply);
        var safe = double.IsNaN(duration) || duration < 0 ? 0 : duration;
        return Track(new PropertyTween(this, target, property, safe, start, apply, abortReset) { Ease = DefaultEase });
    }

    /// <summary>Advances every running tween to the frame's time.</summary>
    public void Update()
    {
        if (updating)
        {
            throw new InvalidOperationException("TweenEngine.Update called from inside a tween callback");
        }
        updating = true;
        frameTime = clock.SecondsSinceStart;
        try
        {
            var queued = tweens.Count;
            for (var i = 0; i < queued; i++)
            {
                var t = tweens[i];
                if (t.IsActive && t.Parent is null)
                {
                    t.Advance(frameTime - t.CreatedAt);
                }
            }
            tweens.RemoveAll(t => !t.IsActive || t.Parent is not null);
        }
        finally
        {
            updating = false;
        }
    }

    /// <summary>Kills every tween with this id, sequences' children included; returns how many were running.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(t => Equals(t.Id, id), complete);
    }

    /// <summary>Kills the running tweens of <paramref name="target"/>'s properties; returns how many there were.</summary>
    public int KillTarget(View target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var running = owners.Where(o => ReferenceEquals(o.Key.Item1, target)).Select(o => o.Value).ToList();
        running.AddRange(tweens.OfType<PropertyTween>().Where(t => t.IsActive && !t.HasStarted && ReferenceEquals(t.Target, target)));
        foreach (var t in running)
        {
            t.Kill(complete);
        }
        return running.Count;
    }

    /// <summary>Kills every top-level tween and sequence.</summary>
    public int KillAll(bool complete = false) => KillWhere(t => t.Parent is null, complete);

    /// <summary>Whether a tween with this id is running.</summary>
    public bool IsTweening(object id) => tweens.Any(t => t.IsActive && Equals(t.Id, id)) || owners.Values.Any(t => Equals(t.Id, id));

    /// <summary>The tween that currently drives <paramref name="property"/> of <paramref name="target"/>, if any.</summary>
    public Tween? RunningOn(View target, TweenProperty property) => owners.GetValueOrDefault((target, property));

    internal void Claim(PropertyTween tween)
    {
        if (tween.Target is null || tween.Property == TweenProperty.None)
        {
            return;
        }
        var key = (tween.Target, tween.Property);
        if (owners.TryGetValue(key, out var running) && !ReferenceEquals(running, tween))
        {
            owners.Remove(key);
            running.Kill();
        }
        owners[key] = tween;
    }

    internal void Release(Tween tween)
    {
        if (tween is PropertyTween { Target: not null } p
            && owners.TryGetValue((p.Target, p.Property), out var holder)
            && ReferenceEquals(holder, tween))
        {
            owners.Remove((p.Target, p.Property));
        }
    }

    /// <summary>Takes a tween placed in a sequence off the engine's own list.</summary>
    internal void Detach(Tween tween)
    {
        if (!updating)
        {
            tweens.Remove(tween);
        }
    }

    internal void Invoke(Action callback, Tween tween)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            ReportError(ex, tween);
        }
    }

    internal void ReportError(Exception exception, Tween tween)
    {
        try
        {
            onError(exception, tween.Id?.ToString());
        }
        catch (Exception)
        {
            // A failing error sink must not break the frame either.
        }
    }

    private T Track<T>(T tween) where T : Tween
    {
        tween.CreatedAt = Now;
        tweens.Add(tween);
        return tween;
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var all = new HashSet<Tween>(ReferenceEqualityComparer.Instance);
        foreach (var t in tweens)
        {
            Collect(t, all);
        }
        var hits = all.Where(t => t.IsActive && match(t)).ToList();
        foreach (var t in hits)
        {
            t.Kill(complete);
        }
        return hits.Count;
    }

    private static void Collect(Tween tween, HashSet<Tween> into)
    {
        if (!into.Add(tween))
        {
            return;
        }
        if (tween is TweenSequence s)
        {
            foreach (var child in s.Children)
            {
                Collect(child, into);
            }
        }
    }
}
