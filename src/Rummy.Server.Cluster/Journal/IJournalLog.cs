namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// Where a table's inputs are kept, apart from the rest of its stored form: each input is appended once, so that
/// storing one costs the same however long the table has run.
/// </summary>
public interface IJournalLog
{
    /// <summary>Appends <paramref name="entries"/>, in order, after the table's stored inputs.</summary>
    Task AppendAsync(string tableId, IReadOnlyList<JournalEntry> entries);

    /// <summary>The table's stored inputs, in order; none for a table never stored.</summary>
    Task<List<JournalEntry>> ReadAsync(string tableId);

    /// <summary>Replaces the table's stored inputs by <paramref name="entries"/>.</summary>
    Task ReplaceAsync(string tableId, IReadOnlyList<JournalEntry> entries);

    Task ClearAsync(string tableId);
}
