namespace Rummy.SocketIo.Engine;

/// <summary>Engine.IO packet types; the value is the digit written on the wire.</summary>
public enum EnginePacketType
{
    /// <summary>Handshake.</summary>
    Open = 0,

    /// <summary>The transport can be closed.</summary>
    Close = 1,

    /// <summary>Heartbeat request.</summary>
    Ping = 2,

    /// <summary>Heartbeat answer.</summary>
    Pong = 3,

    /// <summary>Application data.</summary>
    Message = 4,

    /// <summary>Completes the upgrade to WebSocket.</summary>
    Upgrade = 5,

    /// <summary>Does nothing; ends a pending poll.</summary>
    Noop = 6,
}
