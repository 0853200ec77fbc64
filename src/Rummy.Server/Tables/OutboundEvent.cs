namespace Rummy.Server.Tables;

/// <summary>One event a table sends.</summary>
/// <param name="PlayerId">The receiving player, or null for every player at the table.</param>
/// <param name="EventName">The Socket.IO event name.</param>
/// <param name="Payload">A wire record (written as JSON) or a text sent as it is.</param>
/// <param name="Key">How the payload is protected.</param>
/// <param name="OwnKey">The receiver's own key when <paramref name="Key"/> is <see cref="PayloadKey.Own"/>.</param>
public sealed record OutboundEvent(string? PlayerId, string EventName, object Payload, PayloadKey Key, string? OwnKey = null)
{
    /// <summary>True when the event goes to every player at the table.</summary>
    public bool IsBroadcast => PlayerId is null;
}
