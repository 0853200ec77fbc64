/*
 * Forms one player's entry in the scoreCardData of GameOverObject, with winnings held both as text
 * and as a float.
 */
namespace Rummy.Wire.Records;

/// <summary>Wire record <c>PlayerWinDetailsJSON</c>; JSON keys are the field names.</summary>
public sealed class PlayerWinDetailsJSON
{
    public string? userID;
    public string? userAvatarImgName;
    public string? userName;
    public string? rank;
    public List<CardWinDetailJSON> myCards = new();
    public string? points;
    public bool isDropped;
    public bool isRoundDropped;
    public bool cardsDeclaredByMe;
    public string? playerWinningAmount;
    public string? playerWinningFormattedAmount;
    public float playerWinningLossAmount;
    public bool isBestDeclareCards;
    /// <summary>
    /// Independent of isInvalidDeclaration: both start false, so false here does not by itself mean
    /// that an invalid declaration was made.
    /// </summary>
    public bool isValidDeclaration;
    public bool isInvalidDeclaration;
    public string? totalPoints;
    public List<string?> allRoundsData = new();
    public bool isPsUser;
}
