/*
 * Checks each request's transport, protocol version and request kind, then either hands it to the
 * session named by its sid or treats it as a handshake. A handshake takes an admission slot, is
 * stored under a random id, is announced through ConnectionOpened and is then started; Remove
 * takes the session out and gives the slot back. Sessions and recently closed ones sit in two
 * concurrent dictionaries, so requests may run in parallel. RememberClosed and TakeClosed let a
 * poll that arrives just after a close still collect the final packets.
 */
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.SocketIo.Buffers;
using Rummy.SocketIo.Limits;

namespace Rummy.SocketIo.Engine;

/// <summary>
/// An Engine.IO v4 endpoint: validates requests, opens sessions over long-polling or WebSocket,
/// routes later requests to their session, and announces every new session.
/// </summary>
public sealed class EngineIoServer
{
    /// <summary>
    /// Limits how old a remembered close may be: TakeClosed refuses older entries and
    /// RememberClosed sweeps them out.
    /// </summary>
    private static readonly TimeSpan ClosedSessionMemory = TimeSpan.FromSeconds(2);
    /// <summary>
    /// Keyed by session id with ordinal comparison, because Base64Url ids differ by letter case.
    /// </summary>
    private readonly ConcurrentDictionary<string, EngineIoConnection> _sessions = new(StringComparer.Ordinal);
    /// <summary>
    /// At is a TimeProvider timestamp, not a wall-clock time, so ages must be computed with
    /// GetElapsedTime of the same provider.
    /// </summary>
    private readonly ConcurrentDictionary<string, (long At, EnginePacket[] Last)> _closedSessions = new(StringComparer.Ordinal);
    private readonly ILogger _logger;
    /// <summary>
    /// Each slot taken in Admit must be released once: by Remove when a session was opened, or by
    /// HandleRequestAsync when the handshake is turned down after admission.
    /// </summary>
    private readonly ConnectionAdmission _admission;

    /// <summary>Creates an endpoint; nothing listens until requests are passed to <see cref="HandleRequestAsync"/>.</summary>
    public EngineIoServer(EngineIoOptions options, ILoggerFactory? loggerFactory = null)
    {
        Options = options;
        var loggers = loggerFactory ?? NullLoggerFactory.Instance;
        _logger = loggers.CreateLogger<EngineIoServer>();
        _admission = new ConnectionAdmission(options.MaxConnections, options.MaxConnectionsPerAddress);
        Refusals = new RefusalLog(loggers.CreateLogger<RefusalLog>(), options.TimeProvider);
    }

    /// <summary>Counts the refused connections and events per address; one log line each per address and minute.</summary>
    public RefusalLog Refusals { get; }

    /// <summary>Raised for each new session before any of its messages is delivered.</summary>
    public event Action<EngineIoConnection>? ConnectionOpened;

    /// <summary>The endpoint's settings.</summary>
    public EngineIoOptions Options { get; }

    /// <summary>Number of open sessions.</summary>
    public int ConnectionCount => _sessions.Count;

    /// <summary>The open session with this id, if any.</summary>
    internal EngineIoConnection? Find(string id) => _sessions.TryGetValue(id, out var connection) ? connection : null;

    /// <summary>True when the request path is this endpoint's (with or without the trailing slash).</summary>
    public bool Matches(PathString path)
    {
        // With the default path, "/engine.io" and "/engine.io/" match, while "/engine.io/x" and
        // "/engine.iox" do not. The comparison is case-sensitive, and trimming the root lets the
        // configured path end in a slash too.
        var value = path.Value ?? "";
        var root = Options.Path.TrimEnd('/');
        return value.Length >= root.Length && value.StartsWith(root, StringComparison.Ordinal)
            && (value.Length == root.Length || (value.Length == root.Length + 1 && value[^1] == '/'));
    }

