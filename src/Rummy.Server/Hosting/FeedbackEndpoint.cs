/*
 * Accepts a player's problem report over HTTP and answers with JSON saying whether it was stored.
 * HandleAsync reads the size-limited body, has Parse turn it into a record or a reason, then saves
 * it through SaveWithinCap and maps each outcome to a status code. Parse is static and touches no
 * store, so a malformed report gets its 400 even when the server keeps none. Requests share one
 * lock, which keeps the cap check and the save together.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Rummy.Server.Storage;
using Rummy.Wire.Records;

namespace Rummy.Server.Hosting;

/// <summary>
/// POST /api/v1/rummy-feedback: takes a problem report (<see cref="FeedBackObject"/>), checks it and stores it with the
/// player's last game. 200 when stored; 400 or 413 for a report that is refused; 503 when the server keeps no store or
/// its reports fill the store's cap.
/// </summary>
public sealed class FeedbackEndpoint
{
    public const string Path = "/api/v1/rummy-feedback";
    /// <summary>
    /// The longest valid report holds 12 × 200 + 1000 = 3400 characters, at most 10,200 bytes as
    /// unescaped UTF-8, which leaves room for the property names. Raising a length limit below
    /// means checking this sum again.
    /// </summary>
    public const int MaxBodyBytes = 16 * 1024;
    /// <summary>
    /// Counted in UTF-16 units before the text is trimmed, so surrounding blanks use up the limit
    /// too.
    /// </summary>
    public const int MaxContentLength = 1000;
    public const int MaxFieldLength = 200;

    /// <summary>
    /// Parse fills its dictionary from this list alone, and properties not named here are ignored.
    /// Each name that Required or the record initializer looks up must be listed, or the lookup
    /// throws.
    /// </summary>
    private static readonly string[] Fields =
    [
        "roomId", "contestId", "logFileId", "playerId", "feedBackContent", "rummyType", "receivedErrorCode", "gameMode",
        "buildType", "buildVersion", "gamePlatform", "gameOS", "eventEmitId",
    ];

    private static readonly string[] Required = ["roomId", "playerId", "feedBackContent"];

    private readonly SqliteReportStore? store;
    private readonly TimeProvider time;
    private readonly ILogger log;
    private readonly long maxStoredBytes;
    /// <summary>
    /// Held across the size check and the save, so that two requests cannot both see room below the
    /// cap and both write.
    /// </summary>
    private readonly Lock saving = new();

    /// <param name="maxStoredBytes">Bytes of reports the store keeps before it refuses more; 0 for no cap.</param>
    public FeedbackEndpoint(SqliteReportStore? store, TimeProvider time, ILogger log, long maxStoredBytes = 0)
    {
        this.maxStoredBytes = maxStoredBytes;
        this.store = store;
        this.time = time;
        this.log = log;
    }

    public async Task HandleAsync(HttpContext context)
    {
        var body = await LimitedJsonBody.ReadAsync(context, MaxBodyBytes).ConfigureAwait(false);
        // No answer is written here for a null body; the request simply ends.
        if (body is null) return;
        var report = Parse(body, out var error);
        if (report is null)
        {
            log.LogInformation("problem report refused: {Reason}", error);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status400BadRequest, LimitedJsonBody.Error(error!)).ConfigureAwait(false);
            return;
        }
        if (store is null)
        {
            log.LogWarning("problem report from {Player} not kept: the server runs without a store", report.playerId);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status503ServiceUnavailable, LimitedJsonBody.Error("reports are not kept")).ConfigureAwait(false);
            return;
        }
        long? id;
        try
        {
            id = SaveWithinCap(store, report);
        }
        catch (SqliteException ex)
        {
            // Only database errors become a 500 with a JSON body; other exceptions leave the
            // handler.
            log.LogError(ex, "problem report from {Player} not stored", report.playerId);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status500InternalServerError, LimitedJsonBody.Error("the report could not be stored")).ConfigureAwait(false);
            return;
        }
        if (id is null)
        {
            log.LogWarning("problem report from {Player} refused: the stored reports fill the cap of {Bytes} bytes", report.playerId, maxStoredBytes);
            await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status503ServiceUnavailable,
                LimitedJsonBody.Error($"the server keeps no more problem reports: its store of {maxStoredBytes / 1024} KB is full")).ConfigureAwait(false);
            return;
        }
        log.LogInformation("problem report {Id} from {Player} stored", id, report.playerId);
        await LimitedJsonBody.AnswerAsync(context, StatusCodes.Status200OK, new JObject { ["status"] = "stored", ["id"] = id }).ConfigureAwait(false);
    }

    /// <summary>The new report's id; null when the reports stored already fill the cap.</summary>
    private long? SaveWithinCap(SqliteReportStore reports, FeedBackObject report)
    {
        lock (saving)
        {
            // The stored size is compared before the new report is added, so the report that
            // crosses the cap is still kept: with a cap of 1000 and 999 bytes stored it is saved,
            // and the next one is refused. A cap of 0 skips the size query.
            if (maxStoredBytes > 0 && reports.StoredBytes() >= maxStoredBytes) return null;
            return reports.Save(report, time.GetUtcNow());
        }
    }

    /// <summary>The report when every field is text within its length and the required ones are not blank; else null and the reason.</summary>
    public static FeedBackObject? Parse(JObject body, out string? error)
    {
        error = null;
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            var token = body[field];
            // A missing property and an explicit JSON null count the same; whether that is allowed
            // is decided by the Required check after the loop.
            if (token is null || token.Type == JTokenType.Null)
            {
                values[field] = null;
                continue;
            }
            // Numbers and booleans are refused, not converted: a roomId of 42 gives "roomId: must
            // be text".
            if (token.Type != JTokenType.String)
            {
                error = $"{field}: must be text";
                return null;
            }
            var text = (string)token!;
            var limit = field == "feedBackContent" ? MaxContentLength : MaxFieldLength;
            if (text.Length > limit)
            {
                error = $"{field}: at most {limit} characters";
                return null;
            }
            values[field] = text;
        }
        // The loop has entered every field by now, so the lookup cannot miss. Only the first blank
        // field, in the order of Required, is reported.
        if (Required.FirstOrDefault(f => string.IsNullOrWhiteSpace(values[f])) is { } missing)
        {
            error = $"{missing}: required";
            return null;
        }
        // Only the content is trimmed, and the check above guarantees it is not null; the other
        // values are passed on as sent.
        return new FeedBackObject
        {
            roomId = values["roomId"],
            contestId = values["contestId"],
            logFileId = values["logFileId"],
            playerId = values["playerId"],
            feedBackContent = values["feedBackContent"]!.Trim(),
            rummyType = values["rummyType"],
            receivedErrorCode = values["receivedErrorCode"],
            gameMode = values["gameMode"],
            buildType = values["buildType"],
            buildVersion = values["buildVersion"],
            gamePlatform = values["gamePlatform"],
            gameOS = values["gameOS"],
            eventEmitId = values["eventEmitId"],
        };
    }
}
