using System.Text;

namespace Rummy.SocketIo.Engine;

/// <summary>
/// An outgoing Engine.IO packet, encoded once. Immutable, so one instance can be queued to many
/// connections: a broadcast serialises its payload a single time.
/// </summary>
public sealed class EnginePacket
{
    private readonly byte[] _wire;

    private EnginePacket(byte[] wire, bool isBinary)
    {
        _wire = wire;
        IsBinary = isBinary;
    }

    /// <summary>True for a binary message (sent as a binary frame, or "b" + Base64 on long-polling).</summary>
    public bool IsBinary { get; }

    /// <summary>
    /// The packet as a WebSocket frame carries it: the type digit and the UTF-8 data for text,
    /// the raw bytes for binary.
    /// </summary>
    public ReadOnlyMemory<byte> Wire => _wire;

    internal static EnginePacket Close { get; } = Control(EnginePacketType.Close);

    internal static EnginePacket Ping { get; } = Control(EnginePacketType.Ping);

    internal static EnginePacket Noop { get; } = Control(EnginePacketType.Noop);

    internal static EnginePacket PongProbe { get; } = Text(EnginePacketType.Pong, "probe");

    /// <summary>A text message packet ("4" + the text).</summary>
    public static EnginePacket Message(string text) => Text(EnginePacketType.Message, text);

    /// <summary>A text message packet from UTF-8 data (copied).</summary>
    public static EnginePacket Message(ReadOnlySpan<byte> utf8)
    {
        var wire = new byte[utf8.Length + 1];
        wire[0] = (byte)('0' + (int)EnginePacketType.Message);
        utf8.CopyTo(wire.AsSpan(1));
        return new EnginePacket(wire, false);
    }

    /// <summary>A binary message packet (the bytes are copied).</summary>
    public static EnginePacket Binary(ReadOnlySpan<byte> data) => new(data.ToArray(), true);

    /// <summary>A packet of the given type with text data.</summary>
    public static EnginePacket Text(EnginePacketType type, string data)
    {
        var wire = new byte[Encoding.UTF8.GetByteCount(data) + 1];
        wire[0] = (byte)('0' + (int)type);
        Encoding.UTF8.GetBytes(data, wire.AsSpan(1));
        return new EnginePacket(wire, false);
    }

    /// <summary>Wraps an already encoded text packet (type digit included) without copying it.</summary>
    internal static EnginePacket FromWire(byte[] wire) => new(wire, false);

    private static EnginePacket Control(EnginePacketType type) => new([(byte)('0' + (int)type)], false);
}
