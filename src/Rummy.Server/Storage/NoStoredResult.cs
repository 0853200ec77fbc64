using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>The completed-game record for a game whose result is not stored: not won, nothing won, rank "-".</summary>
public static class NoStoredResult
{
    public const string Rank = "-";

    public static GameAlreadyCompletedJSON Record() =>
        new() { isWon = "false", playerWinningAmount = "0", playerWinningFormattedAmount = "0", rank = Rank };
}
