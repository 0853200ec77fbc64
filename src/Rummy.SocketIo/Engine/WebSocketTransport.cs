using System.Net.WebSockets;
using System.Threading.Channels;
using Rummy.SocketIo.Buffers;

namespace Rummy.SocketIo.Engine;

/// <summary>
/// One WebSocket of a session: a single writer loop sends queued packets in order, and
/// <see cref="ReceiveAsync"/> reads whole messages up to the payload limit.
/// </summary>
internal sealed class WebSocketTransport
{
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    private readonly WebSocket _socket;
    private readonly int _maxPayload;
    private readonly TimeProvider _time;
    private readonly Channel<Outgoing> _outgoing =
        Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private WebSocketCloseStatus _closeStatus = WebSocketCloseStatus.NormalClosure;
    private readonly CancellationTokenSource _receiveStop;
    private Task _writer = Task.CompletedTask;
    private bool _started;

    public WebSocketTransport(WebSocket socket, int maxPayload, TimeProvider time)
    {
        _socket = socket;
        _maxPayload = maxPayload;
        _time = time;
        _receiveStop = new CancellationTokenSource(Timeout.InfiniteTimeSpan, time);
    }

    public enum Received
    {
        Text,
        Binary,
        Closed,
        TooLarge,
    }

    /// <summary>Starts the writer loop; packets queued before are sent first.</summary>
    public void StartWriting()
    {
        lock (_outgoing)
        {
            if (!_started)
            {
                _started = true;
                _writer = WriteLoopAsync();
            }
        }
    }

    public bool Enqueue(EnginePacket packet) => _outgoing.Writer.TryWrite(new Outgoing(packet, null));

    /// <summary>Completes <paramref name="marker"/> once everything queued before it has been written.</summary>
    public void EnqueueMarker(TaskCompletionSource marker)
    {
        if (!_outgoing.Writer.TryWrite(new Outgoing(null, marker)))
        {
            marker.TrySetResult();
        }
    }

    /// <summary>Sends one packet before the writer loop runs (handshake answers of a probe).</summary>
    public Task SendDirectAsync(EnginePacket packet, CancellationToken cancellation) =>
        _socket.SendAsync(packet.Wire, packet.IsBinary ? WebSocketMessageType.Binary : WebSocketMessageType.Text,
            endOfMessage: true, cancellation).AsTask();

    /// <summary>Lets the writer drain what is queued, then closes the socket with the given status.</summary>
    public void Complete(WebSocketCloseStatus status = WebSocketCloseStatus.NormalClosure)
    {
        lock (_outgoing)
        {
            if (!_outgoing.Writer.TryComplete())
            {
                return;
            }

            _closeStatus = status;
            if (!_started)
            {
                _started = true;
                _writer = CloseAsync();
            }
        }
    }

    /// <summary>Completes when the socket has been closed by the writer.</summary>
    public Task Completion => _writer;

    /// <summary>Reads one whole message; throws when the socket breaks or the close handshake stalls.</summary>
    public async Task<Received> ReceiveAsync(PooledBufferWriter buffer)
    {
        buffer.Clear();
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer.GetMemory(4096), _receiveStop.Token).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return Received.Closed;
            }

            buffer.Advance(result.Count);
            if (buffer.WrittenCount > _maxPayload)
            {
                return Received.TooLarge;
            }

            if (result.EndOfMessage)
            {
                return result.MessageType == WebSocketMessageType.Text ? Received.Text : Received.Binary;
            }
        }
    }

    public void Abort() => _socket.Abort();

    private async Task WriteLoopAsync()
    {
        try
        {
            var reader = _outgoing.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var item))
                {
                    if (item.Packet is not null)
                    {
                        await SendDirectAsync(item.Packet, CancellationToken.None).ConfigureAwait(false);
                    }

                    item.Marker?.TrySetResult();
                }
            }
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            _socket.Abort();
            ReleaseMarkers();
            return;
        }

        await CloseAsync().ConfigureAwait(false);
    }

    private void ReleaseMarkers()
    {
        _outgoing.Writer.TryComplete();
        while (_outgoing.Reader.TryRead(out var item))
        {
            item.Marker?.TrySetResult();
        }
    }

    private readonly record struct Outgoing(EnginePacket? Packet, TaskCompletionSource? Marker);

    private async Task CloseAsync()
    {
        using var grace = new CancellationTokenSource(CloseGrace, _time);
        try
        {
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await _socket.CloseOutputAsync(_closeStatus, null, grace.Token).ConfigureAwait(false);
            }

            // A peer that never answers the close frame must not hold the receive loop.
            _receiveStop.CancelAfter(CloseGrace);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            _socket.Abort();
        }
    }
}
