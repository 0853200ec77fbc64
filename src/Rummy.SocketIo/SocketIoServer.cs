using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.SocketIo.Engine;
using Rummy.SocketIo.Limits;
using Rummy.SocketIo.Protocol;

namespace Rummy.SocketIo;

/// <summary>
/// A Socket.IO v5 server over Engine.IO v4, with no application knowledge: namespaces, events
/// with acknowledgements both ways, binary attachments, rooms and broadcasts. Serve it with
/// <c>app.UseSocketIo(io)</c> or <c>app.MapSocketIo(io)</c>.
/// </summary>
public sealed class SocketIoServer
{
    private readonly ConcurrentDictionary<string, SocketIoNamespace> _namespaces = new(StringComparer.Ordinal);
    private readonly ILogger _logger;

    /// <summary>Creates a server with the main namespace "/".</summary>
    public SocketIoServer(SocketIoOptions? options = null, ILoggerFactory? loggerFactory = null)
    {
        Options = options ?? new SocketIoOptions();
        var loggers = loggerFactory ?? NullLoggerFactory.Instance;
        _logger = loggers.CreateLogger<SocketIoServer>();
        Engine = new EngineIoServer(Options, loggers);
        EventBudget = new AddressEventBudget(Options.TimeProvider, Options.MaxEventsPerSecondPerAddress);
        Engine.ConnectionOpened += connection => _ = new SocketIoConnection(this, connection, _logger);
        Of("/");
    }

    /// <summary>The server's settings.</summary>
    public SocketIoOptions Options { get; }

    /// <summary>The Engine.IO endpoint under the server.</summary>
    public EngineIoServer Engine { get; }

    /// <summary>The main namespace "/".</summary>
    public SocketIoNamespace MainNamespace => Of("/");

    /// <summary>Counts the refused connections and events per address; one log line each per address and minute.</summary>
    public RefusalLog Refusals => Engine.Refusals;

    internal SocketIoPacketEncoderPool Encoders { get; } = new();

    internal AddressEventBudget EventBudget { get; }

    /// <summary>The namespace of that name, created on first use; clients may join only namespaces created here.</summary>
    public SocketIoNamespace Of(string name)
    {
        name = name.StartsWith('/') ? name : "/" + name;
        return _namespaces.GetOrAdd(name, static (key, server) => new SocketIoNamespace(server, key, server._logger), this);
    }

    /// <summary>Runs for each socket that joins the main namespace.</summary>
    public void OnConnection(Action<SocketIoSocket> handler) => MainNamespace.OnConnection(handler);

    /// <summary>Runs for each socket that joins the main namespace.</summary>
    public void OnConnection(Func<SocketIoSocket, Task> handler) => MainNamespace.OnConnection(handler);

    /// <summary>Sends to the sockets of a room of the main namespace.</summary>
    public BroadcastOperator To(string room) => MainNamespace.To(room);

    /// <summary>Sends an event to every socket of the main namespace.</summary>
    public void Emit(string eventName, params ReadOnlySpan<object?> args) => MainNamespace.Emit(eventName, args);

    /// <summary>Serves one request addressed to <see cref="EngineIoOptions.Path"/>.</summary>
    public Task HandleRequestAsync(HttpContext context) => Engine.HandleRequestAsync(context);

    /// <summary>Closes every connection ("server shutting down").</summary>
    public void Close() => Engine.CloseAll();

    internal bool TryGetNamespace(string name, [NotNullWhen(true)] out SocketIoNamespace? nsp) =>
        _namespaces.TryGetValue(name, out nsp);
}
