namespace Rummy.Wire.Records;

/// <summary>Wire record <c>ReceivedDeclaredCardJSON</c>; JSON keys are the field names.</summary>
public sealed class ReceivedDeclaredCardJSON
{
    public CardObject card = new();
    public string? turnPlayerID;
    public string? gameContestID;
    public string? playerName;
    public string? currentSubmitTimerSeconds;
    public int points;
    public int realCardPoints;
    public bool isValidDeclaration;
    public string? playerGroupCards;
}
