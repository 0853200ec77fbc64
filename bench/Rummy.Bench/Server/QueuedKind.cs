namespace Rummy.Bench.Server;

/// <summary>A kind of queued event of a load player, with the names it is counted under made once.</summary>
internal sealed class QueuedKind
{
    public QueuedKind(string kind)
    {
        Kind = kind;
        Acknowledged = "acknowledged " + kind;
        TimedOut = "ack timeouts " + kind;
    }

    public string Kind { get; }
    public string Acknowledged { get; }
    public string TimedOut { get; }
}
