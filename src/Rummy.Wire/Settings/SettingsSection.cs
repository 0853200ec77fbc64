using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Rummy.Wire.Settings;

/// <summary>Read-only lookups over one JSON object of the settings file.</summary>
public class SettingsSection
{
    private readonly JObject values;
    private readonly string path;

    internal SettingsSection(JObject values, string path)
    {
        this.values = values;
        this.path = path;
    }

    /// <summary>The keys of this section in file order.</summary>
    public IEnumerable<string> Keys => values.Properties().Select(p => p.Name);

    /// <summary>Whether the section has <paramref name="key"/> with a non-null value.</summary>
    public bool Contains(string key) => Value(key) is not null;

    /// <summary>The text of <paramref name="key"/> (numbers and booleans as their JSON text), or null when absent.</summary>
    /// <exception cref="SettingsException">The value is an object or an array.</exception>
    public string? GetString(string key) => Value(key) switch
    {
        null => null,
        { Type: JTokenType.String } s => (string)s!,
        { Type: JTokenType.Boolean } b => (bool)b ? "true" : "false",
        { Type: JTokenType.Integer or JTokenType.Float } n => n.ToString(Newtonsoft.Json.Formatting.None),
        _ => throw Invalid(key, "a text"),
    };

    /// <summary>The integer of <paramref name="key"/> (a JSON integer or a text holding one), or null when absent.</summary>
    /// <exception cref="SettingsException">The value is not a 32-bit integer.</exception>
    public int? GetInt(string key) => Value(key) switch
    {
        null => null,
        JValue { Type: JTokenType.Integer, Value: long l } when l is >= int.MinValue and <= int.MaxValue => (int)l,
        { Type: JTokenType.String } s when int.TryParse((string?)s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) => v,
        _ => throw Invalid(key, "an integer"),
    };

    /// <summary>The boolean of <paramref name="key"/> (true/false or a text "true"/"false"), or null when absent.</summary>
    /// <exception cref="SettingsException">The value is not a boolean.</exception>
    public bool? GetBool(string key) => Value(key) switch
    {
        null => null,
        { Type: JTokenType.Boolean } b => (bool)b,
        { Type: JTokenType.String } s when bool.TryParse((string?)s, out var v) => v,
        _ => throw Invalid(key, "true or false"),
    };

    /// <summary>The nested object <paramref name="name"/>, or null when absent.</summary>
    /// <exception cref="SettingsException">The value is not an object.</exception>
    public SettingsSection? Section(string name) => Value(name) switch
    {
        null => null,
        JObject o => new SettingsSection(o, Qualify(name)),
        _ => throw Invalid(name, "an object"),
    };

    /// <summary>The full name of <paramref name="key"/> for messages ("section.key").</summary>
    protected string Qualify(string key) => path.Length == 0 ? key : path + "." + key;

    private JToken? Value(string key)
    {
        var token = values.TryGetValue(key, StringComparison.Ordinal, out var t) ? t : null;
        return token is null || token.Type == JTokenType.Null ? null : token;
    }

    private SettingsException Invalid(string key, string wanted) => new($"setting '{Qualify(key)}' must be {wanted}");
}
