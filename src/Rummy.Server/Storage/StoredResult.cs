namespace Rummy.Server.Storage;

/// <summary>One player's line of a stored game.</summary>
public sealed record StoredResult(string TableId, int GameNumber, string PlayerId, string PlayerName, int Rank, int Points, decimal Amount);
