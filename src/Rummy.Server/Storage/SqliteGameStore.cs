using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>
/// Stores every finished game and its round results in a SQLite file in WAL mode. Tables hand games over without
/// waiting and get a task that completes once the game is on disk; one writer stores what is pending in one
/// transaction per batch, so tables finishing together share a commit. Parameterised SQL only.
/// </summary>
/// <remarks>
/// Commits run with synchronous=FULL: a result is announced to the players only after its commit, so it has to outlive
/// a power cut as well as a crash of the process (NORMAL keeps a WAL commit across a crash but may lose it to a power
/// cut). The price is one WAL fsync per batch, not per game.
/// </remarks>
public sealed class SqliteGameStore : IGameResultSink, IGameHistory, ICompletedGames, IStoredGames, IAsyncDisposable
{
    internal const string Schema = """
        CREATE TABLE IF NOT EXISTS games (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            table_id TEXT NOT NULL,
            contest_id TEXT NOT NULL,
            game_number INTEGER NOT NULL,
            started_utc TEXT NOT NULL,
            finished_utc TEXT NOT NULL,
            result_json TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS round_results (
            game_id INTEGER NOT NULL REFERENCES games(id),
            round_no INTEGER NOT NULL,
            player_id TEXT NOT NULL,
            player_name TEXT,
            rank INTEGER NOT NULL,
            points INTEGER NOT NULL,
            amount TEXT NOT NULL,
            dropped INTEGER NOT NULL,
            declared INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS round_results_player ON round_results(player_id);
        CREATE TABLE IF NOT EXISTS game_seats (
            table_id TEXT NOT NULL,
            contest_id TEXT NOT NULL,
            game_number INTEGER NOT NULL,
            dealt_utc TEXT NOT NULL,
            player_id TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS game_seats_player ON game_seats(player_id);
        CREATE TABLE IF NOT EXISTS deals (
            game_id INTEGER NOT NULL REFERENCES games(id),
            deal_id TEXT NOT NULL,
            commitment TEXT NOT NULL,
            reveal_json TEXT NOT NULL,
            deck TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS deals_game ON deals(game_id);
        """;

    /// <summary>The most games one commit takes.</summary>
    private const int BatchLimit = 256;

    private readonly string connectionString;
    private readonly ILogger log;
    private readonly Channel<PendingGame> pending = Channel.CreateUnbounded<PendingGame>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SqliteConnection writerConnection;
    private readonly Task writer;

    public SqliteGameStore(string path, ILogger log)
    {
        this.log = log;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        writerConnection = Open();
        using (var create = writerConnection.CreateCommand())
        {
            create.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;" + Schema;
            create.ExecuteNonQuery();
        }
        writer = Task.Run(WriteAsync);
    }

    /// <summary>Queues a finished game; the task completes once it is committed, or once storing it failed (logged).</summary>
    public Task GameFinished(FinishedGame game)
    {
        var entry = new PendingGame(game);
        if (!pending.Writer.TryWrite(entry))
        {
            log.LogError("game {Table}/{Game} not stored: the store is closed", game.TableId, game.GameNumber);
            return Task.CompletedTask;
        }
        return entry.Stored.Task;
    }

    /// <summary>Queues a deal: who was dealt to, so that a later lookup knows the player's last game.</summary>
    public void GameStarted(StartedGame game)
    {
        if (!pending.Writer.TryWrite(new PendingGame(game))) log.LogWarning("deal {Table}/{Game} not stored: the store is closed", game.TableId, game.GameNumber);
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private async Task WriteAsync()
    {
        var reader = pending.Reader;
        var batch = new List<PendingGame>();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (batch.Count < BatchLimit && reader.TryRead(out var entry)) batch.Add(entry);
            try
            {
                StoreBatch(batch);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.LogError(ex, "{Count} games not stored", batch.Count);
            }
            foreach (var entry in batch) entry.Stored.TrySetResult();
            batch.Clear();
        }
    }

    /// <summary>All games in one commit; when that fails, each on its own so that one bad game costs only itself.</summary>
    private void StoreBatch(List<PendingGame> batch)
    {
        try
        {
            using var transaction = writerConnection.BeginTransaction();
            foreach (var entry in batch) Store(entry, transaction);
            transaction.Commit();
            return;
        }
        catch (SqliteException ex) when (batch.Count > 1)
        {
            log.LogWarning("a batch of {Count} games failed to commit ({Reason}); storing them one by one", batch.Count, ex.Message);
        }
        catch (SqliteException ex)
        {
            log.LogError(ex, "{What} not stored", batch[0].Describe());
            return;
        }
        foreach (var entry in batch)
        {
            try
            {
                using var transaction = writerConnection.BeginTransaction();
                Store(entry, transaction);
                transaction.Commit();
            }
            catch (SqliteException ex)
            {
                log.LogError(ex, "{What} not stored", entry.Describe());
            }
        }
    }

