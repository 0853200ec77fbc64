/*
 * Checks the precision, extreme inputs and percentile ranks of LatencyHistogram, which keeps
 * bucket counts and therefore reports a bucket's upper edge instead of the exact latency.
 */
using Rummy.Server.Diagnostics;

namespace Rummy.Server.Tests.Diagnostics;

public class LatencyHistogramTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(7.3)]
    [InlineData(999.0)]
    [InlineData(4_600.0)]
    [InlineData(65_500.0)]
    [InlineData(12_345_678.0)]
    public void A_latency_reads_back_within_its_bucket(double microseconds)
    {
        var upper = LatencyHistogram.UpperEdge(LatencyHistogram.BucketOf(microseconds));

        // The edge may not lie below the value and may exceed it by at most 3.5 %: 999 must read
        // back between 999 and about 1,034.
        Assert.InRange(upper, microseconds, microseconds * 1.035);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e15)]
    public void Impossible_or_huge_values_land_in_the_end_buckets_without_throwing(double microseconds)
    {
        var histogram = new LatencyHistogram();

        histogram.Record(microseconds);

        Assert.Equal(1, histogram.Snapshot().Count);
    }

    [Fact]
    public void Percentiles_follow_the_ranks_and_a_reset_forgets()
    {
        var histogram = new LatencyHistogram();
        // With 100 samples, rank 50 falls among the 100s, rank 99 is the single 5,000 and the
        // maximum is 40,000. The ranges leave room for the bucket's width.
        for (var i = 0; i < 98; i++) histogram.Record(100);
        histogram.Record(5_000);
        histogram.Record(40_000);

        var snapshot = histogram.Snapshot();
        Assert.Equal(100, snapshot.Count);
        Assert.InRange(snapshot.P50, 100, 104);
        Assert.InRange(snapshot.P99, 5_000, 5_200);
        Assert.InRange(snapshot.Max, 40_000, 41_300);

        histogram.Reset();
        Assert.Equal(new LatencySnapshot(0, 0, 0, 0), histogram.Snapshot());
    }
}
