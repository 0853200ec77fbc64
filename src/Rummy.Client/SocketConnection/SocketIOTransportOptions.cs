namespace Rummy.Client.SocketConnection;

/// <summary>Time limits put on every call into the Socket.IO client library.</summary>
public sealed record SocketIOTransportOptions
{
    /// <summary>How long a connection attempt may take before it is abandoned and reported as failed.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long one emit may take before it is given up.</summary>
    public TimeSpan EmitTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long closing a connection may take.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How a "wss://" server's certificate is checked; the system's trust alone when null.</summary>
    public ServerCertificateTrust? CertificateTrust { get; init; }

    /// <summary>Socket.IO v3 servers speak Engine.IO 4.</summary>
    public int EngineIoVersion { get; init; } = 4;
}
