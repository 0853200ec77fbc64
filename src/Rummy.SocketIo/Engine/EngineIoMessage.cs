namespace Rummy.SocketIo.Engine;

/// <summary>
/// A message received from a client. <see cref="Data"/> is only valid during the callback that
/// receives it: copy what must outlive it.
/// </summary>
public readonly struct EngineIoMessage
{
    /// <summary>Creates a message.</summary>
    public EngineIoMessage(ReadOnlyMemory<byte> data, bool isBinary)
    {
        Data = data;
        IsBinary = isBinary;
    }

    /// <summary>UTF-8 text (without the packet type) or raw binary data.</summary>
    public ReadOnlyMemory<byte> Data { get; }

    /// <summary>True when the client sent binary data.</summary>
    public bool IsBinary { get; }
}
