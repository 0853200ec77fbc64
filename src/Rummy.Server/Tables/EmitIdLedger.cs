using System.Globalization;
using Rummy.Wire.Emit;

namespace Rummy.Server.Tables;

/// <summary>
/// The most recent emit ids applied for one player (bounded), to recognise a resent event, and the newest sending time
/// that has left that window: an id stamped at or before it is older than the window and can only be a replay, since
/// a client sends its queue in order and resends only its head. Ids without a readable time stamp are only deduplicated.
/// </summary>
internal sealed class EmitIdLedger
{
    private const int Capacity = 64;
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);
    private readonly Queue<(string Id, long Stamp)> order = new();
    private long floor = long.MinValue;
    private int beforeRestart;

    public bool Contains(string emitId) => ids.Contains(emitId);

    /// <summary>True when the id is not in the window and its sending time is not newer than an id that left it.</summary>
    public bool IsBehindWindow(string emitId) =>
        !ids.Contains(emitId) && Stamp(emitId) is { } stamp && stamp <= floor;

    public void Add(string emitId)
    {
        if (!ids.Add(emitId)) return;
        order.Enqueue((emitId, Stamp(emitId) ?? long.MinValue));
        if (order.Count <= Capacity) return;
        var (oldest, oldestStamp) = order.Dequeue();
        ids.Remove(oldest);
        if (beforeRestart > 0) beforeRestart--;
        else floor = Math.Max(floor, oldestStamp);
    }

    /// <summary>
    /// Starts the time order afresh (the client asked for the table on a new connection: it may have been relaunched or
    /// its clock set back). The ids in the window are still recognised; their leaving it no longer moves the floor.
    /// </summary>
    public void Restart()
    {
        floor = long.MinValue;
        beforeRestart = order.Count;
    }

    private static long? Stamp(string emitId)
    {
        var end = emitId.IndexOf(EmitIds.Separator, StringComparison.Ordinal);
        return end == StampFormat.Length
            && DateTime.TryParseExact(emitId.AsSpan(0, end), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var sent)
            ? sent.Ticks
            : null;
    }
}
