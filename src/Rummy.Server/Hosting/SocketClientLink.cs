using Rummy.Server.Diagnostics;
using Rummy.Server.Tables;
using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>
/// A player's Socket.IO socket as a client link. With <see cref="AckArrivals"/> the time from an event's arrival to
/// its acknowledgement leaving through the connection's writer is counted.
/// </summary>
public sealed class SocketClientLink : IClientLink
{
    private readonly SocketIoSocket socket;
    private readonly AckArrivals? arrivals;

    public SocketClientLink(SocketIoSocket socket, AckArrivals? arrivals = null)
    {
        this.socket = socket;
        this.arrivals = arrivals;
    }

    public void Send(string eventName, string payload)
    {
        if (arrivals is not null && eventName == ServerEvents.EventAcknowlegement && arrivals.TryTake(payload, out var arrived))
        {
            _ = CountWhenWrittenAsync(socket.EmitHandedOutAsync(eventName, payload), arrived);
            return;
        }
        socket.Emit(eventName, payload);
    }

    public void Send(string eventName, Utf8Text payload) => socket.Emit(eventName, payload);

    public void Send(SharedEvent shared)
    {
        if (shared.Encoded?.Namespace != socket.Namespace) shared.Encoded = socket.Namespace.Encode(shared.EventName, shared.Wire);
        socket.Emit(shared.Encoded);
    }

    public void Close(string reason) => socket.Disconnect(close: true);

    private async Task CountWhenWrittenAsync(Task written, long arrived)
    {
        await written.ConfigureAwait(false);
        arrivals!.Done(arrived);
    }
}
