/*
 * Turns the text and binary messages of a connection into packets. Decode keeps at most one
 * unfinished packet in _pending: a text message goes through Parse, and a packet that announces
 * attachments stays there until binary messages have filled it. Parse walks the bytes once from
 * left to right with the index i, so the optional fields must be read in wire order. The payload
 * is then checked against the packet type, and each malformed input ends in a
 * SocketIoProtocolException.
 */
using System.Buffers.Text;
using System.Text;
using System.Text.Json;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Protocol;

/// <summary>
/// Decodes the Socket.IO packets of one connection. Stateful: a binary packet waits for its
/// attachments, which arrive as the next binary messages.
/// </summary>
internal sealed class SocketIoPacketDecoder
{
    private readonly int _maxAttachments;
    /// <summary>
    /// Null when no attachments are due; while it is set, Decode accepts only binary messages.
    /// </summary>
    private SocketIoPacket? _pending;

    public SocketIoPacketDecoder(int maxAttachments)
    {
        _maxAttachments = maxAttachments;
    }

    /// <summary>
    /// Feeds one Engine.IO message. Returns the completed packet, or null while attachments are
    /// still due; throws <see cref="SocketIoProtocolException"/> on a malformed packet.
    /// </summary>
    public SocketIoPacket? Decode(EngineIoMessage message)
    {
        if (message.IsBinary)
        {
            var pending = _pending ?? throw new SocketIoProtocolException("binary data without a binary packet");
            // Attachments are matched by arrival order, and ToArray gives the packet its own bytes
            // to hold while later messages come in.
            pending.Attachments.Add(message.Data.ToArray());
            if (!pending.IsComplete)
            {
                return null;
            }

            _pending = null;
            return pending;
        }

        if (_pending is not null)
        {
            throw new SocketIoProtocolException("text packet while attachments were due");
        }

        var packet = Parse(message.Data.Span, _maxAttachments);
        if (packet.IsComplete)
        {
            return packet;
        }

        _pending = packet;
        return null;
    }

    /// <summary>Parses one text packet: type, attachment count, namespace, ack id, JSON payload.</summary>
    public static SocketIoPacket Parse(ReadOnlySpan<byte> text, int maxAttachments)
    {
        // The range '0' to '6' matches the enum values exactly, so the cast below yields a defined
        // type.
        if (text.IsEmpty || text[0] < '0' || text[0] > '6')
        {
            throw new SocketIoProtocolException("unknown packet type");
        }

        var type = (SocketIoPacketType)(text[0] - '0');
        var i = 1;
        var attachments = 0;
        if (type is SocketIoPacketType.BinaryEvent or SocketIoPacketType.BinaryAck)
        {
            // A count needs at least one digit, a '-' after it and a value within the limit; a
            // number too large for int fails TryParse. For "51-[...]" digits is 1 and i moves from
            // 1 to 3.
            var digits = CountDigits(text[i..]);
            if (digits == 0 || i + digits >= text.Length || text[i + digits] != '-'
                || !Utf8Parser.TryParse(text.Slice(i, digits), out attachments, out _) || attachments > maxAttachments)
            {
                throw new SocketIoProtocolException("bad attachment count");
            }

            i += digits + 1;
        }

        // The main namespace is left off the wire. For "2/admin,7[...]" the comma ends the name
        // "/admin" and i lands on the 7; without a comma the rest of the text is the name.
        var nsp = "/";
        if (i < text.Length && text[i] == '/')
        {
            var comma = text[i..].IndexOf((byte)',');
            var end = comma < 0 ? text.Length : i + comma;
            nsp = Encoding.UTF8.GetString(text[i..end]);
            i = comma < 0 ? end : end + 1;
        }

        long? id = null;
        // Leading digits can only be an ack id, because no packet type accepts a bare number as
        // payload. A value beyond long is refused.
        var idDigits = CountDigits(text[i..]);
        if (idDigits > 0)
        {
            if (!Utf8Parser.TryParse(text.Slice(i, idDigits), out long parsed, out _))
            {
                throw new SocketIoProtocolException("bad ack id");
            }

            id = parsed;
            i += idDigits;
        }

        var payload = ParsePayload(text[i..]);
        if (!IsPayloadValid(type, payload))
        {
            throw new SocketIoProtocolException($"invalid payload for a {type} packet");
        }

        return new SocketIoPacket(type, nsp, id, payload, attachments);
    }

    /// <summary>
    /// Empty input gives a default element, whose kind is Undefined; IsPayloadValid reads that as
    /// "no payload".
    /// </summary>
    private static JsonElement ParsePayload(ReadOnlySpan<byte> json)
    {
        if (json.IsEmpty)
        {
            return default;
        }

        try
        {
            var reader = new Utf8JsonReader(json);
            var value = JsonElement.ParseValue(ref reader);
            // ParseValue stops after one JSON value, so what follows is checked here: whitespace
            // passes, anything else is an error.
            if (reader.BytesConsumed != json.Length && json[(int)reader.BytesConsumed..].Trim(" \t\r\n"u8).Length > 0)
            {
                throw new SocketIoProtocolException("trailing data after the payload");
            }

            return value;
        }
        catch (JsonException)
        {
            throw new SocketIoProtocolException("payload is not JSON");
        }
    }

    /// <summary>
    /// Later code relies on these shapes: an event array has a string or number first, while an
    /// acknowledgement array may be empty.
    /// </summary>
    private static bool IsPayloadValid(SocketIoPacketType type, JsonElement payload) => type switch
    {
        SocketIoPacketType.Connect => payload.ValueKind is JsonValueKind.Undefined or JsonValueKind.Object,
        SocketIoPacketType.Disconnect => payload.ValueKind == JsonValueKind.Undefined,
        SocketIoPacketType.ConnectError => payload.ValueKind is JsonValueKind.Object or JsonValueKind.String,
        SocketIoPacketType.Event or SocketIoPacketType.BinaryEvent => payload.ValueKind == JsonValueKind.Array
            && payload.GetArrayLength() > 0 && payload[0].ValueKind is JsonValueKind.String or JsonValueKind.Number,
        _ => payload.ValueKind == JsonValueKind.Array,
    };

    private static int CountDigits(ReadOnlySpan<byte> text)
    {
        var n = 0;
        while (n < text.Length && text[n] >= '0' && text[n] <= '9')
        {
            n++;
        }

        return n;
    }
}
