namespace Rummy.SocketIo.Engine;

/// <summary>Settings of an Engine.IO endpoint: where it listens, its heartbeat and its limits.</summary>
public class EngineIoOptions
{
    /// <summary>Request path of the endpoint, without the trailing slash.</summary>
    public string Path { get; init; } = "/engine.io";

    /// <summary>Time between two server pings.</summary>
    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(25);

    /// <summary>Time the client has to answer a ping before the session closes with "ping timeout".</summary>
    public TimeSpan PingTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Largest accepted WebSocket message or long-polling request body, in bytes.</summary>
    public int MaxPayload { get; init; } = 1_000_000;

    /// <summary>Time a WebSocket probe has to complete the upgrade before it is dropped.</summary>
    public TimeSpan UpgradeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether long-polling sessions are offered the upgrade to WebSocket.</summary>
    public bool AllowUpgrades { get; init; } = true;

    /// <summary>Sessions open at once before new ones are refused ("Forbidden"); 0 for no cap.</summary>
    public int MaxConnections { get; init; }

    /// <summary>
    /// Sessions open at once from one address (an IPv6 address by its /64) before new ones from it are refused; 0 for no cap.
    /// </summary>
    public int MaxConnectionsPerAddress { get; init; }

    /// <summary>Time source of the heartbeat and the other timers.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
}
