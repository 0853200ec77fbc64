/*
 * Carries named text events between the game and a Socket.IO server, one connection at a time.
 * Connect retires the previous connection, takes a new generation number as its id, wires the
 * library's callbacks to the sink and starts two background tasks, one connecting and one sending.
 * Emit only writes to the connection's outbox, which the sending task empties in order. Results
 * travel back through Post, which runs an action on the main thread only while its id is still the
 * current generation.
 */
using System.Text.Json;
using System.Threading.Channels;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// <see cref="ISocketTransport"/> on the SocketIOClient library (WebSocket, Engine.IO 4, the library's
/// own automatic reconnection). The library calls back on its own threads: every callback is posted to
/// the main-thread inbox and applied there, and callbacks of a replaced connection are dropped. The
/// main thread never awaits the library; each call runs in the background under a time limit.
/// </summary>
public sealed class SocketIOTransport : ISocketTransport
{
    private readonly Action<Action> postToMainThread;
    private readonly Action<string> log;
    private readonly SocketIOTransportOptions options;
    /// <summary>
    /// Null before the first successful setup in Connect and after Retire; Emit then logs and drops
    /// the event.
    /// </summary>
    private Connection? current;
    /// <summary>
    /// Raised by Retire and again by Connect. The first Connect moves it from 0 to 1 to 2 and uses
    /// id 2; a later Disconnect makes it 3, so callbacks carrying 2 no longer run.
    /// </summary>
    private int generation;

    /// <param name="postToMainThread">Queues an action for the next frame on the main thread.</param>
    /// <param name="log">Receives diagnostic lines; called on the main thread.</param>
    /// <param name="options">Time limits; the defaults when null.</param>
    public SocketIOTransport(Action<Action> postToMainThread, Action<string> log, SocketIOTransportOptions? options = null)
    {
        this.postToMainThread = postToMainThread;
        this.log = log;
        this.options = options ?? new SocketIOTransportOptions();
    }

    public bool IsOpen => current?.Client.Connected == true;

