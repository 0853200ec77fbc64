namespace Rummy.Client.Tweens;

/// <summary>
/// A list of tweens to stop in one sweep (the flight and toss animations that a table reset or a restore ends).
/// Finished tweens are dropped as new ones are added.
/// </summary>
public sealed class TweenRegistry
{
    private readonly List<Tween> tweens = new();

    /// <summary>Registered tweens still running.</summary>
    public int Count => tweens.Count(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tweens.RemoveAll(t => !t.IsActive);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every registered tween (optionally jumping each to its end) and empties the list.</summary>
    public int KillAll(bool complete = false)
    {
        var running = tweens.Where(t => t.IsActive).ToList();
        tweens.Clear();
        foreach (var t in running)
        {
            t.Kill(complete);
        }
        return running.Count;
    }
}
