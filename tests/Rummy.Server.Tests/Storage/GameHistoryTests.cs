/*
 * Checks what SqliteGameStore returns as a player's history and when PlayerHistorySender passes it
 * to a client. Games are written through one store, which is disposed before a second one opens
 * the same file, so the answers come from disk and not from memory. The sender wraps a client link
 * and adds the history after a deal starts. That happens in the background, so SignallingLink
 * tells the test when the event has arrived.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Hosting;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Storage;

public sealed class GameHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every test
    /// its own database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-history-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that opens no database leaves no folder behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static FinishedGame Game(string table, params string[] players)
    {
        var result = new GameOverObject { roomNumberId = table, wildCardObj = new CardObject { cardName = "FIVE", suitName = "CLUBS" } };
        result.scoreCardData.AddRange(players.Select(p => new PlayerWinDetailsJSON { userID = p, userName = p, rank = "1", points = "0" }));
        return new FinishedGame(table, "contest", 1, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch, result);
    }

    [Fact]
    public async Task History_holds_the_players_newest_games_as_practice_games_up_to_the_limit()
    {
        var path = Path.Combine(folder, "games.db");
        await using (var writing = new SqliteGameStore(path, NullLogger.Instance))
        {
            // The tasks are dropped on purpose: disposing the store at the end of the block has to
            // finish the queued writes before the file is read.
            for (var i = 1; i <= 7; i++) _ = writing.GameFinished(Game("T" + i, "p1", "bot"));
            _ = writing.GameFinished(Game("other", "p2"));
        }
        await using var store = new SqliteGameStore(path, NullLogger.Instance);

        var history = store.HistoryOf("p1", 5);

        // Seven games with a limit of 5 leave T7 down to T3. All carry the same times, so the
        // times alone cannot give this order.
        Assert.Equal(["T7", "T6", "T5", "T4", "T3"], history.practice.Select(g => g.roomNumberId));
        Assert.Equal("FIVE", history.practice[0].wildCardObj!.cardName);
        Assert.Empty(history.cash);
        Assert.Empty(store.HistoryOf("nobody", 5).practice);
        // Pasted into the SQL text, this id would match every row; an empty answer shows it is
        // compared as a plain value.
        Assert.Empty(store.HistoryOf("x' OR '1'='1", 5).practice);
    }

    [Fact]
    public async Task History_follows_each_deal_encrypted_with_the_common_key()
    {
        var path = Path.Combine(folder, "games.db");
        await using var store = new SqliteGameStore(path, NullLogger.Instance);
        _ = store.GameFinished(Game("T1", "p1"));
        // Disposing here completes the write before the next store reads. The "await using"
        // disposes once more at the end, so DisposeAsync must bear a second call.
        await store.DisposeAsync();
        await using var reading = new SqliteGameStore(path, NullLogger.Instance);
        var codec = HostingFixture.NewCodec();
        var sender = new PlayerHistorySender(reading, codec, NullLogger.Instance);
        var link = new SignallingLink();
        var wrapped = sender.Wrap(link, "p1");

        wrapped.Send(ServerEvents.RoomJoined, "{}");
        Assert.DoesNotContain(ServerEvents.MyHistory, link.Names);
        wrapped.Send(ServerEvents.StartGame, "{}");

        // The time limit turns a history that never comes into a failure instead of a hanging
        // test.
        await link.HistorySent.Task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal([ServerEvents.RoomJoined, ServerEvents.StartGame, ServerEvents.MyHistory], link.Names);
        var record = WireJson.Read<HistoryObject>(codec.OpenCommon(link.Payloads(ServerEvents.MyHistory).Single()));
        Assert.Equal("T1", record.practice.Single().roomNumberId);
    }

    [Fact]
    public async Task A_failing_store_sends_nothing()
    {
        var link = new FakeLink();
        var sender = new PlayerHistorySender(new BrokenHistory(), HostingFixture.NewCodec(), NullLogger.Instance);

        // The test also fails if the IOException from the store escapes this call.
        await sender.SendAsync(link, "p1");

        Assert.Empty(link.Names);
    }

    private sealed class SignallingLink : IClientLink
    {
        private readonly FakeLink inner = new();

        /// <summary>
        /// Without this option the waiting test could resume inside Send, on the sender's own
        /// thread.
        /// </summary>
        public TaskCompletionSource HistorySent { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public List<string> Names => inner.Names;

        public IEnumerable<string> Payloads(string eventName) => inner.Payloads(eventName);

        public void Send(string eventName, string payload)
        {
            inner.Send(eventName, payload);
            // Signalled only after the inner link has recorded the event, so the woken test finds
            // it in Names.
            if (eventName == ServerEvents.MyHistory) HistorySent.TrySetResult();
        }

        public void Close(string reason) => inner.Close(reason);
    }

    private sealed class BrokenHistory : IGameHistory
    {
        public HistoryObject HistoryOf(string playerId, int limit) => throw new IOException("disk gone");
    }
}
