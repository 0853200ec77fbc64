using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Cluster.Journal;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>
/// Brings back the tables of a silo that died. When the cluster declares a silo dead, the oldest live silo tells every
/// open table once: a table that ran on the dead silo is activated elsewhere from its journal and plays on, whether or
/// not any of its players reconnect; every table forgets its connections through the dead silo, so that nothing more
/// is sent there.
/// </summary>
public sealed class TableKeeper : BackgroundService
{
    private const int ParallelWakes = 32;

    private readonly IGrainFactory grains;
    private readonly IClusterMembershipService membership;
    private readonly IJournalLog journal;
    private readonly SiloAddress self;
    private readonly ILogger log;

    public TableKeeper(IGrainFactory grains, IClusterMembershipService membership, IJournalLog journal, ILocalSiloDetails silo, ILogger<TableKeeper> log)
    {
        this.grains = grains;
        this.membership = membership;
        this.journal = journal;
        self = silo.SiloAddress;
        this.log = log;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var dead = new HashSet<SiloAddress>();
        try
        {
            await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(stoppingToken).ConfigureAwait(false))
            {
                var newlyDead = snapshot.Members.Values.Where(m => m.Status == SiloStatus.Dead && dead.Add(m.SiloAddress)).ToList();
                if (newlyDead.Count == 0 || !IsOldestLive(snapshot)) continue;
                log.LogWarning("silo {Silos} left the cluster; calling the open tables so that its tables resume here or elsewhere",
                    string.Join(", ", newlyDead.Select(m => m.SiloAddress)));
                await WakeOpenTablesAsync(newlyDead.Select(m => m.SiloAddress).ToList(), stoppingToken).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }

    /// <summary>One live silo does the calling: the one that joined first.</summary>
    private bool IsOldestLive(ClusterMembershipSnapshot snapshot) =>
        snapshot.Members.Values.Where(m => m.Status == SiloStatus.Active).Select(m => m.SiloAddress)
            .OrderBy(a => a.Generation).ThenBy(a => a.ToString(), StringComparer.Ordinal).FirstOrDefault() is { } oldest && oldest.Equals(self);

    /// <summary>Tells every open table that the silos are gone; a table that says it is closed is taken off the list.</summary>
    public async Task<int> WakeOpenTablesAsync(IReadOnlyList<SiloAddress> gone, CancellationToken cancellation)
    {
        IReadOnlyList<string> tables;
        try
        {
            tables = await journal.OpenTablesAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.LogError("the open tables could not be read: {Reason}", ex.Message);
            return 0;
        }
        var woken = 0;
        await Parallel.ForEachAsync(tables, new ParallelOptions { MaxDegreeOfParallelism = ParallelWakes, CancellationToken = cancellation }, async (tableId, _) =>
        {
            try
            {
                var summary = await grains.GetGrain<ITableGrain>(tableId).SilosLeft(gone).ConfigureAwait(false);
                if (summary.Phase == TablePhase.Closed) await journal.ClearAsync(tableId).ConfigureAwait(false);
                else Interlocked.Increment(ref woken);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogWarning("table {Table} did not answer: {Reason}", tableId, ex.Message);
            }
        }).ConfigureAwait(false);
        log.LogInformation("{Woken} of {Count} open tables answered", woken, tables.Count);
        return woken;
    }
}
