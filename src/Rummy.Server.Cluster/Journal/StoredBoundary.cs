using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// The first input of a compacted journal: where the table stood when its latest next game began, and how many of the
/// journal's own keys were handed out before then.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record StoredBoundary(
    [property: Id(0)] int GameNumber,
    [property: Id(1)] TimeSpan PhaseStartedAt,
    [property: Id(2)] TimeSpan? GatheringDeadline,
    [property: Id(3)] IReadOnlyList<StoredBoundarySeat> Candidates,
    [property: Id(4)] int OwnKeysBefore)
{
    public static StoredBoundary From(GameBoundary boundary, int ownKeysBefore) =>
        new(boundary.GameNumber, boundary.PhaseStartedAt, boundary.GatheringDeadline,
            boundary.Candidates.Select(c => new StoredBoundarySeat(c.PlayerId, c.Name, c.Avatar, c.JoinRecord is null ? null : WireJson.Write(c.JoinRecord))).ToList(),
            ownKeysBefore);

    public GameBoundary ToBoundary() =>
        new(GameNumber, PhaseStartedAt, GatheringDeadline,
            Candidates.Select(c => new GameBoundarySeat(c.PlayerId, c.Name, c.Avatar, c.JoinRecordJson is null ? null : WireJson.Read<UserJSON>(c.JoinRecordJson))).ToList());
}

[GenerateSerializer, Immutable]
public sealed record StoredBoundarySeat([property: Id(0)] string PlayerId, [property: Id(1)] string Name, [property: Id(2)] string Avatar,
    [property: Id(3)] string? JoinRecordJson);
