namespace Rummy.Server.Cluster.Journal;

/// <summary>What was applied to a table.</summary>
public enum JournalKind
{
    Join,
    Dispatch,
    Bind,
    Connected,
    Tick,
    Cancel,
    Fail,
}
