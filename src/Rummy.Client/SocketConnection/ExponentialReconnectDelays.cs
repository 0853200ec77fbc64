namespace Rummy.Client.SocketConnection;

/// <summary>1, 2, 4 ... seconds, capped, so a server that keeps refusing is not hammered.</summary>
public sealed class ExponentialReconnectDelays(double firstSeconds = 1, double maxSeconds = 5) : IReconnectDelays
{
    public double DelaySeconds(int attempt) =>
        Math.Min(maxSeconds, firstSeconds * Math.Pow(2, Math.Clamp(attempt, 1, 30) - 1));
}
