namespace Rummy.Server.Cluster.Grains;

/// <summary>Whether a table took a joining player, and why not.</summary>
[GenerateSerializer, Immutable]
public sealed record JoinAnswer([property: Id(0)] bool Applied, [property: Id(1)] string? Reason);
