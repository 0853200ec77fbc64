using System.Net;
using System.Text.Json;

namespace Rummy.SocketIo;

/// <summary>What a client presented when it joined a namespace.</summary>
public sealed class SocketIoHandshake
{
    internal SocketIoHandshake(JsonElement auth, IReadOnlyDictionary<string, string> query,
        IReadOnlyDictionary<string, string> headers, IPAddress? remoteAddress, DateTimeOffset issued)
    {
        Auth = auth;
        Query = query;
        Headers = headers;
        RemoteAddress = remoteAddress;
        Issued = issued;
    }

    /// <summary>The payload of the CONNECT packet (an empty object when the client sent none).</summary>
    public JsonElement Auth { get; }

    /// <summary>Query parameters of the connection's first request.</summary>
    public IReadOnlyDictionary<string, string> Query { get; }

    /// <summary>Headers of the connection's first request.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The client's address.</summary>
    public IPAddress? RemoteAddress { get; }

    /// <summary>When the namespace was joined.</summary>
    public DateTimeOffset Issued { get; }
}
