namespace Rummy.Server.Diagnostics;

/// <summary>
/// Latencies counted into buckets of about 3 % width from 1 µs to about 70 s, so that recording takes no lock and no
/// allocation. Percentiles are read back as the upper edge of their bucket. Thread-safe.
/// </summary>
public sealed class LatencyHistogram
{
    private const int SubBuckets = 32;
    private const int Octaves = 27;
    private readonly long[] counts = new long[SubBuckets * Octaves];

    /// <summary>Counts one latency.</summary>
    public void Record(double microseconds) => Interlocked.Increment(ref counts[BucketOf(microseconds)]);

    /// <summary>Forgets everything counted so far.</summary>
    public void Reset()
    {
        for (var i = 0; i < counts.Length; i++) Interlocked.Exchange(ref counts[i], 0);
    }

    /// <summary>The count and percentiles of what was counted so far.</summary>
    public LatencySnapshot Snapshot()
    {
        var copy = new long[counts.Length];
        long total = 0;
        for (var i = 0; i < copy.Length; i++) total += copy[i] = Interlocked.Read(ref counts[i]);
        return new LatencySnapshot(total, Percentile(copy, total, 0.50), Percentile(copy, total, 0.99), Percentile(copy, total, 1.0));
    }

    internal static int BucketOf(double microseconds)
    {
        if (!(microseconds >= 1)) return 0;
        var octave = Math.Min(Octaves - 1, (int)Math.Log2(microseconds));
        var within = (int)((microseconds / Math.Pow(2, octave) - 1) * SubBuckets);
        return octave * SubBuckets + Math.Clamp(within, 0, SubBuckets - 1);
    }

    internal static double UpperEdge(int bucket) =>
        Math.Pow(2, bucket / SubBuckets) * (1 + (bucket % SubBuckets + 1) / (double)SubBuckets);

    private static double Percentile(long[] buckets, long total, double share)
    {
        if (total == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(total * share));
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return UpperEdge(i);
        }
        return UpperEdge(buckets.Length - 1);
    }
}
