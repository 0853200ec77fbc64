/*
 * Joins a player's feedback text to the room, contest, log file, build and platform it concerns;
 * each field is nullable text, so whatever is not set stays null.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>FeedBackObject</c>; JSON keys are the field names.</summary>
public sealed class FeedBackObject
{
    public string? roomId;
    public string? contestId;
    public string? logFileId;
    public string? playerId;
    public string? feedBackContent;
    public string? rummyType;
    public string? receivedErrorCode;
    public string? gameMode;
    public string? buildType;
    public string? buildVersion;
    public string? gamePlatform;
    public string? gameOS;
    public string? eventEmitId;
}
