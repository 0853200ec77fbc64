using System.Collections.Concurrent;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Protocol;

/// <summary>
/// Encoders kept for reuse, so encoding a packet rents buffers instead of allocating them. The bag keeps one list per
/// thread; the number kept is counted apart because asking the bag for its count locks every thread's list.
/// </summary>
internal sealed class SocketIoPacketEncoderPool
{
    private const int MaxKept = 64;
    private readonly ConcurrentBag<SocketIoPacketEncoder> _idle = [];
    private int _kept;

    public EnginePacket[] Event(string nsp, string eventName, ReadOnlySpan<object?> args, long? ackId)
    {
        var encoder = Rent();
        try
        {
            return encoder.Event(nsp, eventName, args, ackId);
        }
        finally
        {
            Return(encoder);
        }
    }

    public EnginePacket[] Ack(string nsp, long ackId, ReadOnlySpan<object?> args)
    {
        var encoder = Rent();
        try
        {
            return encoder.Ack(nsp, ackId, args);
        }
        finally
        {
            Return(encoder);
        }
    }

    /// <summary>Encodes a packet without values (connect, connect error, disconnect).</summary>
    public EnginePacket[] Control<TState>(TState state, Func<SocketIoPacketEncoder, TState, EnginePacket[]> encode)
    {
        var encoder = Rent();
        try
        {
            return encode(encoder, state);
        }
        finally
        {
            Return(encoder);
        }
    }

    private SocketIoPacketEncoder Rent()
    {
        if (!_idle.TryTake(out var idle))
        {
            return new SocketIoPacketEncoder();
        }

        Interlocked.Decrement(ref _kept);
        return idle;
    }

    private void Return(SocketIoPacketEncoder encoder)
    {
        if (Interlocked.Increment(ref _kept) <= MaxKept)
        {
            _idle.Add(encoder);
            return;
        }

        Interlocked.Decrement(ref _kept);
        encoder.Dispose();
    }
}
