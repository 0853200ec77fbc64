using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Rummy.Wire.Json;

/// <summary>
/// JSON text of the wire records and back. The general writer and reader serve every payload;
/// the strict writer serves the feedback upload and the strict reader the payloads the server
/// sends with exact JSON types. All members are pure and safe to call from any thread.
/// </summary>
public static class WireJson
{
    /// <summary>Deepest nesting a payload may have; deeper text fails the read instead of recursing.</summary>
    public const int MaxDepth = 32;

    private static readonly JsonSerializer GeneralWriter = CreateSerializer(new WireContractResolver(null, nullTextAsEmpty: false));
    private static readonly JsonSerializer StrictWriter = CreateSerializer(new WireContractResolver(null, nullTextAsEmpty: true));
    private static readonly JsonSerializer LenientReader = CreateSerializer(new WireContractResolver(WireValueConverter.Lenient, nullTextAsEmpty: false));
    private static readonly JsonSerializer StrictReader = CreateSerializer(new WireContractResolver(WireValueConverter.Strict, nullTextAsEmpty: false));

    /// <summary>Compact JSON of <paramref name="record"/>: every field in order, null text as null.</summary>
    public static string Write(object? record) => WriteWith(GeneralWriter, record);

    /// <summary>Writes the compact JSON of <paramref name="record"/> (as <see cref="Write(object?)"/>) to <paramref name="output"/>.</summary>
    public static void Write(object? record, TextWriter output)
    {
        using var writer = new JsonTextWriter(output) { ArrayPool = CharArrayPool.Instance, Formatting = Formatting.None, CloseOutput = false };
        GeneralWriter.Serialize(writer, record);
    }

    /// <summary>Compact JSON of <paramref name="record"/> with every null text written as "".</summary>
    public static string WriteStrict(object? record) => WriteWith(StrictWriter, record);

    /// <summary>Reads <paramref name="json"/> leniently (key case, numbers and booleans as text, numeric text as numbers).</summary>
    /// <exception cref="WireFormatException">The text is empty, not one JSON object, or holds a value the record cannot take.</exception>
    public static T Read<T>(string? json) where T : class => (T)Read(json, typeof(T));

    /// <summary>Reads <paramref name="json"/> as a <paramref name="recordType"/> by the lenient rules.</summary>
    /// <exception cref="WireFormatException">The text is empty, not one JSON object, or holds a value the record cannot take.</exception>
    public static object Read(string? json, Type recordType) => ReadWith(LenientReader, json, recordType);

    /// <summary>Reads the JSON text in <paramref name="json"/> (characters held by the caller) as <see cref="Read(string?, Type)"/> does.</summary>
    /// <exception cref="WireFormatException">The text is empty, not one JSON object, or holds a value the record cannot take.</exception>
    public static object Read(ReadOnlyMemory<char> json, Type recordType) =>
        json.IsEmpty ? throw new WireFormatException(recordType, "the payload is empty") : ReadWith(LenientReader, new CharMemoryReader(json), recordType);

    /// <summary>Reads <paramref name="json"/> requiring each value to have its field's own JSON type.</summary>
    /// <exception cref="WireFormatException">The text is empty, not one JSON object, or holds a value of another JSON type.</exception>
    public static T ReadStrict<T>(string? json) where T : class => (T)ReadStrict(json, typeof(T));

    /// <summary>Reads <paramref name="json"/> as a <paramref name="recordType"/> by the strict rules.</summary>
    /// <exception cref="WireFormatException">The text is empty, not one JSON object, or holds a value of another JSON type.</exception>
    public static object ReadStrict(string? json, Type recordType) => ReadWith(StrictReader, json, recordType);

    private static JsonSerializer CreateSerializer(WireContractResolver resolver) => JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = resolver,
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Include,
        DefaultValueHandling = DefaultValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = MaxDepth,
        CheckAdditionalContent = true,
    });

    private static string WriteWith(JsonSerializer serializer, object? record)
    {
        var text = new StringWriter(new StringBuilder(256), CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { ArrayPool = CharArrayPool.Instance, Formatting = Formatting.None })
        {
            serializer.Serialize(writer, record);
        }

        return text.ToString();
    }

    private static object ReadWith(JsonSerializer serializer, string? json, Type recordType) =>
        string.IsNullOrEmpty(json)
            ? throw new WireFormatException(recordType, "the payload is empty")
            : ReadWith(serializer, new StringReader(json), recordType);

    private static object ReadWith(JsonSerializer serializer, TextReader text, Type recordType)
    {
        try
        {
            using var reader = new JsonTextReader(text)
            {
                ArrayPool = CharArrayPool.Instance,
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
                MaxDepth = MaxDepth,
                Culture = CultureInfo.InvariantCulture,
            };
            if (!ReadFirstToken(reader) || reader.TokenType != JsonToken.StartObject)
            {
                throw new WireFormatException(recordType, "the payload is not a JSON object");
            }

            return serializer.Deserialize(reader, recordType)
                ?? throw new WireFormatException(recordType, "the payload gave no record");
        }
        catch (WireFormatException)
        {
            throw;
        }
        catch (Exception ex)
        {
            // The reader's own messages quote the text they failed on: the reason names only the kind and the place.
            throw new WireFormatException(recordType, Reason(ex));
        }
    }

    /// <summary>
    /// What failed and where, never a text read: a field's path when the value converter refused it (the path of a
    /// field of the record), else line and position, since the reader's own paths hold names from the payload.
    /// </summary>
    private static string Reason(Exception ex) => ex switch
    {
        WireValueException v => v.Message,
        JsonReaderException r => $"the text is not valid JSON at line {r.LineNumber}, position {r.LinePosition}",
        JsonSerializationException s => $"the text does not read as one record at line {s.LineNumber}, position {s.LinePosition}",
        _ => "the payload does not read (" + ex.GetType().Name + ")",
    };

    private static bool ReadFirstToken(JsonTextReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
            {
                return true;
            }
        }

        return false;
    }
}
