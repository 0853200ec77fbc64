namespace Rummy.Server.Tables;

/// <summary>A deal, as it is stored: which players a table dealt to, and when.</summary>
/// <param name="TableId">The table that dealt.</param>
/// <param name="ContestId">The contest (room) of the table.</param>
/// <param name="GameNumber">The table's game the deal belongs to.</param>
/// <param name="DealtUtc">When the cards were dealt.</param>
/// <param name="PlayerIds">The players dealt to (bots included).</param>
public sealed record StartedGame(string TableId, string ContestId, int GameNumber, DateTimeOffset DealtUtc, IReadOnlyList<string> PlayerIds);
