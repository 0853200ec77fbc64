namespace Rummy.Server.Cluster.Gateway;

/// <summary>One event of a table for the connections of one silo, encrypted already: the silo frames it once for them all.</summary>
[GenerateSerializer, Immutable]
public sealed record GatewayDelivery(
    [property: Id(0)] IReadOnlyList<string> ConnectionIds,
    [property: Id(1)] string EventName,
    [property: Id(2)] string? Text,
    [property: Id(3)] byte[]? Utf8);
