namespace Rummy.Desktop.Rendering;

/// <summary>
/// The window pixels a frame must redraw, as a few rectangles: a rectangle is merged into one it overlaps or
/// lies close to, so two small changes far apart (a glow and a timer's ring) stay two small redraws instead of
/// one that spans the table. Past <see cref="MaxRects"/> the closest pair is merged.
/// </summary>
internal sealed class DamageRegion
{
    public const int MaxRects = 4;

    // A merge may add this share of the two areas in pixels that neither covers.
    private const double MergeSlack = 0.25;

    private readonly List<PixelRect> rects = new(MaxRects + 1);

    public IReadOnlyList<PixelRect> Rects => rects;

    public bool IsEmpty => rects.Count == 0;

    public long Area => rects.Sum(r => (long)r.Width * r.Height);

    public void Clear() => rects.Clear();

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < rects.Count; i++)
        {
            if (Fits(rects[i], rect))
            {
                var merged = rects[i].Union(rect);
                rects.RemoveAt(i);
                // The grown rectangle may now reach another one.
                Add(merged);
                return;
            }
        }
        rects.Add(rect);
        if (rects.Count > MaxRects)
        {
            MergeClosest();
        }
    }

    /// <summary>Keeps only what lies inside <paramref name="bounds"/>.</summary>
    public void ClipTo(PixelRect bounds)
    {
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            var r = rects[i].Intersect(bounds);
            if (r.IsEmpty)
            {
                rects.RemoveAt(i);
            }
            else
            {
                rects[i] = r;
            }
        }
    }

    private static long AreaOf(PixelRect r) => (long)r.Width * r.Height;

    private static long Growth(PixelRect a, PixelRect b) => AreaOf(a.Union(b)) - AreaOf(a) - AreaOf(b);

    private static bool Fits(PixelRect a, PixelRect b) => Growth(a, b) <= MergeSlack * (AreaOf(a) + AreaOf(b));

    private void MergeClosest()
    {
        var (bestI, bestJ, best) = (0, 1, long.MaxValue);
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var growth = Growth(rects[i], rects[j]);
                if (growth < best)
                {
                    (bestI, bestJ, best) = (i, j, growth);
                }
            }
        }
        var merged = rects[bestI].Union(rects[bestJ]);
        rects.RemoveAt(bestJ);
        rects.RemoveAt(bestI);
        Add(merged);
    }
}
