/*
 * Describes one player along with the contest, mode and stakes played for. RoomJoinedJSON,
 * TossJSON, ReconnectionJSON and others embed it, so renaming a field changes the JSON of those
 * messages too.
 */
using Newtonsoft.Json.Linq;

namespace Rummy.Wire.Records;

/// <summary>Wire record <c>UserJSON</c>; JSON keys are the field names.</summary>
public sealed class UserJSON
{
    public string? userName;
    public string? userID;
    public string? joinID;
    public string? contestID;
    public string? matchID;
    public bool isGroupContest;
    public bool isTournament;
    public string? gamePlatform;
    public bool isLive;
    public string? gameMode;
    public string? userAvatarImgName;
    public string? gameContestID;
    public string? gameEntryFee;
    public string? gamePrizeAmount;
    public string? gameMaxPlayerLimit;
    public string? socketID;
    public string? noOfAutoPlayChances;
    public List<CardWinDetailJSON> myCards = new();
    public string? points;
    public string? waitingTimerInitialTime;
    /// <summary>
    /// Text, although PlayerWinDetailsJSON has a bool of the same name; several flags below are
    /// text as well, while isLive, hasBot and status are real booleans.
    /// </summary>
    public string? cardsDeclaredByMe;
    public string? cardsSubmitted;
    public string? isWinner;
    public string? rank;
    public string? isDropped;
    /// <summary>
    /// Keeps the elements as raw JSON tokens with no fixed type, so a reader must convert each one.
    /// </summary>
    public JArray rankWiseWinningAmount = new();
    public string? isGameStarted;
    public string? isWaitingTimerStarted;
    public string? authToken;
    public string? pointValue;
    public bool hasBot;
    public string? rummyMode;
    public string? adminCommission;
    public string? gameModeIndex;
    public string? dropAmount;
    public string? eventEmitId;
    public bool status;
    public int gameModeDeals;
    public int roundCount;
}
