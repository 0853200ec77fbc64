using Orleans.Runtime;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Grains;

/// <summary>Where a table stands, for the lobby and for checks.</summary>
[GenerateSerializer, Immutable]
public sealed record TableSummary(
    [property: Id(0)] TablePhase Phase,
    [property: Id(1)] int GameNumber,
    [property: Id(2)] int TurnCount,
    [property: Id(3)] bool HasFreeSeat,
    [property: Id(4)] IReadOnlyList<string> PlayerIds,
    [property: Id(5)] SiloAddress Silo);
