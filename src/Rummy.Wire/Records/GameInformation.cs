/*
 * Describes a table's rules and stakes as nullable text throughout, counts and points included, so
 * code that calculates with noOfSeats, turnTime or the drop points must parse them first.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GameInformation</c>; JSON keys are the field names.</summary>
public sealed class GameInformation
{
    public string? gameID;
    public string? gameType;
    public string? gameVarient;
    public string? entryFee;
    public string? firstDropPoint;
    public string? midDropPoint;
    public string? fullDropPoint;
    public string? noOfDecks;
    public string? printedJoker;
    public string? noOfSeats;
    public string? turnTime;
    public string? autoPlayChances;
    public string? platformFee;
    public string? pointValue;
}
