namespace Rummy.Server.Tables;

/// <summary>The most recent emit ids applied for one player (bounded), to recognise a resent event.</summary>
internal sealed class EmitIdLedger
{
    private const int Capacity = 64;
    private readonly HashSet<string> ids = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();

    public bool Contains(string emitId) => ids.Contains(emitId);

    public void Add(string emitId)
    {
        if (!ids.Add(emitId)) return;
        order.Enqueue(emitId);
        if (order.Count > Capacity) ids.Remove(order.Dequeue());
    }
}
