namespace Rummy.Server.Cluster.Gateway;

/// <summary>A player's connection somewhere in the cluster: the silo's gateway and the connection's id there.</summary>
[GenerateSerializer, Immutable]
public sealed record ConnectionRef([property: Id(0)] IGatewayObserver Gateway, [property: Id(1)] string ConnectionId);
