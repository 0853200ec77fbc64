/*
 * Stores table inputs in Redis, with one list per table and one set naming the open tables, both
 * under a prefix holding the service id. Operations get their database from DatabaseAsync, which
 * shares a single multiplexer among callers. Changes that touch a key twice, or a list and the set
 * together, go through a transaction, so other clients don't see them half done. Entries pass
 * through the Orleans serializer both ways, so stored lists stay readable only while
 * JournalEntry's serialized form stays compatible.
 */
using Orleans.Serialization;
using StackExchange.Redis;

namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// A table's inputs as a Redis list, one element per input in Orleans' binary form; appending is one RPUSH.
/// </summary>
public sealed class RedisJournalLog : IJournalLog, IAsyncDisposable
{
    private readonly ConfigurationOptions options;
    private readonly Lock connecting = new();
    /// <summary>
    /// Holds the connect attempt, not its result, so callers arriving while it runs await the same
    /// one. Replaced only under the connecting lock.
    /// </summary>
    private Task<ConnectionMultiplexer>? connection;
    private readonly Serializer serializer;
    private readonly string prefix;
    private readonly RedisKey openTables;

    /// <param name="serviceId">Keeps the lists of clusters sharing one Redis apart.</param>
    public RedisJournalLog(string redis, Serializer serializer, string serviceId)
    {
        options = ConfigurationOptions.Parse(redis);
        this.serializer = serializer;
        prefix = $"rummy:{serviceId}:journal:";
        openTables = $"rummy:{serviceId}:open-tables";
    }

    public async Task AppendAsync(string tableId, IReadOnlyList<JournalEntry> entries)
    {
        // An empty batch returns before a connection is made.
        if (entries.Count == 0) return;
        var db = await DatabaseAsync();
        await db.ListRightPushAsync(Key(tableId), Values(entries));
    }

    public async Task<List<JournalEntry>> ReadAsync(string tableId)
    {
        var db = await DatabaseAsync();
        var values = await db.ListRangeAsync(Key(tableId));
        // A missing key reads as an empty range, which gives the empty list the interface promises
        // for a table never stored.
        return values.Select(v => serializer.Deserialize<JournalEntry>((byte[])v!)!).ToList();
    }

    public async Task ReplaceAsync(string tableId, IReadOnlyList<JournalEntry> entries)
    {
        var db = await DatabaseAsync();
        var transaction = db.CreateTransaction();
        // The queued commands' tasks are discarded, not awaited: they complete only once
        // ExecuteAsync has run, so awaiting one here would hang.
        _ = transaction.KeyDeleteAsync(Key(tableId));
        // With no entries the delete alone is enough, as Redis represents an empty list by a
        // missing key.
        if (entries.Count > 0) _ = transaction.ListRightPushAsync(Key(tableId), Values(entries));
        await transaction.ExecuteAsync();
    }

    public async Task OpenAsync(string tableId)
    {
        var transaction = (await DatabaseAsync()).CreateTransaction();
        _ = transaction.KeyDeleteAsync(Key(tableId));
        _ = transaction.SetAddAsync(openTables, tableId);
        await transaction.ExecuteAsync();
    }

    public async Task ClearAsync(string tableId)
    {
        var transaction = (await DatabaseAsync()).CreateTransaction();
        _ = transaction.KeyDeleteAsync(Key(tableId));
        _ = transaction.SetRemoveAsync(openTables, tableId);
        await transaction.ExecuteAsync();
    }

    public async Task<IReadOnlyList<string>> OpenTablesAsync() =>
        (await (await DatabaseAsync()).SetMembersAsync(openTables)).Select(v => (string)v!).ToList();

    /// <summary>The stored size of the table's inputs, in bytes.</summary>
    public async Task<long> StoredBytesAsync(string tableId)
    {
        // Fetches the whole list to add up its elements' lengths, so the cost grows with the
        // journal; keys and Redis' own overhead are not counted.
        var db = await DatabaseAsync();
        var values = await db.ListRangeAsync(Key(tableId));
        return values.Sum(v => (long)((byte[])v!).Length);
    }

    public async ValueTask DisposeAsync()
    {
        if (connection is { IsCompletedSuccessfully: true } connected) await connected.Result.DisposeAsync();
    }

    private RedisValue[] Values(IReadOnlyList<JournalEntry> entries) => entries.Select(e => (RedisValue)serializer.SerializeToArray(e)).ToArray();

    /// <summary>The database, connecting on first use and again after a failed connect.</summary>
    private async Task<IDatabase> DatabaseAsync()
    {
        Task<ConnectionMultiplexer> connected;
        lock (connecting)
        {
            // A faulted or cancelled attempt is replaced here; otherwise each later call would get
            // the same old failure.
            if (connection is null || connection.IsFaulted || connection.IsCanceled) connection = ConnectionMultiplexer.ConnectAsync(options);
            connected = connection;
        }
        // Awaited outside the lock, since C# allows no await inside one.
        return (await connected).GetDatabase();
    }

    private RedisKey Key(string tableId) => prefix + tableId;
}
