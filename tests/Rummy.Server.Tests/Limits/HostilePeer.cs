using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Rummy.Server.Tests.Limits;

/// <summary>
/// A raw Socket.IO peer over one WebSocket on loopback: opens a session, joins the main namespace and then sends
/// whatever a test scripts, answering the server's pings so that only a limit can close it.
/// </summary>
internal sealed class HostilePeer : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> received = [];
    private Task? reading;

    private HostilePeer()
    {
    }

    /// <summary>Texts received so far (Engine.IO packets).</summary>
    public IReadOnlyList<string> Received
    {
        get
        {
            lock (received) return [.. received];
        }
    }

    /// <summary>Completes when the server closes the connection.</summary>
    public Task Closed => closed.Task;

    /// <summary>A peer connected to "/"; the HTTP status of the handshake when the server refuses the WebSocket.</summary>
    public static async Task<(HostilePeer? Peer, HttpStatusCode? Refused)> ConnectAsync(int port)
    {
        var peer = new HostilePeer();
        peer.socket.Options.CollectHttpResponseDetails = true;
        try
        {
            await peer.socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}/socket.io/?EIO=4&transport=websocket"), CancellationToken.None)
                .WaitAsync(Patience);
        }
        catch (WebSocketException)
        {
            var status = peer.socket.HttpStatusCode;
            await peer.DisposeAsync();
            return (null, status);
        }
        var open = await peer.ReceiveTextAsync();
        if (open is null || open[0] != '0') throw new InvalidOperationException($"no open packet: {open}");
        await peer.SendTextAsync("40");
        var connect = await peer.ReceiveTextAsync();
        if (connect is null || !connect.StartsWith("40", StringComparison.Ordinal)) throw new InvalidOperationException($"not connected: {connect}");
        peer.reading = peer.ReadAsync();
        return (peer, null);
    }

    /// <summary>Sends a Socket.IO event with text arguments.</summary>
    public Task EmitAsync(string eventName, params string[] args) =>
        SendTextAsync("42" + JsonSerializer.Serialize(new[] { eventName }.Concat(args)));

    private async Task SendTextAsync(string text)
    {
        await sending.WaitAsync();
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);
        }
        finally
        {
            sending.Release();
        }
    }

    private async Task<string?> ReceiveTextAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
            if (result.MessageType == WebSocketMessageType.Close) return null;
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage) return Encoding.UTF8.GetString(message.ToArray());
        }
    }

    private async Task ReadAsync()
    {
        try
        {
            while (await ReceiveTextAsync() is { } text)
            {
                lock (received) received.Add(text);
                if (text == "2") await SendTextAsync("3");
            }
        }
        catch (Exception ex) when (ex is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        closed.TrySetResult();
    }

    public async ValueTask DisposeAsync()
    {
        socket.Abort();
        if (reading is not null) await reading;
        socket.Dispose();
        sending.Dispose();
    }
}
