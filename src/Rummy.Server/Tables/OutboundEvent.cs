namespace Rummy.Server.Tables;

/// <summary>One event a table sends.</summary>
/// <param name="PlayerId">The receiving player, or null for every player at the table.</param>
/// <param name="EventName">The Socket.IO event name.</param>
/// <param name="Payload">A wire record (written as JSON) or a text sent as it is.</param>
/// <param name="Key">How the payload is protected.</param>
/// <param name="OwnKey">The receiver's own key when <paramref name="Key"/> is <see cref="PayloadKey.Own"/>.</param>
/// <param name="ExceptPlayerId">For a broadcast, a player who does not get it (who gets a record of their own instead).</param>
public sealed record OutboundEvent(string? PlayerId, string EventName, object Payload, PayloadKey Key, string? OwnKey = null,
    string? ExceptPlayerId = null)
{
    /// <summary>True when the event goes to every player at the table.</summary>
    public bool IsBroadcast => PlayerId is null;

    /// <summary>True when <paramref name="playerId"/> receives the event.</summary>
    public bool Reaches(string playerId) =>
        PlayerId is null ? !string.Equals(ExceptPlayerId, playerId, StringComparison.Ordinal) : PlayerId == playerId;
}
