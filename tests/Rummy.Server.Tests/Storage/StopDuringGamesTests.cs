/*
 * Twelve workers play in parallel against one server process, and each notes the table and player
 * of every game over it receives. Once enough results are in, the test stops the server, waits for
 * its exit and only then ends the workers. It then opens the database itself and looks up every
 * noted pair. Two cancellation tokens keep the phases apart: "stopping" means that no new game
 * begins and errors are expected, "gone" that nothing more can arrive.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using Xunit.Abstractions;

namespace Rummy.Server.Tests.Storage;

/// <summary>
/// A server in a child process plays many short games against socket players and is stopped while games end: every
/// game whose "gameOver" reached a player is in the database afterwards.
/// </summary>
[Collection(ServerProcessCollection.Name)]
public sealed class StopDuringGamesTests : IDisposable
{
    private const int Players = 12;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-stop-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public StopDuringGamesTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The second value is the number of results to wait for, so that the stop falls at different
    /// points of play.
    /// </summary>
    [Theory]
    [InlineData(true, 10)]
    [InlineData(true, 25)]
    [InlineData(true, 40)]
    [InlineData(false, 15)]
    public async Task Every_game_over_a_player_saw_is_stored(bool kill, int resultsBeforeStop)
    {
        var database = Path.Combine(folder, GameStorePaths.FileName);
        using var server = await FastTableServerProcess.StartAsync(database);
        // Written by all workers at once, hence the concurrent queue.
        var seen = new ConcurrentQueue<(string Table, string Player)>();
        using var stopping = new CancellationTokenSource();
        using var gone = new CancellationTokenSource();
        using var results = new SemaphoreSlim(0);
        var players = Enumerable.Range(0, Players)
            .Select(i => Task.Run(() => PlayGamesAsync(server.Address, i, seen, results, stopping.Token, gone.Token))).ToList();

        // Each result has its own 60 seconds, so a server that no longer finishes games fails the
        // test here.
        for (var i = 0; i < resultsBeforeStop; i++) Assert.True(await results.WaitAsync(TimeSpan.FromSeconds(60)), "no game ended");
        // Must come before the stop: a worker forgives a broken connection only once this token is
        // cancelled, and would otherwise fail the test.
        await stopping.CancelAsync();
        if (kill) server.Kill();
        else server.Terminate();
        var exitCode = await server.WaitForExitAsync();
        // Cancelled only after the exit, so that a game over sent during the shutdown is still
        // received and checked.
        await gone.CancelAsync();
        // Rethrows an unexpected worker error, and makes sure "seen" no longer grows when it is
        // read below.
        await Task.WhenAll(players);

        await using var store = new SqliteGameStore(database, NullLogger.Instance);
        // A pair counts as lost if none of the player's stored results names that table.
        var lost = seen.Distinct().Where(s => !store.ResultsOf(s.Player).Any(r => r.TableId == s.Table)).ToList();
        output.WriteLine($"{(kill ? "SIGKILL" : "SIGTERM")} after {resultsBeforeStop} results: {seen.Count} game-over events seen " +
            $"({seen.Select(s => s.Table).Distinct().Count()} games), {lost.Count} not stored");
        Assert.Empty(lost);
        // A killed process has no orderly exit code, so only the polite stop is held to 0.
        if (!kill) Assert.Equal(0, exitCode);
    }

    /// <summary>One player after another joins, drops at the first own turn and waits for the result, until the server is gone.</summary>
    private static async Task PlayGamesAsync(string address, int worker, ConcurrentQueue<(string, string)> seen, SemaphoreSlim results,
        CancellationToken stopping, CancellationToken gone)
    {
        for (var game = 0; !stopping.IsCancellationRequested; game++)
        {
            // The id is new for each game, such as "p3-0" and then "p3-1", so a stored result
            // points to one game of one worker.
            var player = FastTableServerProcess.Player($"p{worker}-{game}", address, gone, TimeSpan.FromSeconds(10));
            try
            {
                await player.ConnectAsync();
                await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
                while (true)
                {
                    var (name, text) = await player.NextAsync(ServerEvents.MyTurnData, ServerEvents.GameOver);
                    if (name == ServerEvents.GameOver)
                    {
                        // Queued before the release, so every result the test has counted is
                        // already in "seen".
                        seen.Enqueue((WireJson.Read<GameOverObject>(text).roomNumberId!, player.PlayerId));
                        results.Release();
                        break;
                    }
                    // Dropping at once keeps games short; the loop then waits for the result, or
                    // for another turn.
                    await player.SendQueuedAsync(ClientEvents.DropGame, player.Request, "DropGame");
                }
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                // The server is stopping or gone: nothing more to see.
            }
            catch (TimeoutException)
            {
                // A table that stalls costs only its player; the next one goes on.
            }
            finally
            {
                await player.DisposeAsync();
            }
        }
    }
}
