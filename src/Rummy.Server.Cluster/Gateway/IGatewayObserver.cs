using Orleans.Concurrency;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>The Socket.IO connections of one silo, as table grains reach them.</summary>
public interface IGatewayObserver : IGrainObserver
{
    /// <summary>Sends one event to the named connections of this silo.</summary>
    [OneWay]
    Task Deliver(GatewayDelivery delivery);

    /// <summary>A newer connection took the seat: this one is told and closed.</summary>
    [OneWay]
    Task Replaced(string connectionId);
}
