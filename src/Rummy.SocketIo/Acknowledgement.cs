namespace Rummy.SocketIo;

/// <summary>The answer a client asked for with its event; only the first <see cref="Send"/> goes out.</summary>
public sealed class Acknowledgement
{
    private readonly SocketIoSocket _socket;
    private int _sent;

    internal Acknowledgement(SocketIoSocket socket, long id)
    {
        _socket = socket;
        Id = id;
    }

    /// <summary>The id the client gave the event.</summary>
    public long Id { get; }

    /// <summary>True once the answer went out.</summary>
    public bool IsSent => Volatile.Read(ref _sent) == 1;

    /// <summary>Sends the answer with these arguments; returns false when it had already been sent.</summary>
    public bool Send(params ReadOnlySpan<object?> args)
    {
        if (Interlocked.Exchange(ref _sent, 1) == 1)
        {
            return false;
        }

        _socket.SendAck(Id, args);
        return true;
    }
}
