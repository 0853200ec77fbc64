namespace Rummy.Client.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> places after everything so far, <see cref="Join"/>
/// beside the last appended item, <see cref="Insert"/> at a time; intervals and callbacks line up on the same
/// clock as the scheduler. A child starts (reads its start value) when the timeline reaches it, so consecutive
/// moves of one view chain. Killing the sequence kills its unfinished children.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> entries = new();
    private double end;
    private double lastStart;

    internal TweenSequence(TweenEngine engine)
        : base(engine)
    {
    }

    public override double Duration => end;

    /// <summary>The tweens placed on the timeline, in time order.</summary>
    public IEnumerable<Tween> Children => entries.Where(e => e.Tween is not null).Select(e => e.Tween!);

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        lastStart = end;
        return Place(end, tween);
    }

    /// <summary>Plays <paramref name="tween"/> at the same time as the last appended or joined item.</summary>
    public TweenSequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Plays <paramref name="tween"/> <paramref name="at"/> seconds into the sequence.</summary>
    public TweenSequence Insert(double at, Tween tween) => Place(Math.Max(0, at), tween);

    /// <summary>Adds a pause at the end.</summary>
    public TweenSequence AppendInterval(double seconds)
    {
        lastStart = end;
        end += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        lastStart = end;
        return InsertCallback(end, callback);
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="at"/>.</summary>
    public TweenSequence InsertCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureNotStarted();
        at = Math.Max(0, at);
        AddEntry(new Entry(at, null, callback));
        end = Math.Max(end, at);
        return this;
    }

    private protected override void OnStart()
    {
    }

    private protected override void Apply(double local, bool atEnd)
    {
        if (atEnd)
        {
            local = end;
        }
        // Entries are walked in time order so that a jump over several children applies them in turn.
        foreach (var entry in entries)
        {
            if (!IsActive)
            {
                return;
            }
            if (local < entry.At - TweenEngine.TimeTolerance)
            {
                break;
            }
            if (entry.Tween is not null)
            {
                entry.Tween.Advance(local - entry.At);
            }
            else if (!entry.Fired)
            {
                entry.Fired = true;
                Engine.Invoke(entry.Callback!, this);
            }
        }
    }

    private protected override void OnAborted()
    {
        foreach (var entry in entries)
        {
            entry.Tween?.Kill();
        }
    }

    private TweenSequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotStarted();
        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive || ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException($"{tween} has started or already belongs to a sequence");
        }
        tween.Parent = this;
        Engine.Detach(tween);
        AddEntry(new Entry(at, tween, null));
        end = Math.Max(end, at + tween.TotalLength);
        return this;
    }

    private void AddEntry(Entry entry) => entries.Insert(entries.FindLastIndex(e => e.At <= entry.At) + 1, entry);

    private void EnsureNotStarted()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }
    }

    private sealed class Entry
    {
        public Entry(double at, Tween? tween, Action? callback)
        {
            At = at;
            Tween = tween;
            Callback = callback;
        }

        public double At { get; }

        public Tween? Tween { get; }

        public Action? Callback { get; }

        public bool Fired { get; set; }
    }
}
