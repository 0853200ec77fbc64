namespace Rummy.Server.Tables;

/// <summary>Where a table's events go; the host writes, encrypts and sends them.</summary>
public interface ITableOutbox
{
    /// <summary>Sends one event. Called on the table's own thread; must not block.</summary>
    void Send(OutboundEvent outbound);
}
