using System.Collections;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rummy.SocketIo.Protocol;

namespace Rummy.SocketIo;

/// <summary>
/// The arguments of a received event or acknowledgement. Each is a <see cref="JsonElement"/>, a
/// <c>byte[]</c> for a binary attachment, or a <see cref="JsonNode"/> when binary data sits inside
/// an object or array (the bytes are <see cref="JsonValue"/>s holding <c>byte[]</c>). Passing the
/// values back to an emit reproduces them, attachments included.
/// </summary>
public sealed class EventArguments : IReadOnlyList<object?>
{
    private readonly object?[] _values;

    internal EventArguments(object?[] values, long receivedTimestamp = 0)
    {
        _values = values;
        ReceivedTimestamp = receivedTimestamp;
    }

    /// <summary>
    /// When the packet was read off the connection, in <see cref="System.Diagnostics.Stopwatch"/> ticks; 0 for
    /// arguments that did not come from a packet.
    /// </summary>
    public long ReceivedTimestamp { get; }

    /// <summary>No arguments.</summary>
    public static EventArguments Empty { get; } = new([]);

    /// <inheritdoc />
    public int Count => _values.Length;

    /// <inheritdoc />
    public object? this[int index] => _values[index];

    /// <summary>The argument as text, or null when it is missing or not a JSON string.</summary>
    public string? GetString(int index) =>
        index < _values.Length && _values[index] is JsonElement { ValueKind: JsonValueKind.String } text ? text.GetString() : null;

    /// <summary>
    /// The UTF-8 bytes of a text argument as they came on the wire, without making a string of them; false when the
    /// argument is missing, not a JSON string, or holds escapes (read those with <see cref="GetString"/>). The bytes
    /// stay valid as long as these arguments.
    /// </summary>
    public bool TryGetUtf8String(int index, out ReadOnlySpan<byte> utf8)
    {
        utf8 = default;
        if (index >= _values.Length || _values[index] is not JsonElement { ValueKind: JsonValueKind.String } text)
        {
            return false;
        }

        var raw = JsonMarshal.GetRawUtf8Value(text);
        if (raw.Length < 2 || raw[1..^1].Contains((byte)'\\'))
        {
            return false;
        }

        utf8 = raw[1..^1];
        return true;
    }

    /// <summary>The argument as binary data, or null when it is missing or not binary.</summary>
    public byte[]? GetBytes(int index) => index < _values.Length ? _values[index] as byte[] : null;

    /// <summary>The argument as JSON; <see cref="JsonValueKind.Undefined"/> when missing or binary.</summary>
    public JsonElement GetJson(int index) =>
        index < _values.Length && _values[index] is JsonElement element ? element : default;

    /// <summary>The argument converted to <typeparamref name="T"/>; throws <see cref="JsonException"/> when it does not fit.</summary>
    public T? Get<T>(int index) => _values[index] switch
    {
        T value => value,
        JsonElement element => element.Deserialize<T>(SocketIoPacketEncoder.SerializerOptions),
        JsonNode node => node.Deserialize<T>(SocketIoPacketEncoder.SerializerOptions),
        null => default,
        var other => throw new JsonException($"argument {index} is {other.GetType().Name}, not {typeof(T).Name}"),
    };

    /// <summary>
    /// The arguments of a JSON array as a received event carries them, for calling handlers without a connection.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON array.</exception>
    public static EventArguments Parse(string jsonArray)
    {
        var root = JsonDocument.Parse(jsonArray).RootElement;
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("the arguments are not a JSON array");
        }

        return new EventArguments([.. root.EnumerateArray().Select(static e => (object?)e)]);
    }

    /// <summary>A copy of the values, for passing them on to an emit.</summary>
    public object?[] ToArray() => (object?[])_values.Clone();

    /// <inheritdoc />
    public IEnumerator<object?> GetEnumerator() => ((IEnumerable<object?>)_values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _values.GetEnumerator();

    /// <summary>The values of a payload array from <paramref name="skip"/> on, attachments put back in place.</summary>
    internal static EventArguments FromPacket(SocketIoPacket packet, int skip)
    {
        var received = System.Diagnostics.Stopwatch.GetTimestamp();
        var payload = packet.Payload;
        var count = payload.GetArrayLength() - skip;
        if (count <= 0)
        {
            return new EventArguments([], received);
        }

        var values = new object?[count];
        var i = 0;
        foreach (var element in payload.EnumerateArray())
        {
            if (i >= skip)
            {
                values[i - skip] = packet.AttachmentCount == 0 ? element : Restore(element, packet.Attachments);
            }

            i++;
        }

        return new EventArguments(values, received);
    }

    private static object Restore(JsonElement element, List<byte[]> attachments)
    {
        if (TryGetAttachment(element, attachments, out var bytes))
        {
            return bytes;
        }

        return ContainsPlaceholder(element) ? ToNode(element, attachments)! : element;
    }

    private static JsonNode? ToNode(JsonElement element, List<byte[]> attachments)
    {
        if (TryGetAttachment(element, attachments, out var bytes))
        {
            return JsonValue.Create(bytes);
        }

        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var property in element.EnumerateObject())
                {
                    obj[property.Name] = ToNode(property.Value, attachments);
                }

                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in element.EnumerateArray())
                {
                    array.Add(ToNode(item, attachments));
                }

                return array;
            default:
                return JsonNode.Parse(element.GetRawText());
        }
    }

    private static bool ContainsPlaceholder(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => IsPlaceholder(element) || element.EnumerateObject().Any(p => ContainsPlaceholder(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().Any(ContainsPlaceholder),
        _ => false,
    };

    private static bool IsPlaceholder(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object
        && element.TryGetProperty("_placeholder", out var flag) && flag.ValueKind == JsonValueKind.True
        && element.TryGetProperty("num", out var num) && num.ValueKind == JsonValueKind.Number;

    private static bool TryGetAttachment(JsonElement element, List<byte[]> attachments, out byte[] bytes)
    {
        bytes = [];
        if (!IsPlaceholder(element))
        {
            return false;
        }

        if (!element.GetProperty("num").TryGetInt32(out var num) || num < 0 || num >= attachments.Count)
        {
            throw new SocketIoProtocolException("placeholder points to no attachment");
        }

        bytes = attachments[num];
        return true;
    }
}
