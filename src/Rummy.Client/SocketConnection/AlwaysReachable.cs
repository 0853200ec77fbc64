namespace Rummy.Client.SocketConnection;

/// <summary>A desktop has no cheap reachability signal; a lost link is treated as a server problem.</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public bool IsReachable => true;
}
