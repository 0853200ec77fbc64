/*
 * Speaks just enough Socket.IO over a ClientWebSocket to drive load. ConnectAsync does the
 * handshake by reading messages itself, then starts the receive loop, which from then on is the
 * only reader; it has to finish before events can flow. Incoming text lands in one reused buffer,
 * and Dispatch hands slices of it to the handler, so a handler must copy what it wants to keep.
 * Writers may run concurrently: emits and pongs take turns through a semaphore, which also guards
 * the shared output buffer. DisposeAsync ends the loop before it releases what the loop uses.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rummy.Bench.Server;

/// <summary>
/// A lean Socket.IO client for load runs: Engine.IO 4 over one WebSocket, the main namespace, events with one text
/// argument. It answers the server's pings and hands every event to <c>onEvent</c> on its receive loop, in order, as
/// spans of its own buffers: nothing is allocated per received event unless the handler asks for a string.
/// </summary>
internal sealed class RawSocketIoClient : IAsyncDisposable
{
    /// <summary>
    /// The first digit is the Engine.IO packet type and the second, in a message packet, the
    /// Socket.IO type: "3" is a pong, and "40" is a message (4) carrying a connect (0).
    /// </summary>
    private static readonly ReadOnlyMemory<byte> Pong = "3"u8.ToArray();
    private static readonly ReadOnlyMemory<byte> ConnectMain = "40"u8.ToArray();
    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1, 1);
    /// <summary>
    /// Holds the current message only. The next ReceiveAsync overwrites it, so spans over it must
    /// not be used after that call.
    /// </summary>
    private readonly ArrayBufferWriter<byte> received = new(4096);
    /// <summary>
    /// Shared by all emits and written by the JSON writer; touch either only while holding the
    /// sending semaphore.
    /// </summary>
    private readonly ArrayBufferWriter<byte> outgoing = new(1024);
    private readonly Utf8JsonWriter json;
    private readonly RawEventHandler onEvent;
    /// <summary>
    /// Touched only by Dispatch on the receive loop, so it needs no lock.
    /// </summary>
    private byte[] unescaped = new byte[256];
    private Task receiving = Task.CompletedTask;

    public RawSocketIoClient(RawEventHandler onEvent)
    {
        this.onEvent = onEvent;
        json = new Utf8JsonWriter(outgoing, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // Zero turns off the WebSocket's own keep-alive, leaving the Engine.IO ping and pong as
        // the heartbeat.
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
    }

    /// <summary>Why the receive loop ended, or null while it runs.</summary>
    public string? EndReason { get; private set; }

    /// <summary>Opens the session and joins the main namespace; events flow from then on.</summary>
    public async Task ConnectAsync(int port, CancellationToken cancellation)
    {
        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket"), cancellation).ConfigureAwait(false);
        await ReceiveAsync(cancellation).ConfigureAwait(false);
        if (!received.WrittenSpan.StartsWith("0"u8)) throw new IOException("no Engine.IO open packet");
        await SendAsync(ConnectMain, cancellation).ConfigureAwait(false);
        // The server may ping before it confirms the namespace, so pings are answered here too. A
        // "44" reply is a refusal and ends the attempt; other messages are skipped until "40"
        // arrives.
        while (true)
        {
            await ReceiveAsync(cancellation).ConfigureAwait(false);
            var message = received.WrittenSpan;
            if (message.StartsWith("40"u8)) break;
            if (message.StartsWith("44"u8)) throw new IOException("namespace refused: " + Encoding.UTF8.GetString(message));
            if (message.SequenceEqual("2"u8)) await SendAsync(Pong, cancellation).ConfigureAwait(false);
        }
        // Started only now because a WebSocket allows one outstanding receive at a time, and the
        // handshake above did its own.
        receiving = ReceiveLoopAsync();
    }

    /// <summary>Sends an event with one text argument.</summary>
    public async Task EmitAsync(string eventName, string payload, CancellationToken cancellation)
    {
        // A WebSocket also allows just one outstanding send, so the semaphore is held from filling
        // the buffer until the send completes.
        await sending.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            outgoing.ResetWrittenCount();
            outgoing.Write("42"u8);
            // Reset clears the writer's finished-document state; without it a second top-level
            // array would be rejected. The prefix is written around the writer because it is not
            // JSON: EmitAsync("a", "b") sends 42["a","b"].
            json.Reset(outgoing);
            json.WriteStartArray();
            json.WriteStringValue(eventName);
            json.WriteStringValue(payload);
            json.WriteEndArray();
            // The writer hands its bytes to the buffer on Flush, so WrittenMemory is complete only
            // after this.
            json.Flush();
            await socket.SendAsync(outgoing.WrittenMemory, WebSocketMessageType.Text, true, cancellation).ConfigureAwait(false);
        }
        finally
        {
            sending.Release();
        }
    }

    private async Task SendAsync(ReadOnlyMemory<byte> message, CancellationToken cancellation)
    {
        await sending.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            await socket.SendAsync(message, WebSocketMessageType.Text, true, cancellation).ConfigureAwait(false);
        }
        finally
        {
            sending.Release();
        }
    }

    // A ValueTask over the socket's own pooled receive: the loop allocates nothing per message.
    private async ValueTask ReceiveAsync(CancellationToken cancellation)
    {
        received.ResetWrittenCount();
        while (true)
        {
            // A message may come in several frames or exceed the free space: each pass asks for at
            // least 4096 free bytes and appends, until EndOfMessage. The buffer keeps its grown
            // size for later messages.
            var result = await socket.ReceiveAsync(received.GetMemory(4096), cancellation).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close) throw new IOException("closed by the server");
            received.Advance(result.Count);
            if (result.EndOfMessage) return;
        }
    }

    private async Task ReceiveLoopAsync()
    {
        try
        {
            while (true)
            {
                await ReceiveAsync(CancellationToken.None).ConfigureAwait(false);
                var message = received.WrittenSpan;
                // The pong is awaited before the next receive, while the handler runs
                // synchronously inside Dispatch, so a slow handler delays both later events and
                // pongs. Only events starting "42[" are dispatched; one with an acknowledgement
                // id, such as "425[", is ignored.
                if (message.SequenceEqual("2"u8)) await SendAsync(Pong, CancellationToken.None).ConfigureAwait(false);
                else if (message.StartsWith("42["u8)) Dispatch(message[2..]);
                else if (message.StartsWith("41"u8) || message.StartsWith("1"u8)) { EndReason = "disconnected by the server"; return; }
            }
        }
        catch (Exception ex) when (ex is IOException or WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            EndReason = ex.Message;
        }
    }

    private void Dispatch(ReadOnlySpan<byte> array)
    {
        var reader = new Utf8JsonReader(array);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return;
            // The name is passed on as raw bytes, so a name containing JSON escapes is dropped
            // rather than delivered in escaped form.
            if (!reader.Read() || reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped) return;
            var name = reader.ValueSpan;
            // An event with no argument, or whose first argument is not a string, still reaches
            // the handler, with an empty payload.
            if (!reader.Read() || reader.TokenType != JsonTokenType.String)
            {
                onEvent(name, []);
                return;
            }
            if (!reader.ValueIsEscaped)
            {
                onEvent(name, reader.ValueSpan);
                return;
            }
            // Unescaping never lengthens a string, so room for the escaped length is enough:
            // {\"a\":1} shrinks from 9 bytes to 7. Growth doubles the need, so 300 bytes against
            // the initial 256 give a 600-byte buffer.
            if (unescaped.Length < reader.ValueSpan.Length) unescaped = new byte[reader.ValueSpan.Length * 2];
            var length = reader.CopyString(unescaped);
            onEvent(name, unescaped.AsSpan(0, length));
        }
        catch (JsonException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, grace.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        // The loop receives without a cancellation token, so Abort is what breaks its pending
        // receive. Awaiting it next ensures nothing still uses the socket or semaphore when they
        // are disposed.
        socket.Abort();
        await receiving.ConfigureAwait(false);
        socket.Dispose();
        sending.Dispose();
        json.Dispose();
    }
}
