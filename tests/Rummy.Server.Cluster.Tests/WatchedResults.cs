using System.Collections.Concurrent;
using Rummy.Server.Storage;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Tests;

/// <summary>A silo's result store that also tells the test when a table's result is committed, on whichever silo.</summary>
public sealed class WatchedResults
{
    private readonly ConcurrentDictionary<string, TaskCompletionSource> stored = new(StringComparer.Ordinal);

    /// <summary>Completes once a result of <paramref name="tableId"/> is committed.</summary>
    public Task StoredAsync(string tableId) => Signal(tableId).Task;

    public IGameResultSink Wrap(IGameResultSink store) => new Sink(store, this);

    private TaskCompletionSource Signal(string tableId) =>
        stored.GetOrAdd(tableId, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

    private sealed class Sink(IGameResultSink store, WatchedResults watch) : IGameResultSink, IStoredGames
    {
        public async Task GameFinished(FinishedGame game)
        {
            await store.GameFinished(game);
            watch.Signal(game.TableId).TrySetResult();
        }

        public void GameStarted(StartedGame game) => store.GameStarted(game);

        public bool HasGame(string tableId, int gameNumber) => store is IStoredGames games && games.HasGame(tableId, gameNumber);
    }
}
