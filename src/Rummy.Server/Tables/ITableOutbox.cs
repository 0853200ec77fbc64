namespace Rummy.Server.Tables;

/// <summary>Where a table's events go; the host writes, encrypts and sends them.</summary>
public interface ITableOutbox
{
    /// <summary>Sends one event. Called on the table's own thread; must not block.</summary>
    void Send(OutboundEvent outbound);

    /// <summary>
    /// Keeps this and every later event back until <paramref name="stored"/> completes (a result on its way to
    /// disk), in their order. Called on the table's own thread.
    /// </summary>
    void HoldUntil(Task stored);
}
