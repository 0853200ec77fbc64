namespace Rummy.Server.Storage;

/// <summary>Whether a table's game is stored already, for hosts that may finish one game twice (a table resumed elsewhere).</summary>
public interface IStoredGames
{
    /// <summary>True when the result of the table's game is committed.</summary>
    bool HasGame(string tableId, int gameNumber);
}
