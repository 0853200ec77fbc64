using System.Text;
using System.Text.Json;

namespace Rummy.Bench.Server;

/// <summary>Reads an event's argument from its UTF-8 bytes, only as far as a player needs it.</summary>
internal static class RawPayload
{
    /// <summary>The value as a string.</summary>
    public static string Text(ReadOnlySpan<byte> payload) => Encoding.UTF8.GetString(payload);

    /// <summary>Whether the value is exactly <paramref name="text"/> (ASCII text such as an emit id).</summary>
    public static bool Is(ReadOnlySpan<byte> payload, string? text) => text is not null && Ascii.Equals(payload, text);

    /// <summary>The number of a top-level property of the JSON object in the value, or null.</summary>
    public static int? IntProperty(ReadOnlySpan<byte> payload, ReadOnlySpan<byte> property)
    {
        try
        {
            var reader = new Utf8JsonReader(payload);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var wanted = reader.ValueTextEquals(property);
                if (!reader.Read()) return null;
                if (wanted) return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : null;
                reader.Skip();
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
