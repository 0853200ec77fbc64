using System.Net.WebSockets;
using System.Text;

namespace Rummy.SocketIo.Tests.Support;

/// <summary>A bare WebSocket that speaks Engine.IO packets as text, for tests of the wire.</summary>
internal sealed class RawWebSocket : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ClientWebSocket _socket = new();

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    /// <summary>Opens a Socket.IO WebSocket session and reads its handshake.</summary>
    public static async Task<(RawWebSocket Socket, string Handshake)> OpenAsync(Uri server)
    {
        var raw = new RawWebSocket();
        var url = new Uri(new Uri(server.ToString().Replace("http", "ws")), "/socket.io/?EIO=4&transport=websocket");
        await raw._socket.ConnectAsync(url, CancellationToken.None).WaitAsync(Patience);
        return (raw, await raw.ReceiveAsync() ?? "");
    }

    /// <summary>Opens a WebSocket that asks to take over the polling session <paramref name="sid"/>.</summary>
    public static async Task<RawWebSocket> UpgradeAsync(Uri server, string sid)
    {
        var raw = new RawWebSocket();
        var url = new Uri(new Uri(server.ToString().Replace("http", "ws")), $"/socket.io/?EIO=4&transport=websocket&sid={sid}");
        await raw._socket.ConnectAsync(url, CancellationToken.None).WaitAsync(Patience);
        return raw;
    }

    /// <summary>Opens a session and joins the main namespace with <paramref name="connect"/> ("40" + auth).</summary>
    public static async Task<RawWebSocket> JoinAsync(Uri server, string connect = "40")
    {
        var (raw, _) = await OpenAsync(server);
        await raw.SendAsync(connect);
        var answer = await raw.ReceiveAsync();
        Assert.StartsWith("40{\"sid\":", answer);
        return raw;
    }

    public Task SendAsync(string text) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None).WaitAsync(Patience);

    /// <summary>The next text message, or null once the server has closed the socket.</summary>
    public async Task<string?> ReceiveAsync()
    {
        var buffer = new byte[64 * 1024];
        var length = 0;
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None).AsTask().WaitAsync(Patience);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                return null;
            }

            length += result.Count;
            if (result.EndOfMessage)
            {
                return Encoding.UTF8.GetString(buffer, 0, length);
            }
        }
    }

    public Task CloseAsync() => _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).WaitAsync(Patience);

    public ValueTask DisposeAsync()
    {
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
