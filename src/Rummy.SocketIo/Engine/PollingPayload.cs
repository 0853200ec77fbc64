using System.Buffers;
using System.Buffers.Text;
using Rummy.SocketIo.Buffers;

namespace Rummy.SocketIo.Engine;

/// <summary>
/// The long-polling body format: packets joined by the record separator, binary packets as
/// "b" + Base64.
/// </summary>
internal static class PollingPayload
{
    public const byte RecordSeparator = 0x1e;
    private const byte BinaryPrefix = (byte)'b';

    public static void Encode(IReadOnlyList<EnginePacket> packets, PooledBufferWriter output)
    {
        for (var i = 0; i < packets.Count; i++)
        {
            if (i > 0)
            {
                output.Write(RecordSeparator);
            }

            var wire = packets[i].Wire.Span;
            if (!packets[i].IsBinary)
            {
                output.Write(wire);
                continue;
            }

            output.Write(BinaryPrefix);
            var span = output.GetSpan(Base64.GetMaxEncodedToUtf8Length(wire.Length));
            Base64.EncodeToUtf8(wire, span, out _, out var written);
            output.Advance(written);
        }
    }

    /// <summary>
    /// Splits a request body into its records. Text records are slices of <paramref name="body"/>
    /// (type digit included); binary records are decoded into new arrays. False when a record is
    /// empty or its Base64 is broken.
    /// </summary>
    public static bool TryDecode(ReadOnlyMemory<byte> body, List<EngineIoMessage> records)
    {
        var rest = body;
        while (true)
        {
            var end = rest.Span.IndexOf(RecordSeparator);
            var record = end < 0 ? rest : rest[..end];
            if (record.IsEmpty)
            {
                return false;
            }

            if (record.Span[0] == BinaryPrefix)
            {
                var encoded = record.Span[1..];
                var decoded = new byte[Base64.GetMaxDecodedFromUtf8Length(encoded.Length)];
                if (Base64.DecodeFromUtf8(encoded, decoded, out _, out var length) != OperationStatus.Done)
                {
                    return false;
                }

                records.Add(new EngineIoMessage(decoded.AsMemory(0, length), isBinary: true));
            }
            else
            {
                records.Add(new EngineIoMessage(record, isBinary: false));
            }

            if (end < 0)
            {
                return true;
            }

            rest = rest[(end + 1)..];
        }
    }
}
