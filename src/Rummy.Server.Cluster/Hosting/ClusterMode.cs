namespace Rummy.Server.Cluster.Hosting;

/// <summary>How the silos find each other and where grains keep their state.</summary>
public enum ClusterMode
{
    /// <summary>Development clustering on one machine (the first silo is the primary); state in memory.</summary>
    Local,

    /// <summary>Membership and grain state in Redis: silos anywhere, tables that outlive their silo.</summary>
    Redis,
}
