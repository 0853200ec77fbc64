using Rummy.Server.Storage;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// The results of a journaled table: while its journal is applied again nothing is stored, and the games finished
/// then are kept so that one whose result never reached the store is stored on resuming. A game found in the store
/// already is not stored again.
/// </summary>
public sealed class ReplayableResults : IGameResultSink
{
    private readonly IGameResultSink store;
    private readonly Action<int> committed;
    private readonly List<FinishedGame> replayed = new();

    /// <param name="committed">Told the game number once a result is committed; called on any thread.</param>
    public ReplayableResults(IGameResultSink store, Action<int> committed)
    {
        this.store = store;
        this.committed = committed;
    }

    public bool Replaying { get; set; }

    /// <summary>Games finished while replaying, in order.</summary>
    public IReadOnlyList<FinishedGame> Replayed => replayed;

    public void GameStarted(StartedGame game)
    {
        if (!Replaying) store.GameStarted(game);
    }

    public Task GameFinished(FinishedGame game)
    {
        if (Replaying)
        {
            replayed.Add(game);
            return Task.CompletedTask;
        }
        return Store(game);
    }

    public Task Store(FinishedGame game)
    {
        if (store is IStoredGames stored && stored.HasGame(game.TableId, game.GameNumber)) return Task.CompletedTask;
        var task = store.GameFinished(game);
        task.ContinueWith(_ => committed(game.GameNumber), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    public void ClearReplayed() => replayed.Clear();
}
