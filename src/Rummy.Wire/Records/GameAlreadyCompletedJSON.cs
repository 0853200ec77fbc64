namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GameAlreadyCompletedJSON</c>; JSON keys are the field names.</summary>
public sealed class GameAlreadyCompletedJSON
{
    public string? isWon;
    public string? playerWinningAmount;
    public string? playerWinningFormattedAmount;
    public string? rank;
}
