namespace Rummy.Server.Diagnostics;

/// <summary>What a <see cref="LatencyHistogram"/> held at one moment, in microseconds.</summary>
public sealed record LatencySnapshot(long Count, double P50, double P99, double Max);
