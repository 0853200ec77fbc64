using System.Diagnostics.Tracing;
using System.Globalization;

namespace Rummy.Bench.Server;

/// <summary>
/// Samples the process's own allocations through the runtime's allocation ticks (one event per ~100 KB allocated,
/// naming the type that crossed the mark), so that a load run can say which types its garbage is made of.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> bytesByType = new(StringComparer.Ordinal);
    private long ticks;

    /// <summary>The types with the most sampled bytes, as "type: share" lines.</summary>
    public IReadOnlyList<string> Top(int count)
    {
        lock (bytesByType)
        {
            var total = Math.Max(1, bytesByType.Values.Sum());
            return bytesByType.OrderByDescending(e => e.Value).Take(count)
                .Select(e => string.Create(CultureInfo.InvariantCulture, $"{100.0 * e.Value / total,5:0.0} %  {e.Key}"))
                .Prepend($"{ticks} allocation samples")
                .ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || data.PayloadNames is null) return;
        var type = data.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? data.Payload?[t] as string ?? "?" : "?";
        var amount = data.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 && data.Payload?[a] is ulong bytes ? (long)bytes : 100_000;
        lock (bytesByType)
        {
            ticks++;
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
