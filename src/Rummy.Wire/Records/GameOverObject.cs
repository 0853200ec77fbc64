/*
 * Combines table and round state with player results in scoreCardData. That list starts empty
 * while wildCardObj starts null, and HistoryObject keeps these records in separate cash, practice
 * and tournament lists.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GameOverObject</c>; JSON keys are the field names.</summary>
public sealed class GameOverObject
{
    public CardObject? wildCardObj;
    public string? roomNumberId;
    public string? entryFee;
    public string? pointValue;
    public int nextGameTimerInterval;
    public int gameModeIndex;
    public int roundOverRoundNo;
    public bool isFinalRoundCancelled;
    public int currentRoundNo;
    public string? poolDealType;
    public bool isTieBreakerRound;
    public int noOfPlayers;
    public int autoPlayChances;
    public float currentRoundOverTimerSeconds;
    public List<PlayerWinDetailsJSON> scoreCardData = new();
}
