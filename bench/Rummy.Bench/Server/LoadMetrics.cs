using Rummy.Bench.SocketIo;

namespace Rummy.Bench.Server;

/// <summary>What the players of a load run saw: latencies by kind and counts by name. Thread-safe.</summary>
internal sealed class LoadMetrics
{
    private readonly Dictionary<string, List<double>> latencies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> counts = new(StringComparer.Ordinal);
    private volatile bool measuring;

    /// <summary>Latencies are kept only from here on (after the ramp-up); counts always.</summary>
    public void StartMeasuring() => measuring = true;

    public void Latency(string kind, double microseconds)
    {
        if (!measuring) return;
        lock (latencies)
        {
            if (!latencies.TryGetValue(kind, out var list)) latencies[kind] = list = new List<double>(1024);
            list.Add(microseconds);
        }
    }

    public void Count(string name, long by = 1)
    {
        lock (counts) counts[name] = counts.GetValueOrDefault(name) + by;
    }

    public long CountOf(string name)
    {
        lock (counts) return counts.GetValueOrDefault(name);
    }

    public IReadOnlyDictionary<string, long> Counts()
    {
        lock (counts) return new SortedDictionary<string, long>(counts, StringComparer.Ordinal);
    }

    /// <summary>The summary of the kinds given, taken together.</summary>
    public LatencySummary Summary(Func<string, bool> kinds)
    {
        lock (latencies) return LatencySummary.Of(latencies.Where(k => kinds(k.Key)).SelectMany(k => k.Value).ToList());
    }

    /// <summary>Every latency kept, by kind.</summary>
    public Dictionary<string, List<double>> Latencies()
    {
        lock (latencies) return latencies.ToDictionary(k => k.Key, k => k.Value.ToList(), StringComparer.Ordinal);
    }

    /// <summary>Adds the latencies and counts that the players of another process measured.</summary>
    public void Add(LoadPlayersResult other)
    {
        lock (latencies)
        {
            foreach (var (kind, samples) in other.Latencies)
            {
                if (!latencies.TryGetValue(kind, out var list)) latencies[kind] = list = new List<double>(samples.Count);
                list.AddRange(samples);
            }
        }
        foreach (var (name, count) in other.Counts) Count(name, count);
    }

    public IReadOnlyList<string> Kinds()
    {
        lock (latencies) return [.. latencies.Keys.Order(StringComparer.Ordinal)];
    }
}
