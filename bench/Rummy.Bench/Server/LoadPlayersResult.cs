namespace Rummy.Bench.Server;

/// <summary>What the players of one players' process measured (latencies in microseconds), or why they could not.</summary>
internal sealed record LoadPlayersResult(string? Error)
{
    public int Players { get; init; }
    public long Games { get; init; }
    public Dictionary<string, long> Counts { get; init; } = [];
    public Dictionary<string, List<double>> Latencies { get; init; } = [];
    public double GcPauseMs { get; init; }
    public long Collections { get; init; }
    public double CpuSeconds { get; init; }
}
