namespace Rummy.Client.SocketConnection;

/// <summary>The device's view of whether any network is reachable at all.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
