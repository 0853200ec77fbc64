/*
 * Builds each packet in two stages. A public method calls Begin to wipe the shared state, writes
 * its JSON through _writer into _json, and calls Finish, which puts the header in front and
 * returns the wire packets. Values written on the way pass through WriteValue, which moves binary
 * data to _attachments and leaves a numbered placeholder in the JSON. The header can only be
 * written last, since the packet type and attachment count depend on what the values contained.
 */
using System.Buffers.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rummy.SocketIo.Buffers;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Protocol;

/// <summary>
/// Encodes Socket.IO packets into ready Engine.IO packets: the text packet ("4" + type, attachment
/// count, namespace, ack id, JSON) followed by one binary packet per attachment. Binary values
/// (byte arrays, memory, or byte arrays inside a <see cref="JsonNode"/>) become placeholders.
/// Reuses its buffers; one instance serves one caller at a time (see <see cref="SocketIoPacketEncoderPool"/>).
/// </summary>
internal sealed class SocketIoPacketEncoder : IDisposable
{
    /// <summary>Options for values of other types; frozen, so shared safely.</summary>
    public static JsonSerializerOptions SerializerOptions { get; } = CreateSerializerOptions();

    private readonly PooledBufferWriter _json = new(1024);
    /// <summary>
    /// Writes into _json but holds back output until flushed.
    /// </summary>
    private readonly Utf8JsonWriter _writer;
    private readonly List<ReadOnlyMemory<byte>> _attachments = [];

