/*
 * Turns one JSON scalar token into the value of a record field, or throws a WireValueException
 * naming the token kind, target type and path. ReadJson picks a reader by target type; the readers
 * return null for a token they refuse, and ReadJson alone turns that null into the exception. The
 * two shared instances differ only in the strict flag, which is fixed at construction, so reads
 * keep no state between calls.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Rummy.Wire.Json;

/// <summary>
/// Reads the scalar field types of the wire records (text, int, long, float, bool).
/// The lenient form converts between JSON types where the value allows it; the strict form
/// accepts only the field's own JSON type. Writing is left to the serializer.
/// </summary>
internal sealed class WireValueConverter : JsonConverter
{
    public static readonly WireValueConverter Lenient = new(strict: false);
    public static readonly WireValueConverter Strict = new(strict: true);

    private readonly bool strict;

    private WireValueConverter(bool strict)
    {
        this.strict = strict;
    }

    /// <summary>
    /// False makes the serializer write these values itself, so WriteJson is not reached through
    /// it.
    /// </summary>
    public override bool CanWrite => false;

    public static bool Handles(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(bool);

    public override bool CanConvert(Type objectType) => Handles(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = reader.TokenType;
        var value = reader.Value;
        object? result;
        if (objectType == typeof(string))
        {
            result = ReadText(token, value);
        }
        else if (objectType == typeof(int))
        {
            // The range passed in keeps the narrowing cast exact: 3000000000 comes back as null,
            // not as a wrapped int.
            result = ReadInteger(token, value, int.MinValue, int.MaxValue) is { } n ? (int)n : null;
        }
        else if (objectType == typeof(long))
        {
            result = ReadInteger(token, value, long.MinValue, long.MaxValue);
        }
        else if (objectType == typeof(float))
        {
            result = ReadSingle(token, value);
        }
        else
        {
            result = ReadBoolean(token, value);
        }

        // Null means refusal except for a JSON null read into a string; a null for a number or
        // bool field therefore throws.
        if (result is null && !(objectType == typeof(string) && token == JsonToken.Null))
        {
            throw new WireValueException(
                $"cannot convert {token} to {objectType.Name} at '{reader.Path}'");
        }

        return result;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    /// <summary>
    /// Numbers and booleans become culture-independent text, so 1.50 gives "1.5" and true gives
    /// "true". A Date token matches no arm and is refused.
    /// </summary>
    private string? ReadText(JsonToken token, object? value) => token switch
    {
        JsonToken.String => (string?)value,
        JsonToken.Integer when !strict => Convert.ToString(value, CultureInfo.InvariantCulture),
        JsonToken.Float when !strict && value is double d => d.ToString("R", CultureInfo.InvariantCulture),
        JsonToken.Boolean when !strict => (bool)value! ? "true" : "false",
        _ => null,
    };

    /// <summary>
    /// A BigInteger token lies outside the long range, so it is refused before the bounds check.
    /// </summary>
    private long? ReadInteger(JsonToken token, object? value, long min, long max)
    {
        long? n = token switch
        {
            JsonToken.Integer when value is long l => l,
            JsonToken.Integer when value is BigInteger => null,
            JsonToken.Float when !strict && value is double d => IntegralOrNull(d),
            JsonToken.String when !strict => ParseInteger((string)value!),
            _ => null,
        };
        return n is { } v && v >= min && v <= max ? v : null;
    }

    /// <summary>
    /// Trying long first keeps digits a double would round, such as 9007199254740993; the double
    /// fallback admits "12.0" and "1e3" but not "12.5".
    /// </summary>
    private static long? ParseInteger(string text)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
        {
            return l;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? IntegralOrNull(d)
            : null;
    }

    /// <summary>
    /// The upper bound is exclusive because long.MaxValue rounds up to 2^63 as a double, which the
    /// cast could not hold.
    /// </summary>
    private static long? IntegralOrNull(double d) =>
        double.IsFinite(d) && Math.Floor(d) == d && d >= long.MinValue && d < 9.2233720368547758E18
            ? (long)d
            : null;

    /// <summary>
    /// Whole numbers are accepted even when strict. Finiteness is tested after narrowing, since
    /// 1e39 is a finite double but an infinite float.
    /// </summary>
    private float? ReadSingle(JsonToken token, object? value)
    {
        double? d = token switch
        {
            JsonToken.Integer when value is long l => l,
            JsonToken.Integer when value is BigInteger b => (double)b,
            JsonToken.Float when value is double x => x,
            JsonToken.String when !strict
                && double.TryParse((string)value!, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) => x,
            _ => null,
        };
        return d is { } v && float.IsFinite((float)v) ? (float)v : null;
    }

    /// <summary>
    /// Leniently, " True " and 1 give true, while 2 and the text "1" are refused.
    /// </summary>
    private bool? ReadBoolean(JsonToken token, object? value) => token switch
    {
        JsonToken.Boolean => (bool)value!,
        JsonToken.String when !strict && bool.TryParse(((string)value!).Trim(), out var b) => b,
        JsonToken.Integer when !strict && value is long l && (l == 0 || l == 1) => l == 1,
        _ => null,
    };
}
