namespace Rummy.SocketIo.Engine;

/// <summary>The error codes of an HTTP 400 answer; the body is <c>{"code":N,"message":"..."}</c>.</summary>
public enum EngineIoErrorCode
{
    /// <summary>"Transport unknown".</summary>
    UnknownTransport = 0,

    /// <summary>"Session ID unknown".</summary>
    UnknownSid = 1,

    /// <summary>"Bad handshake method".</summary>
    BadHandshakeMethod = 2,

    /// <summary>"Bad request".</summary>
    BadRequest = 3,

    /// <summary>"Forbidden".</summary>
    Forbidden = 4,

    /// <summary>"Unsupported protocol version".</summary>
    UnsupportedProtocolVersion = 5,
}
