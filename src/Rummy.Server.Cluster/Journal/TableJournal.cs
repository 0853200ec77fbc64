using Rummy.Server.Cluster.Gateway;

namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// The stored form of a table beside its inputs (kept in the <see cref="IJournalLog"/>): its seed, when it opened, the
/// own keys it made and its players' connections. Applying the inputs again at their times to a new table with the
/// same seed gives the same table.
/// </summary>
[GenerateSerializer]
public sealed class TableJournal
{
    [Id(0)] public string? ContestId { get; set; }
    [Id(1)] public int Seed { get; set; }
    [Id(2)] public DateTimeOffset OpenedUtc { get; set; }
    [Id(4)] public List<string> OwnKeys { get; set; } = new();

    /// <summary>Games whose result is committed.</summary>
    [Id(5)] public List<int> StoredGames { get; set; } = new();

    /// <summary>Each seated player's connection.</summary>
    [Id(6)] public Dictionary<string, ConnectionRef> Links { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The secret the table's deal seeds come from, so that a resumed table deals the decks it committed to.</summary>
    [Id(8)] public byte[]? DealSecret { get; set; }

    /// <summary>False before the table opened and once it closed (its journal cleared).</summary>
    public bool IsOpen => ContestId is not null;
}
