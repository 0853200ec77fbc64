/*
 * Keeps players' problem reports in an SQLite table beside the stored games. The constructor
 * prepares the folder and tables, so the other methods can rely on the schema being there. Save
 * looks up the player's latest result and writes it with the report in one transaction, List reads
 * reports back, and StoredBytes measures their text. Calls share only the connection string: each
 * opens its own connection and disposes it before returning.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>
/// Problem reports in the games' SQLite file, each with a summary of the reporting player's last stored game. Texts are
/// stored as the player sent them, through parameters only; whoever shows them escapes them.
/// </summary>
public sealed class SqliteReportStore
{
    /// <summary>
    /// The text columns refuse NULL, so Save turns missing fields into empty strings. Only the two
    /// last-game columns may be NULL, which means no stored result was found for the player.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS problem_reports (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            received_utc TEXT NOT NULL,
            player_id TEXT NOT NULL,
            room_id TEXT NOT NULL,
            contest_id TEXT NOT NULL,
            log_file_id TEXT NOT NULL,
            content TEXT NOT NULL,
            error_codes TEXT NOT NULL,
            game_mode TEXT NOT NULL,
            build TEXT NOT NULL,
            platform TEXT NOT NULL,
            last_game_id INTEGER REFERENCES games(id),
            last_game TEXT);
        """;

    private readonly string connectionString;

    public SqliteReportStore(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        // Without pooling, disposing a connection really closes it, so no idle handle keeps the
        // database file open between calls.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        using var connection = Open();
        using var create = connection.CreateCommand();
        // Both scripts run as one command text, so the first must end with a complete statement.
        // They run on each construction and therefore have to tolerate tables that already exist.
        create.CommandText = SqliteGameStore.Schema + Schema;
        create.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Stores a checked report; returns its id.</summary>
    public long Save(FeedBackObject report, DateTimeOffset receivedUtc)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Both stay null together when the player has no stored result; the report is saved all
        // the same.
        long? lastGameId = null;
        string? lastGame = null;
        using (var query = connection.CreateCommand())
        {
            query.Transaction = transaction;
            // The latest game is the one with the highest id, whatever its finish time says.
            query.CommandText = """
                SELECT g.id, g.table_id, g.game_number, g.finished_utc, r.rank, r.points, r.amount
                FROM round_results r JOIN games g ON g.id = r.game_id
                WHERE r.player_id = $player ORDER BY g.id DESC LIMIT 1;
                """;
            query.Parameters.AddWithValue("$player", report.playerId ?? "");
            using var reader = query.ExecuteReader();
            if (reader.Read())
            {
                lastGameId = reader.GetInt64(0);
                // The summary is copied as text, for example "table T1 game 3 finished ...: rank
                // 2, points 40, amount 5.00". The invariant culture keeps the numbers alike on
                // every server.
                lastGame = string.Create(CultureInfo.InvariantCulture,
                    $"table {reader.GetString(1)} game {reader.GetInt32(2)} finished {reader.GetString(3)}: rank {reader.GetInt32(4)}, points {reader.GetInt32(5)}, amount {reader.GetString(6)}");
            }
        }
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        // The INSERT returns no rows, so ExecuteScalar yields the id from the SELECT.
        // last_insert_rowid is kept per connection, so inserts made elsewhere cannot alter it.
        insert.CommandText = """
            INSERT INTO problem_reports (received_utc, player_id, room_id, contest_id, log_file_id, content, error_codes,
                game_mode, build, platform, last_game_id, last_game)
            VALUES ($received, $player, $room, $contest, $log, $content, $errors, $mode, $build, $platform, $gameId, $game);
            SELECT last_insert_rowid();
            """;
        // The round-trip format keeps the offset and full precision, and List parses it back with
        // the same culture.
        insert.Parameters.AddWithValue("$received", receivedUtc.ToString("O", CultureInfo.InvariantCulture));
        insert.Parameters.AddWithValue("$player", report.playerId ?? "");
        insert.Parameters.AddWithValue("$room", report.roomId ?? "");
        insert.Parameters.AddWithValue("$contest", report.contestId ?? "");
        insert.Parameters.AddWithValue("$log", report.logFileId ?? "");
        insert.Parameters.AddWithValue("$content", report.feedBackContent ?? "");
        insert.Parameters.AddWithValue("$errors", report.receivedErrorCode ?? "");
        // Empty parts and exact repeats vanish: "Pool" and "Pool" give "Pool", null and "Pool"
        // give "Pool", "Pool" and "101" give "Pool / 101".
        insert.Parameters.AddWithValue("$mode", string.Join(" / ", new[] { report.rummyType, report.gameMode }.Where(t => !string.IsNullOrEmpty(t)).Distinct()));
        // A null part formats as nothing and Trim removes the leftover space, so two nulls store
        // an empty string.
        insert.Parameters.AddWithValue("$build", $"{report.buildType} {report.buildVersion}".Trim());
        insert.Parameters.AddWithValue("$platform", $"{report.gamePlatform} {report.gameOS}".Trim());
        // A parameter needs DBNull to store NULL; a plain null value makes the command throw.
        insert.Parameters.AddWithValue("$gameId", (object?)lastGameId ?? DBNull.Value);
        insert.Parameters.AddWithValue("$game", (object?)lastGame ?? DBNull.Value);
        var id = (long)insert.ExecuteScalar()!;
        // An exception before this point disposes the transaction uncommitted, which rolls the
        // insert back.
        transaction.Commit();
        return id;
    }

    /// <summary>Bytes of text the stored reports hold (UTF-8), the measure of the store's cap.</summary>
    public long StoredBytes()
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        // For TEXT, length counts characters, so the cast to BLOB is what makes it count bytes:
        // "é" is 1 character but 2 bytes. The inner COALESCE keeps a NULL last_game from turning
        // the row's whole sum NULL, which SUM would skip. The outer one gives 0 for an empty
        // table.
        query.CommandText = """
            SELECT COALESCE(SUM(length(CAST(player_id AS BLOB)) + length(CAST(room_id AS BLOB)) + length(CAST(contest_id AS BLOB))
                + length(CAST(log_file_id AS BLOB)) + length(CAST(content AS BLOB)) + length(CAST(error_codes AS BLOB))
                + length(CAST(game_mode AS BLOB)) + length(CAST(build AS BLOB)) + length(CAST(platform AS BLOB))
                + COALESCE(length(CAST(last_game AS BLOB)), 0)), 0)
            FROM problem_reports;
            """;
        return (long)query.ExecuteScalar()!;
    }

    /// <summary>The stored reports, newest first.</summary>
    public IReadOnlyList<ProblemReport> List(int limit = 100)
    {
        using var connection = Open();
        using var query = connection.CreateCommand();
        // The reader below fetches columns by position, so the order here must match it. A limit
        // of 0 gives an empty list, and SQLite treats a negative one as no limit.
        query.CommandText = """
            SELECT id, received_utc, player_id, room_id, contest_id, log_file_id, content, error_codes, game_mode, build, platform, last_game
            FROM problem_reports ORDER BY id DESC LIMIT $limit;
            """;
        query.Parameters.AddWithValue("$limit", limit);
        using var reader = query.ExecuteReader();
        var reports = new List<ProblemReport>();
        while (reader.Read())
            reports.Add(new ProblemReport(reader.GetInt64(0), DateTimeOffset.Parse(reader.GetString(1), CultureInfo.InvariantCulture),
                reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetString(5), reader.GetString(6),
                reader.GetString(7), reader.GetString(8), reader.GetString(9), reader.GetString(10), reader.IsDBNull(11) ? null : reader.GetString(11)));
        return reports;
    }
}
