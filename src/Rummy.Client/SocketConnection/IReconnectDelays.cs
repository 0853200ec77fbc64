namespace Rummy.Client.SocketConnection;

/// <summary>Back-off before the client itself opens a fresh connection after one the transport gave up on.</summary>
public interface IReconnectDelays
{
    /// <summary>Seconds to wait before attempt number <paramref name="attempt"/> (1 for the first).</summary>
    double DelaySeconds(int attempt);
}