    public void Connect(string url, ISocketEventSink sink)
    {
        // Must come before the id is taken, because Retire raises the generation too and would
        // make a fresh id stale at once.
        Retire();
        var id = Interlocked.Increment(ref generation);
        SocketIO client;
        try
        {
            client = new SocketIO(url, new SocketIOOptions
            {
                EIO = options.EngineIoVersion,
                Transport = TransportProtocol.WebSocket,
                AutoUpgrade = false,
                Reconnection = true,
                ConnectionTimeout = options.ConnectTimeout,
            });
        }
        catch (Exception ex) when (ex is UriFormatException or ArgumentException)
        {
            log("socket transport: bad server address: " + ex.Message);
            // Posted, so the failure reaches the sink through the same path as the library's
            // callbacks. False tells the sink that no automatic retry is running.
            Post(id, () => sink.OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.ConnectFailed, false)));
            return;
        }

        if (url.StartsWith("wss://", StringComparison.OrdinalIgnoreCase))
        {
            var trust = options.CertificateTrust ?? ServerCertificateTrust.System;
            client.ClientWebSocketProvider = () => CertificateCheckedWebSocket.Create(options.EngineIoVersion, (sender, certificate, chain, errors) =>
            {
                if (trust.Validate(sender, certificate, chain, errors))
                {
                    return true;
                }
                var refusal = ServerCertificateTrust.Refusal(certificate, errors);
                // FailConnect retires this connection, so the connect failure that follows a
                // refused certificate carries a stale id and the sink hears of one failure, not
                // two.
                Post(id, () => FailConnect(id, sink, "socket transport: " + refusal));
                return false;
            });
        }
        var connection = new Connection(client);
        client.OnConnected += (_, _) => Post(id, sink.OnTransportConnected);
        // A null reason becomes empty text and counts as one the library reconnects after, as
        // "transport close" does; only the two requested disconnects give false.
        client.OnDisconnected += (_, reason) => Post(id, () => sink.OnTransportDisconnected(
            new SocketDisconnect(reason ?? "", WillLibraryReconnect(reason))));
        client.OnError += (_, error) => Post(id, () => log("socket transport error: " + error));
        client.OnAny((name, response) =>
        {
            // The argument is read on the library's thread, and a read error is carried along so
            // that it is logged on the main thread. The event is still delivered, with null text.
            var text = FirstText(response, out var readError);
            Post(id, () =>
            {
                if (readError != null)
                {
                    log($"socket transport: unreadable argument of '{name}': {readError}");
                }
                sink.OnTransportEvent(name, text);
            });
        });
        current = connection;
        _ = Task.Run(() => ConnectInBackground(connection, id, sink));
        _ = Task.Run(() => SendLoop(connection, id));
    }

    public void Emit(string eventName, string? text)
    {
        var connection = current;
        if (connection == null)
        {
            log($"socket transport: '{eventName}' not sent, no connection");
            return;
        }
        connection.Outbox.Writer.TryWrite(new OutgoingEvent(eventName, text));
    }

    public void Disconnect() => Retire();

    public void Dispose() => Retire();

    /// <summary>Socket.IO clients do not reconnect after a disconnect that either side asked for.</summary>
    internal static bool WillLibraryReconnect(string? reason) =>
        reason != SocketDisconnect.ServerDisconnect && reason != "io client disconnect";

    /// <summary>
    /// Detaches the current connection at once and closes it in the background, so callers never
    /// wait for the network. Without a connection it still raises the generation, which cancels
    /// callbacks already posted.
    /// </summary>
    private void Retire()
    {
        var old = current;
        current = null;
        // Raised before the close starts, so the disconnect it causes is not reported to the sink.
        // A caller that needs the disconnect handling has to trigger it itself, as DropTransport
        // does.
        Interlocked.Increment(ref generation);
        if (old == null)
        {
            return;
        }
        // Ends SendLoop once it has taken what is left in the outbox; without this it would wait
        // forever.
        old.Outbox.Writer.TryComplete();
        _ = Task.Run(async () =>
        {
            try
            {
                await old.Client.DisconnectAsync().WaitAsync(options.DisconnectTimeout).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // Bypasses Post, since the old connection's id is already stale and the line would
                // be dropped.
                postToMainThread(() => log("socket transport: closing the old connection failed: " + ex.Message));
            }
            finally
            {
                old.Client.Dispose();
            }
        });
    }

    private async Task ConnectInBackground(Connection connection, int id, ISocketEventSink sink)
    {
        try
        {
            // WaitAsync bounds only the waiting: on a timeout the library's call may still be
            // running, and FailConnect then retires its client.
            await connection.Client.ConnectAsync().WaitAsync(options.ConnectTimeout).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // A connect that never returns, or fails, is abandoned; the owner decides when to try again.
            Post(id, () => FailConnect(id, sink, "socket transport: connect failed: " + ex.GetType().Name + " " + ex.Message));
        }
    }

    /// <summary>Gives up the connection attempt <paramref name="id"/> (on the main thread) and reports it as failed.</summary>
    private void FailConnect(int id, ISocketEventSink sink, string reason)
    {
        log(reason);
        if (id == Volatile.Read(ref generation))
        {
            // Retired before the sink is told, so that a Connect made in response is not torn down
            // here.
            Retire();
        }
        sink.OnTransportDisconnected(new SocketDisconnect(SocketDisconnect.ConnectFailed, false));
    }

    private async Task SendLoop(Connection connection, int id)
    {
        var reader = connection.Outbox.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var outgoing))
            {
                try
                {
                    // Awaiting each emit keeps events in order. A slow one holds back the rest for
                    // at most EmitTimeout, then is logged and skipped without a retry.
                    await connection.Client.EmitAsync(outgoing.Name, outgoing.Text!).WaitAsync(options.EmitTimeout).ConfigureAwait(false);
                }
                catch (Exception ex)
                {
                    Post(id, () => log($"socket transport: emit of '{outgoing.Name}' failed: {ex.GetType().Name} {ex.Message}"));
                }
            }
        }
    }

    private void Post(int id, Action action) => postToMainThread(() =>
    {
        // Checked when the action runs, not when it is posted, so a Disconnect in between still
        // suppresses it.
        if (id == Volatile.Read(ref generation))
        {
            action();
        }
    });

    private static string? FirstText(SocketIOResponse response, out string? error)
    {
        error = null;
        try
        {
            if (response.Count == 0)
            {
                return null;
            }
            var value = response.GetValue(0);
            // Only the first argument is used. A JSON string arrives without its quotes, while an
            // object such as {"a":1} arrives as its raw JSON text.
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null or JsonValueKind.Undefined => null,
                _ => value.GetRawText(),
            };
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return null;
        }
    }

    private sealed record OutgoingEvent(string Name, string? Text);

    private sealed class Connection(SocketIO client)
    {
        public SocketIO Client { get; } = client;

        /// <summary>
        /// SingleReader holds because Connect starts exactly one SendLoop for each connection.
        /// </summary>
        public Channel<OutgoingEvent> Outbox { get; } = Channel.CreateUnbounded<OutgoingEvent>(
            new UnboundedChannelOptions { SingleReader = true });
    }
}
