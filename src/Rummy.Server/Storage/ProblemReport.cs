namespace Rummy.Server.Storage;

/// <summary>A stored problem report with the server's own record of the player's last game, texts as received.</summary>
public sealed record ProblemReport(
    long Id,
    DateTimeOffset ReceivedUtc,
    string PlayerId,
    string RoomId,
    string ContestId,
    string LogFileId,
    string Content,
    string ErrorCodes,
    string GameMode,
    string Build,
    string Platform,
    string? LastGame);
