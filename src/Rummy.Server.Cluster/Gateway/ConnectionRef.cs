using Orleans.Runtime;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>A player's connection somewhere in the cluster: the silo's gateway, the connection's id there, and the silo.</summary>
[GenerateSerializer, Immutable]
public sealed record ConnectionRef([property: Id(0)] IGatewayObserver Gateway, [property: Id(1)] string ConnectionId, [property: Id(2)] SiloAddress Silo);
