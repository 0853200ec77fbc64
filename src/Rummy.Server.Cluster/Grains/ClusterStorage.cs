namespace Rummy.Server.Cluster.Grains;

/// <summary>The grain storage every grain of the cluster keeps its state in.</summary>
public static class ClusterStorage
{
    public const string Name = "rummy";
}