    public SocketIoPacketEncoder()
    {
        // Relaxed escaping keeps text as JavaScript peers write it ("+" and non-ASCII stay as they are).
        _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>
    /// The name goes first in the array, ahead of the arguments; a null ackId leaves the id out, so
    /// no acknowledgement is asked for.
    /// </summary>
    public EnginePacket[] Event(string nsp, string eventName, ReadOnlySpan<object?> args, long? ackId)
    {
        Begin();
        _writer.WriteStartArray();
        _writer.WriteStringValue(eventName);
        WriteValues(args);
        _writer.WriteEndArray();
        return Finish(SocketIoPacketType.Event, nsp, ackId);
    }

    /// <summary>
    /// The array holds only the arguments, with no name in front, and is "[]" when there are none.
    /// </summary>
    public EnginePacket[] Ack(string nsp, long ackId, ReadOnlySpan<object?> args)
    {
        Begin();
        _writer.WriteStartArray();
        WriteValues(args);
        _writer.WriteEndArray();
        return Finish(SocketIoPacketType.Ack, nsp, ackId);
    }

    public EnginePacket[] Connect(string nsp, string sid)
    {
        Begin();
        _writer.WriteStartObject();
        _writer.WriteString("sid", sid);
        _writer.WriteEndObject();
        return Finish(SocketIoPacketType.Connect, nsp, null);
    }

    public EnginePacket[] ConnectError(string nsp, string message)
    {
        Begin();
        _writer.WriteStartObject();
        _writer.WriteString("message", message);
        _writer.WriteEndObject();
        return Finish(SocketIoPacketType.ConnectError, nsp, null);
    }

    /// <summary>
    /// Writes no JSON, so the packet is just the header: "41" for the main namespace, "41/admin,"
    /// for "/admin".
    /// </summary>
    public EnginePacket[] Disconnect(string nsp)
    {
        Begin();
        return Finish(SocketIoPacketType.Disconnect, nsp, null);
    }

    /// <summary>
    /// The writer goes first because disposing it may still flush pending bytes into _json.
    /// </summary>
    public void Dispose()
    {
        _writer.Dispose();
        _json.Dispose();
    }

    /// <summary>
    /// Must run before anything is written. The pool takes an encoder back even when encoding
    /// threw, so half-written JSON, leftover attachments and the writer's nesting state are cleared
    /// here.
    /// </summary>
    private void Begin()
    {
        _json.Clear();
        _attachments.Clear();
        _writer.Reset(_json);
    }

    private EnginePacket[] Finish(SocketIoPacketType type, string nsp, long? ackId)
    {
        // Without the flush WrittenCount and WrittenSpan would miss JSON still held by the writer.
        _writer.Flush();
        var binary = _attachments.Count > 0;
        if (binary)
        {
            // Only Event and Ack write values, so a packet with attachments is one of these two.
            type = type == SocketIoPacketType.Ack ? SocketIoPacketType.BinaryAck : SocketIoPacketType.BinaryEvent;
        }

        // Holds the parts of bounded length: 2 type digits, at most 10 for the count, a '-' and at
        // most 20 for the id, 33 in all. The namespace has no such bound and is written straight
        // into the array.
        Span<byte> header = stackalloc byte[48];
        header[0] = (byte)('0' + (int)EnginePacketType.Message);
        header[1] = (byte)('0' + (int)type);
        var h = 2;
        if (binary)
        {
            Utf8Formatter.TryFormat(_attachments.Count, header[h..], out var written);
            h += written;
            header[h++] = (byte)'-';
        }

        var withNsp = nsp != "/";
        var nspLength = withNsp ? System.Text.Encoding.UTF8.GetByteCount(nsp) + 1 : 0;
        // Marks where the namespace is inserted later. Event 7 in "/admin" with one attachment
        // gives the header "451-7" with idStart 4, and the wire text "451-/admin,7[...]".
        var idStart = h;
        if (ackId is { } id)
        {
            Utf8Formatter.TryFormat(id, header[h..], out var written);
            h += written;
        }

        // Sized exactly: header, namespace with its comma, and JSON.
        var wire = new byte[h + nspLength + _json.WrittenCount];
        header[..idStart].CopyTo(wire);
        var at = idStart;
        if (withNsp)
        {
            at += System.Text.Encoding.UTF8.GetBytes(nsp, wire.AsSpan(at));
            wire[at++] = (byte)',';
        }

        header[idStart..h].CopyTo(wire.AsSpan(at));
        _json.WrittenSpan.CopyTo(wire.AsSpan(at + (h - idStart)));

        var packets = new EnginePacket[1 + _attachments.Count];
        packets[0] = EnginePacket.FromWire(wire);
        // Placeholder num n refers to packets[n + 1], so the list order must be kept.
        for (var i = 0; i < _attachments.Count; i++)
        {
            packets[i + 1] = EnginePacket.Binary(_attachments[i].Span);
        }

        // Keeps an idle encoder from holding on to the caller's byte arrays.
        _attachments.Clear();
        return packets;
    }

    private void WriteValues(ReadOnlySpan<object?> values)
    {
        foreach (var value in values)
        {
            WriteValue(value);
        }
    }

    /// <summary>
    /// Common types are written directly; the binary cases must come before the default, where the
    /// serializer would turn a byte array into base64 text.
    /// </summary>
    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                _writer.WriteNullValue();
                break;
            case string text:
                _writer.WriteStringValue(text);
                break;
            case Utf8Text utf8:
                _writer.WriteStringValue(utf8.Utf8.Span);
                break;
            case bool flag:
                _writer.WriteBooleanValue(flag);
                break;
            case int number:
                _writer.WriteNumberValue(number);
                break;
            case long number:
                _writer.WriteNumberValue(number);
                break;
            case double number:
                // NaN and the infinities have no JSON form and make this call throw.
                _writer.WriteNumberValue(number);
                break;
            case byte[] bytes:
                WritePlaceholder(bytes);
                break;
            case ReadOnlyMemory<byte> memory:
                WritePlaceholder(memory);
                break;
            case Memory<byte> memory:
                WritePlaceholder(memory);
                break;
            case ArraySegment<byte> segment:
                WritePlaceholder(segment);
                break;
            case JsonElement element:
                element.WriteTo(_writer);
                break;
            case JsonDocument document:
                document.RootElement.WriteTo(_writer);
                break;
            case JsonNode node:
                WriteNode(node);
                break;
            default:
                // Uses the runtime type, so the members of the actual class are written. Byte
                // arrays inside such an object become base64 strings, not attachments.
                JsonSerializer.Serialize(_writer, value, value.GetType(), SerializerOptions);
                break;
        }
    }

    /// <summary>
    /// Walks the tree itself rather than calling WriteTo on the root, so that byte arrays at any
    /// depth become placeholders.
    /// </summary>
    private void WriteNode(JsonNode? node)
    {
        switch (node)
        {
            case null:
                _writer.WriteNullValue();
                break;
            case JsonObject obj:
                _writer.WriteStartObject();
                foreach (var (name, child) in obj)
                {
                    _writer.WritePropertyName(name);
                    WriteNode(child);
                }

                _writer.WriteEndObject();
                break;
            case JsonArray array:
                _writer.WriteStartArray();
                foreach (var child in array)
                {
                    WriteNode(child);
                }

                _writer.WriteEndArray();
                break;
            case JsonValue leaf when leaf.TryGetValue<byte[]>(out var bytes):
                WritePlaceholder(bytes);
                break;
            default:
                node.WriteTo(_writer, SerializerOptions);
                break;
        }
    }

    private static JsonSerializerOptions CreateSerializerOptions()
    {
        var options = new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        // Freezing options that have no type resolver throws; the argument fills in the default
        // one first.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// The count before the add is the index the data will get: the first value is num 0, the
    /// second num 1. The memory is kept by reference until Finish reads it in the same call.
    /// </summary>
    private void WritePlaceholder(ReadOnlyMemory<byte> data)
    {
        _writer.WriteStartObject();
        _writer.WriteBoolean("_placeholder", true);
        _writer.WriteNumber("num", _attachments.Count);
        _writer.WriteEndObject();
        _attachments.Add(data);
    }
}
