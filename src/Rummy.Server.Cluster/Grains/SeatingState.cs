namespace Rummy.Server.Cluster.Grains;

[GenerateSerializer]
public sealed class SeatingState
{
    [Id(0)] public int Opened { get; set; }
    [Id(1)] public string? Gathering { get; set; }

    /// <summary>Makes the contest's table ids unique across runs of the cluster over the same storage.</summary>
    [Id(2)] public string? Run { get; set; }
}