    private static void Store(PendingGame entry, SqliteTransaction transaction)
    {
        if (entry.Game is { } game) Store(game, transaction);
        else StoreDeal(entry.Deal!, transaction);
    }

    private static void StoreDeal(StartedGame deal, SqliteTransaction transaction)
    {
        foreach (var playerId in deal.PlayerIds)
        {
            using var insert = transaction.Connection!.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO game_seats (table_id, contest_id, game_number, dealt_utc, player_id)
                VALUES ($table, $contest, $number, $dealt, $player);
                """;
            insert.Parameters.AddWithValue("$table", deal.TableId);
            insert.Parameters.AddWithValue("$contest", deal.ContestId);
            insert.Parameters.AddWithValue("$number", deal.GameNumber);
            insert.Parameters.AddWithValue("$dealt", deal.DealtUtc.ToString("O", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$player", playerId);
            insert.ExecuteNonQuery();
        }
    }

    private static void Store(FinishedGame game, SqliteTransaction transaction)
    {
        var connection = transaction.Connection!;
        long gameId;
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO games (table_id, contest_id, game_number, started_utc, finished_utc, result_json)
                VALUES ($table, $contest, $number, $started, $finished, $json);
                SELECT last_insert_rowid();
                """;
            insert.Parameters.AddWithValue("$table", game.TableId);
            insert.Parameters.AddWithValue("$contest", game.ContestId);
            insert.Parameters.AddWithValue("$number", game.GameNumber);
            insert.Parameters.AddWithValue("$started", game.StartedUtc.ToString("O", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$finished", game.FinishedUtc.ToString("O", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$json", WireJson.Write(game.Result));
            gameId = (long)insert.ExecuteScalar()!;
        }
        foreach (var row in game.Result.scoreCardData)
        {
            using var line = connection.CreateCommand();
            line.Transaction = transaction;
            line.CommandText = """
                INSERT INTO round_results (game_id, round_no, player_id, player_name, rank, points, amount, dropped, declared)
                VALUES ($game, $round, $player, $name, $rank, $points, $amount, $dropped, $declared);
                """;
            line.Parameters.AddWithValue("$game", gameId);
            line.Parameters.AddWithValue("$round", game.Result.currentRoundNo);
            line.Parameters.AddWithValue("$player", row.userID ?? "");
            line.Parameters.AddWithValue("$name", (object?)row.userName ?? DBNull.Value);
            line.Parameters.AddWithValue("$rank", ParseInt(row.rank));
            line.Parameters.AddWithValue("$points", ParseInt(row.points));
            line.Parameters.AddWithValue("$amount", row.playerWinningAmount ?? "0");
            line.Parameters.AddWithValue("$dropped", row.isDropped ? 1 : 0);
            line.Parameters.AddWithValue("$declared", row.cardsDeclaredByMe ? 1 : 0);
            line.ExecuteNonQuery();
        }
        foreach (var deal in game.Deals)
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO deals (game_id, deal_id, commitment, reveal_json, deck)
                VALUES ($game, $deal, $commitment, $reveal, $deck);
                """;
            insert.Parameters.AddWithValue("$game", gameId);
            insert.Parameters.AddWithValue("$deal", deal.DealId);
            insert.Parameters.AddWithValue("$commitment", deal.Commitment);
            insert.Parameters.AddWithValue("$reveal", WireJson.Write(deal.Reveal));
            insert.Parameters.AddWithValue("$deck", string.Join(' ', deal.Deck));
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Gives 0 for null, empty, non-numeric or too large text: "-5" gives -5, "12.5" gives 0.
    /// </summary>
    private static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// The player's outcome of the last game dealt to them: the newest deal, then a result of that table's game stored
    /// after it. Table ids start again with each run of the server, so a result from before the deal is another game.
    /// </summary>
    public GameAlreadyCompletedJSON LastGameOf(string playerId, string? contestId)
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = """
            SELECT r.rank, r.amount
            FROM (SELECT table_id, game_number, dealt_utc FROM game_seats
                  WHERE player_id = $player AND ($contest IS NULL OR contest_id = $contest)
                  ORDER BY rowid DESC LIMIT 1) s
            JOIN games g ON g.table_id = s.table_id AND g.game_number = s.game_number AND g.finished_utc >= s.dealt_utc
            JOIN round_results r ON r.game_id = g.id AND r.player_id = $player
            ORDER BY g.id DESC LIMIT 1;
            """;
        query.Parameters.AddWithValue("$player", playerId);
        query.Parameters.AddWithValue("$contest", (object?)contestId ?? DBNull.Value);
        using var reader = query.ExecuteReader();
        if (!reader.Read()) return NoStoredResult.Record();
        var rank = reader.GetInt32(0);
        var amount = reader.GetString(1);
        return new GameAlreadyCompletedJSON
        {
            isWon = TableRecords.Bool(rank == 1),
            playerWinningAmount = amount,
            playerWinningFormattedAmount = amount,
            rank = rank.ToString(CultureInfo.InvariantCulture),
        };
    }

    public bool HasGame(string tableId, int gameNumber)
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT 1 FROM games WHERE table_id = $table AND game_number = $game LIMIT 1;";
        query.Parameters.AddWithValue("$table", tableId);
        query.Parameters.AddWithValue("$game", gameNumber);
        return query.ExecuteScalar() is not null;
    }

    /// <summary>The stored results of a player, newest first.</summary>
    public IReadOnlyList<StoredResult> ResultsOf(string playerId, int limit = 50)
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        // The reader below takes columns by position, so a change to this list must be made there
        // too. Ids grow in the order of storing, so descending ids put the newest game first.
        query.CommandText = """
            SELECT g.table_id, g.game_number, r.player_id, r.player_name, r.rank, r.points, r.amount
            FROM round_results r JOIN games g ON g.id = r.game_id
            WHERE r.player_id = $player ORDER BY g.id DESC LIMIT $limit;
            """;
        query.Parameters.AddWithValue("$player", playerId);
        query.Parameters.AddWithValue("$limit", limit);
        using var reader = query.ExecuteReader();
        var results = new List<StoredResult>();
        while (reader.Read())
            results.Add(new StoredResult(reader.GetString(0), reader.GetInt32(1), reader.GetString(2),
                reader.IsDBNull(3) ? "" : reader.GetString(3), reader.GetInt32(4), reader.GetInt32(5),
                decimal.Parse(reader.GetString(6), CultureInfo.InvariantCulture)));
        return results;
    }

    /// <summary>
    /// The player's newest stored games as the results every player received. Every table of the practice server is
    /// a practice contest, so all of them are practice games. A stored result that no longer reads is skipped.
    /// </summary>
    public HistoryObject HistoryOf(string playerId, int limit)
    {
        var history = new HistoryObject();
        using var connection = Open();
        using var query = connection.CreateCommand();
        // EXISTS yields a game once even if the player has several lines in it, so the limit
        // counts games and not lines.
        query.CommandText = """
            SELECT g.id, g.result_json FROM games g
            WHERE EXISTS (SELECT 1 FROM round_results r WHERE r.game_id = g.id AND r.player_id = $player)
            ORDER BY g.id DESC LIMIT $limit;
            """;
        query.Parameters.AddWithValue("$player", playerId);
        // SQLite takes a negative LIMIT as no limit; raising it to 0 returns nothing instead.
        query.Parameters.AddWithValue("$limit", Math.Max(0, limit));
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            // The limit has already been applied by the query, so a skipped game is not replaced:
            // with a limit of 10 and one unreadable result, 9 come back.
            try
            {
                history.practice.Add(WireJson.Read<GameOverObject>(reader.GetString(1)));
            }
            catch (WireFormatException ex)
            {
                log.LogWarning("stored game {Id} does not read as a result: {Reason}", reader.GetInt64(0), ex.Message);
            }
        }
        return history;
    }

    /// <summary>Stores what is still pending and closes the store (which folds the WAL back into the file).</summary>
    public async ValueTask DisposeAsync()
    {
        if (!pending.Writer.TryComplete()) return;
        await writer.ConfigureAwait(false);
        await writerConnection.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>A finished game or a deal waiting for the writer.</summary>
    private sealed class PendingGame
    {
        public PendingGame(FinishedGame game) => Game = game;

        public PendingGame(StartedGame deal) => Deal = deal;

        public FinishedGame? Game { get; }

        public StartedGame? Deal { get; }

        public TaskCompletionSource Stored { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Describe() => Game is { } g ? $"game {g.TableId}/{g.GameNumber}" : $"deal {Deal!.TableId}/{Deal.GameNumber}";
    }
}
