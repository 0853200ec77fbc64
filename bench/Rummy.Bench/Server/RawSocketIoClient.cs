using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rummy.Bench.Server;

/// <summary>
/// A lean Socket.IO client for load runs: Engine.IO 4 over one WebSocket, the main namespace, events with one text
/// argument. It answers the server's pings and hands every event to <c>onEvent</c> on its receive loop, in order.
/// </summary>
internal sealed class RawSocketIoClient : IAsyncDisposable
{
    private static readonly JavaScriptEncoder Relaxed = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly ArrayBufferWriter<byte> received = new(4096);
    private readonly Action<string, string> onEvent;
    private Task receiving = Task.CompletedTask;

    public RawSocketIoClient(Action<string, string> onEvent)
    {
        this.onEvent = onEvent;
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
    }

    /// <summary>Why the receive loop ended, or null while it runs.</summary>
    public string? EndReason { get; private set; }

    /// <summary>Opens the session and joins the main namespace; events flow from then on.</summary>
    public async Task ConnectAsync(int port, CancellationToken cancellation)
    {
        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket"), cancellation).ConfigureAwait(false);
        if (!(await ReceiveAsync(cancellation).ConfigureAwait(false)).Span.StartsWith("0"u8)) throw new IOException("no Engine.IO open packet");
        await SendAsync("40"u8.ToArray(), cancellation).ConfigureAwait(false);
        while (true)
        {
            var message = (await ReceiveAsync(cancellation).ConfigureAwait(false)).Span;
            if (message.StartsWith("40"u8)) break;
            if (message.StartsWith("44"u8)) throw new IOException("namespace refused: " + Encoding.UTF8.GetString(message));
            if (message.SequenceEqual("2"u8)) await SendAsync("3"u8.ToArray(), cancellation).ConfigureAwait(false);
        }
        receiving = ReceiveLoopAsync();
    }

    /// <summary>Sends an event with one text argument.</summary>
    public async Task EmitAsync(string eventName, string payload, CancellationToken cancellation)
    {
        var buffer = new ArrayBufferWriter<byte>(payload.Length + eventName.Length + 16);
        buffer.Write("42"u8);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Relaxed }))
        {
            json.WriteStartArray();
            json.WriteStringValue(eventName);
            json.WriteStringValue(payload);
            json.WriteEndArray();
        }
        await SendAsync(buffer.WrittenMemory, cancellation).ConfigureAwait(false);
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

    private async Task<ReadOnlyMemory<byte>> ReceiveAsync(CancellationToken cancellation)
    {
        received.ResetWrittenCount();
        while (true)
        {
            var result = await socket.ReceiveAsync(received.GetMemory(4096), cancellation).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close) throw new IOException("closed by the server");
            received.Advance(result.Count);
            if (result.EndOfMessage) return received.WrittenMemory;
        }
    }

    private async Task ReceiveLoopAsync()
    {
        try
        {
            while (true)
            {
                var message = await ReceiveAsync(CancellationToken.None).ConfigureAwait(false);
                if (message.Span.SequenceEqual("2"u8)) await SendAsync("3"u8.ToArray(), CancellationToken.None).ConfigureAwait(false);
                else if (message.Span.StartsWith("42["u8) && ReadEvent(message.Span[2..]) is { } e) onEvent(e.Name, e.Payload);
                else if (message.Span.StartsWith("41"u8) || message.Span.StartsWith("1"u8)) { EndReason = "disconnected by the server"; return; }
            }
        }
        catch (Exception ex) when (ex is IOException or WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            EndReason = ex.Message;
        }
    }

    private static (string Name, string Payload)? ReadEvent(ReadOnlySpan<byte> array)
    {
        var reader = new Utf8JsonReader(array);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return null;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return null;
            var name = reader.GetString()!;
            var payload = reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString()! : "";
            return (name, payload);
        }
        catch (JsonException)
        {
            return null;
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
        socket.Abort();
        await receiving.ConfigureAwait(false);
        socket.Dispose();
        sending.Dispose();
    }
}
