/*
 * Turns raw samples into one printable row: Of sorts a copy, leaving the caller's collection as it
 * was, and Rank reads each percentile from it by position.
 */
using System.Globalization;

namespace Rummy.Bench.SocketIo;

/// <summary>Percentiles of a set of latencies in microseconds (nearest rank).</summary>
internal sealed record LatencySummary(int Count, double P50, double P99, double P999, double Mean, double Max)
{
    public static LatencySummary Empty { get; } = new(0, 0, 0, 0, 0, 0);

    public static LatencySummary Of(IReadOnlyCollection<double> microseconds)
    {
        // Rank needs a sample: with none, its clamp would have an upper bound of -1 and throw.
        if (microseconds.Count == 0) return Empty;
        var sorted = microseconds.ToArray();
        Array.Sort(sorted);
        return new LatencySummary(sorted.Length, Rank(sorted, 0.50), Rank(sorted, 0.99), Rank(sorted, 0.999), sorted.Average(), sorted[^1]);
    }

    /// <summary>
    /// The one-based rank is rounded up, then made an index: of 5 samples, 0.50 gives 2.5, rank 3,
    /// index 2.
    /// </summary>
    private static double Rank(double[] sorted, double quantile) =>
        sorted[Math.Clamp((int)Math.Ceiling(quantile * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>p50, p99, p99.9, mean and max in microseconds, right-aligned columns.</summary>
    public string Columns() => string.Create(CultureInfo.InvariantCulture,
        $"{Count,9} {P50,9:0.0} {P99,9:0.0} {P999,9:0.0} {Mean,9:0.0} {Max,10:0.0}");

    public const string Header = "    count   p50 µs   p99 µs  p99.9 µs   mean µs     max µs";
}
