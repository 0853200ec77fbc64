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

    /// <summary>Starts the table's stored inputs afresh and lists it among the open tables.</summary>
    Task OpenAsync(string tableId);

    /// <summary>Forgets the table's stored inputs and takes it off the open tables.</summary>
    Task ClearAsync(string tableId);

    /// <summary>Tables opened and not cleared since: the ones a silo's death may have left without an activation.</summary>
    Task<IReadOnlyList<string>> OpenTablesAsync();
}
