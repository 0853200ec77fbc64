namespace Rummy.SocketIo.Engine;

/// <summary>Why an Engine.IO session closed; the texts are the ones Socket.IO peers use.</summary>
public static class EngineIoCloseReason
{
    /// <summary>The client closed the connection or sent a close packet.</summary>
    public const string TransportClose = "transport close";

    /// <summary>The transport failed (a duplicate poll, a broken socket).</summary>
    public const string TransportError = "transport error";

    /// <summary>No pong arrived within the ping timeout.</summary>
    public const string PingTimeout = "ping timeout";

    /// <summary>The client sent a packet that could not be decoded.</summary>
    public const string ParseError = "parse error";

    /// <summary>The client sent more than the payload limit in one message or request.</summary>
    public const string PayloadTooLarge = "payload too large";

    /// <summary>The server closed the session.</summary>
    public const string ForcedClose = "forced close";

    /// <summary>The server is stopping.</summary>
    public const string ServerShuttingDown = "server shutting down";
}
