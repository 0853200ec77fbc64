/*
 * Takes a snapshot of the current process from the runtime's GC counters and the operating
 * system's process data, and formats it as one line. Sample has to run inside the process being
 * measured. Passing the previous snapshot to each call carries the peaks forward; the other
 * counters are plain readings, and the cumulative ones can be subtracted between two snapshots to
 * get the cost of a span.
 */
using System.Diagnostics;
using System.Globalization;

namespace Rummy.Bench.Server;

/// <summary>The memory and CPU of the server process at one moment, with the peaks seen so far.</summary>
internal sealed record ServerStats
{
    public long ManagedHeapBytes { get; init; }
    /// <summary>
    /// As recorded by the latest collection, so it stays unchanged between collections while
    /// ManagedHeapBytes moves.
    /// </summary>
    public long HeapAfterLastGcBytes { get; init; }
    public long ManagedHeapPeakBytes { get; init; }
    public long WorkingSetBytes { get; init; }
    public long WorkingSetPeakBytes { get; init; }
    /// <summary>
    /// Collecting a generation also collects the younger ones, so this count includes the gen 1 and
    /// gen 2 collections.
    /// </summary>
    public int Gen0 { get; init; }
    public int Gen1 { get; init; }
    public int Gen2 { get; init; }
    public double GcPauseMs { get; init; }
    /// <summary>
    /// User and kernel time summed over all cores, so it can grow faster than the wall clock.
    /// </summary>
    public double CpuSeconds { get; init; }

    /// <summary>Bytes allocated on the managed heap since the process started.</summary>
    public long AllocatedBytes { get; init; }
    public int Threads { get; init; }
    public int OpenTables { get; init; }
    public bool ServerGc { get; init; }

    /// <summary>Queued events acknowledged since the last latency reset, with the server's own arrival-to-written times in µs.</summary>
    public long AckCount { get; init; }
    /// <summary>
    /// These stay 0 when Sample gets no latency snapshot, so read them together with AckCount.
    /// </summary>
    public double AckP50Us { get; init; }
    public double AckP99Us { get; init; }
    public double AckMaxUs { get; init; }

    /// <summary>Reads this process now; the peaks are the larger of <paramref name="before"/>'s and now.</summary>
    public static ServerStats Sample(int openTables, ServerStats? before, Rummy.Server.Diagnostics.LatencySnapshot? acks = null)
    {
        using var process = Process.GetCurrentProcess();
        // False avoids forcing a collection, which would disturb the run being measured; the
        // figure can therefore include garbage.
        var heap = GC.GetTotalMemory(false);
        var workingSet = process.WorkingSet64;
        // The heap peak is known only from samples: 200 MB now after an earlier peak of 300 MB
        // stays 300 MB, and a spike between two samples is missed. The working set also uses the
        // system's own peak, which covers the time between samples.
        return new ServerStats
        {
            ManagedHeapBytes = heap,
            HeapAfterLastGcBytes = GC.GetGCMemoryInfo().HeapSizeBytes,
            ManagedHeapPeakBytes = Math.Max(heap, before?.ManagedHeapPeakBytes ?? 0),
            WorkingSetBytes = workingSet,
            WorkingSetPeakBytes = Math.Max(process.PeakWorkingSet64, Math.Max(workingSet, before?.WorkingSetPeakBytes ?? 0)),
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
            GcPauseMs = GC.GetTotalPauseDuration().TotalMilliseconds,
            CpuSeconds = process.TotalProcessorTime.TotalSeconds,
            AllocatedBytes = GC.GetTotalAllocatedBytes(),
            Threads = process.Threads.Count,
            OpenTables = openTables,
            ServerGc = System.Runtime.GCSettings.IsServerGC,
            AckCount = acks?.Count ?? 0,
            AckP50Us = acks?.P50 ?? 0,
            AckP99Us = acks?.P99 ?? 0,
            AckMaxUs = acks?.Max ?? 0,
        };
    }

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"managed heap {Mb(ManagedHeapBytes)} (after last GC {Mb(HeapAfterLastGcBytes)}, peak {Mb(ManagedHeapPeakBytes)}), working set {Mb(WorkingSetBytes)} (peak {Mb(WorkingSetPeakBytes)}), GCs {Gen0}/{Gen1}/{Gen2} (gen 0/1/2), GC pauses {GcPauseMs:0} ms, CPU {CpuSeconds:0.0} s, allocated {Mb(AllocatedBytes)}, {Threads} threads, {OpenTables} open tables, {(ServerGc ? "server" : "workstation")} GC");

    /// <summary>
    /// Divides by 1024 × 1024, so 1572864 bytes read "1.5 MB".
    /// </summary>
    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.0} MB");
}