    /// <summary>Serves one HTTP request (or WebSocket) addressed to this endpoint.</summary>
    public async Task HandleRequestAsync(HttpContext context)
    {
        var query = context.Request.Query;
        var transport = query["transport"].ToString();
        var isWebSocket = context.WebSockets.IsWebSocketRequest;
        // The first matching arm wins, so an unknown transport is reported even when the version
        // is wrong as well. The third arm catches a mismatch in either direction:
        // transport=websocket on a plain GET, or transport=polling on a WebSocket request.
        EngineIoErrorCode? error = transport switch
        {
            not ("polling" or "websocket") => EngineIoErrorCode.UnknownTransport,
            _ when query["EIO"] != "4" => EngineIoErrorCode.UnsupportedProtocolVersion,
            _ when isWebSocket != (transport == "websocket") => EngineIoErrorCode.BadRequest,
            _ => null,
        };
        if (error is { } refused)
        {
            // The query is left out: clients may carry tokens in it.
            _logger.LogDebug("Engine.IO request refused: {Code} ({Method} transport={Transport})", refused,
                context.Request.Method, transport.Length > 16 ? transport[..16] : transport);
            await WriteErrorAsync(context, refused).ConfigureAwait(false);
            return;
        }

        // A missing sid gives an empty string, which marks the request as a handshake. Only
        // handshakes go through Admit, so a full server still serves its existing sessions.
        var sid = query["sid"].ToString();
        if (sid.Length > 0)
        {
            await HandleSessionRequestAsync(context, sid, isWebSocket).ConfigureAwait(false);
        }
        else if (!Admit(context, out var addressKey))
        {
            await WriteErrorAsync(context, EngineIoErrorCode.Forbidden).ConfigureAwait(false);
        }
        else if (isWebSocket)
        {
            var connection = Open(context, webSocket: true);
            var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
            await connection.RunWebSocketAsync(new WebSocketTransport(socket, Options.MaxPayload, Options.TimeProvider))
                .ConfigureAwait(false);
        }
        else if (HttpMethods.IsGet(context.Request.Method))
        {
            var connection = Open(context, webSocket: false);
            // Queued before the poll is handled, so that this same GET can carry the handshake
            // packet back to the client.
            connection.Send(connection.CreateOpenPacket(Options.AllowUpgrades));
            await connection.HandlePollAsync(context).ConfigureAwait(false);
        }
        else
        {
            // No connection was created, so Remove will never run for this slot; without this
            // release, each wrong-method handshake would use up a place under the caps for good.
            _admission.Release(addressKey);
            await WriteErrorAsync(context, EngineIoErrorCode.BadHandshakeMethod).ConfigureAwait(false);
        }
    }

    /// <summary>Closes every open session with the given reason.</summary>
    public void CloseAll(string reason = EngineIoCloseReason.ServerShuttingDown)
    {
        // Values is a snapshot, so sessions may leave the dictionary while the loop runs. A
        // session added after the snapshot is not closed by this call.
        foreach (var connection in _sessions.Values)
        {
            connection.Close(reason);
        }
    }

    internal static Task WriteErrorAsync(HttpContext context, EngineIoErrorCode code)
    {
        // Messages come from this fixed list and need no JSON escaping. UnknownSid, for example,
        // produces {"code":1,"message":"Session ID unknown"}.
        var message = code switch
        {
            EngineIoErrorCode.UnknownTransport => "Transport unknown",
            EngineIoErrorCode.UnknownSid => "Session ID unknown",
            EngineIoErrorCode.BadHandshakeMethod => "Bad handshake method",
            EngineIoErrorCode.Forbidden => "Forbidden",
            EngineIoErrorCode.UnsupportedProtocolVersion => "Unsupported protocol version",
            _ => "Bad request",
        };
        // Forbidden is the one code answered with 403; the others use 400.
        context.Response.StatusCode = code == EngineIoErrorCode.Forbidden ? StatusCodes.Status403Forbidden : StatusCodes.Status400BadRequest;
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync($"{{\"code\":{(int)code},\"message\":\"{message}\"}}");
    }

    /// <summary>
    /// A polling session that closed with no poll pending: one late poll still gets its last packets (a noop when the
    /// client closed it, the close packet when the server did) instead of an unknown-session error.
    /// </summary>
    internal void RememberClosed(string sid, EnginePacket[] last)
    {
        var now = Options.TimeProvider.GetTimestamp();
        // The sweep walks the whole dictionary, so it runs only above 1024 entries. That number is
        // a trigger, not a cap: entries still within ClosedSessionMemory survive it.
        if (_closedSessions.Count > 1024)
        {
            foreach (var entry in _closedSessions)
            {
                if (Options.TimeProvider.GetElapsedTime(entry.Value.At, now) > ClosedSessionMemory)
                {
                    // Removes the pair only if its value is unchanged, so an entry rewritten
                    // during the sweep is kept.
                    _closedSessions.TryRemove(entry);
                }
            }
        }

        _closedSessions[sid] = (now, last);
    }

