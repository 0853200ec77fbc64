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

    /// <summary>The start of a compacted journal: the table begins at a next game's beginning.</summary>
    Boundary,
}
