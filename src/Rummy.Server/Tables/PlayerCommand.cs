namespace Rummy.Server.Tables;

/// <summary>A decoded client event for a table. <paramref name="PlayerId"/> is the connection's authenticated player.</summary>
/// <param name="PlayerId">Who sent it, from the connection, never from the payload.</param>
/// <param name="EventName">The client event name.</param>
/// <param name="EmitId">The emit id of a queued event (acknowledged), or null for a direct one.</param>
/// <param name="Record">The payload record.</param>
public sealed record PlayerCommand(string PlayerId, string EventName, string? EmitId, object? Record);