    internal bool TakeClosed(string sid, [NotNullWhen(true)] out EnginePacket[]? last)
    {
        last = null;
        // Removal comes first, so an entry is handed out at most once even to simultaneous polls,
        // and an expired one is dropped along the way. At exactly two seconds it is still
        // accepted.
        if (!_closedSessions.TryRemove(sid, out var closed) || Options.TimeProvider.GetElapsedTime(closed.At) > ClosedSessionMemory)
        {
            return false;
        }

        last = closed.Last;
        return true;
    }

    internal static async Task WriteLastPacketsAsync(HttpContext context, EnginePacket[] last)
    {
        using var body = new PooledBufferWriter();
        // Encoding into the buffer first makes the byte count known for Content-Length before the
        // body is written.
        PollingPayload.Encode(last, body);
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "text/plain; charset=UTF-8";
        context.Response.ContentLength = body.WrittenCount;
        await context.Response.Body.WriteAsync(body.WrittenMemory).ConfigureAwait(false);
    }

    internal void Remove(EngineIoConnection connection)
    {
        // Matches both id and instance and succeeds only once, so repeated or concurrent calls for
        // a connection cannot release its slot twice.
        if (_sessions.TryRemove(new KeyValuePair<string, EngineIoConnection>(connection.Id, connection)))
        {
            _admission.Release(connection.AddressKey);
        }
    }

    /// <summary>Counts a new session against the caps; a refusal is counted in <see cref="Refusals"/>.</summary>
    private bool Admit(HttpContext context, out string addressKey)
    {
        var address = context.Connection.RemoteIpAddress;
        // Set even when admission fails; the caller needs the same key to release a slot it does
        // not use.
        addressKey = AddressKey.Of(address);
        if (_admission.TryAdmit(addressKey, out var refusal))
        {
            return true;
        }

        Refusals.Refused(address, refusal!);
        return false;
    }

    private async Task HandleSessionRequestAsync(HttpContext context, string sid, bool isWebSocket)
    {
        // A session whose pong is overdue is treated like an unknown one, so the request is not
        // passed to it.
        if (!_sessions.TryGetValue(sid, out var connection) || connection.ExpireIfPongOverdue())
        {
            // TakeClosed is evaluated last because it consumes the entry: a POST or WebSocket
            // request gets the unknown-session error and leaves the packets for a later GET.
            if (!isWebSocket && HttpMethods.IsGet(context.Request.Method) && TakeClosed(sid, out var last))
            {
                await WriteLastPacketsAsync(context, last).ConfigureAwait(false);
                return;
            }

            await WriteErrorAsync(context, EngineIoErrorCode.UnknownSid).ConfigureAwait(false);
            return;
        }

        if (isWebSocket)
        {
            // The accept is passed as a delegate, so the WebSocket handshake is not answered until
            // the connection invokes it.
            await connection.RunUpgradeAsync(async () => new WebSocketTransport(
                    await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false), Options.MaxPayload, Options.TimeProvider))
                .ConfigureAwait(false);
        }
        else if (HttpMethods.IsGet(context.Request.Method))
        {
            await connection.HandlePollAsync(context).ConfigureAwait(false);
        }
        else if (HttpMethods.IsPost(context.Request.Method))
        {
            await connection.HandlePostAsync(context).ConfigureAwait(false);
        }
        else
        {
            await WriteErrorAsync(context, EngineIoErrorCode.BadRequest).ConfigureAwait(false);
        }
    }

    private EngineIoConnection Open(HttpContext context, bool webSocket)
    {
        EngineIoConnection connection;
        do
        {
            // The id is fixed at construction, so an id collision means building a new connection
            // and trying again.
            connection = new EngineIoConnection(this, NewSessionId(), context, webSocket, _logger);
        }
        while (!_sessions.TryAdd(connection.Id, connection));

        try
        {
            // Runs before Start, so handlers can subscribe before the session becomes active. An
            // exception is logged and the session goes on, but it keeps later subscribers of the
            // event from being called.
            ConnectionOpened?.Invoke(connection);
        }
        catch (Exception ex)
        {
            _logger.LogError(ex, "Engine.IO session {Sid}: connection handler failed", connection.Id);
        }

        connection.Start();
        return connection;
    }

    private static string NewSessionId()
    {
        // Fifteen random bytes make 20 Base64Url characters; as 15 is a multiple of 3, no padding
        // arises. The id alone selects a session in later requests, hence the cryptographic
        // generator.
        Span<byte> bytes = stackalloc byte[15];
        RandomNumberGenerator.Fill(bytes);
        return Base64Url.EncodeToString(bytes);
    }
}
