/*
 * Keeps each table's inputs as a list in process memory, so they end with the process. The
 * dictionary's keys double as the list of open tables: opening a table sets its key and clearing
 * removes it. Appending and reading lock the list itself, since the concurrent dictionary guards
 * its own entries but not the contents of a list.
 */
using System.Collections.Concurrent;

namespace Rummy.Server.Cluster.Journal;

/// <summary>Inputs kept in the silo's memory: for development clustering, where grain state is in memory too.</summary>
public sealed class MemoryJournalLog : IJournalLog
{
    private readonly ConcurrentDictionary<string, List<JournalEntry>> tables = new(StringComparer.Ordinal);

    public Task AppendAsync(string tableId, IReadOnlyList<JournalEntry> entries)
    {
        var list = tables.GetOrAdd(tableId, _ => new List<JournalEntry>());
        lock (list) list.AddRange(entries);
        return Task.CompletedTask;
    }

    public Task<List<JournalEntry>> ReadAsync(string tableId)
    {
        if (!tables.TryGetValue(tableId, out var list)) return Task.FromResult(new List<JournalEntry>());
        // Returns a copy, so the caller can go through it while later appends change the stored
        // list.
        lock (list) return Task.FromResult(list.ToList());
    }

    public Task ReplaceAsync(string tableId, IReadOnlyList<JournalEntry> entries)
    {
        tables[tableId] = entries.ToList();
        return Task.CompletedTask;
    }

    public Task OpenAsync(string tableId)
    {
        tables[tableId] = new List<JournalEntry>();
        return Task.CompletedTask;
    }

    public Task ClearAsync(string tableId)
    {
        tables.TryRemove(tableId, out _);
        return Task.CompletedTask;
    }

    public Task<IReadOnlyList<string>> OpenTablesAsync() => Task.FromResult<IReadOnlyList<string>>(tables.Keys.ToList());
}
