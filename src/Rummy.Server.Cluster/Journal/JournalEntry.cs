using Rummy.Server.Cluster.Grains;

namespace Rummy.Server.Cluster.Journal;

/// <summary>One input of a table and when it was applied (time since the table opened).</summary>
[GenerateSerializer, Immutable]
public sealed record JournalEntry(
    [property: Id(0)] TimeSpan At,
    [property: Id(1)] JournalKind Kind,
    [property: Id(2)] ClusterCommand? Command = null,
    [property: Id(3)] string? PlayerId = null,
    [property: Id(4)] bool Flag = false,
    [property: Id(5)] string? Text = null,
    [property: Id(6)] StoredBoundary? Boundary = null);
