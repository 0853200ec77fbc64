namespace Rummy.Server.Hosting;

/// <summary>A client event read from the wire, with the identity fields its payload claims.</summary>
/// <param name="EventName">The event.</param>
/// <param name="Record">The payload record.</param>
/// <param name="PlayerId">The player id the payload names.</param>
/// <param name="AuthToken">The token the payload carries.</param>
/// <param name="RoomId">The room (contest) the payload names, when it names one.</param>
/// <param name="EmitId">The emit id of a queued event, else null.</param>
public sealed record DecodedClientEvent(string EventName, object Record, string? PlayerId, string? AuthToken, string? RoomId, string? EmitId);
