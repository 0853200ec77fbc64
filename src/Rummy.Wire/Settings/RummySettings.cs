using System.Collections;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rummy.Wire.Cipher;

namespace Rummy.Wire.Settings;

/// <summary>
/// The settings file shared by the client and the server: the three cipher values, checked on
/// loading, and every other key through the lookups of <see cref="SettingsSection"/>.
/// </summary>
public sealed class RummySettings : SettingsSection
{
    /// <summary>Command-line option naming the settings file.</summary>
    public const string SettingsOption = "--settings";

    /// <summary>Environment variable naming the settings file when the option is not given.</summary>
    public const string SettingsVariable = "RUMMY_SETTINGS";

    /// <summary>Key of the common payload key.</summary>
    public const string CommonKeyName = "commonEncryptionDecryptionKey";

    /// <summary>Key of the platform (launch data) key.</summary>
    public const string PlatformKeyName = "platformEncryptionDecryptionKey";

    /// <summary>Key of the cipher IV.</summary>
    public const string IvName = "encryption_IV";

    private RummySettings(JObject values, string? source)
        : base(values, string.Empty)
    {
        Source = source;
        CommonEncryptionDecryptionKey = CipherValue(CommonKeyName, CipherKeyRules.CheckKey);
        PlatformEncryptionDecryptionKey = CipherValue(PlatformKeyName, CipherKeyRules.CheckKey);
        EncryptionIV = CipherValue(IvName, CipherKeyRules.CheckIv);
    }

    private delegate string? ByteRule(ReadOnlySpan<byte> bytes);

    /// <summary>The file the settings came from, or null for settings read from text.</summary>
    public string? Source { get; }

    /// <summary>Key of every encrypted game payload (16 or 24 UTF-8 bytes).</summary>
    public string CommonEncryptionDecryptionKey { get; }

    /// <summary>Key of the launch data from the host application (16 or 24 UTF-8 bytes).</summary>
    public string PlatformEncryptionDecryptionKey { get; }

    /// <summary>IV used with every key (8 UTF-8 bytes).</summary>
    public string EncryptionIV { get; }

    /// <summary>The default settings file: config/settings.json beside the binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "config", "settings.json");

    /// <summary>Loads the settings file named by <see cref="SettingsOption"/>, else <see cref="SettingsVariable"/>, else <see cref="DefaultPath"/>.</summary>
    /// <exception cref="SettingsException">The file is missing, unreadable, not a JSON object, or its cipher values are unusable.</exception>
    public static RummySettings Load(string[] args, IDictionary environment)
    {
        var path = ResolvePath(args, environment);
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsException($"cannot read the settings file '{path}': {ex.Message}", ex);
        }

        return Parse(text, path);
    }

    /// <summary>Loads the settings for this process's arguments and environment.</summary>
    /// <exception cref="SettingsException">As for <see cref="Load(string[], IDictionary)"/>.</exception>
    public static RummySettings Load(string[] args) => Load(args, Environment.GetEnvironmentVariables());

    /// <summary>Reads settings from JSON text.</summary>
    /// <exception cref="SettingsException">The text is not a JSON object or its cipher values are unusable.</exception>
    public static RummySettings FromJson(string text) => Parse(text, null);

    /// <summary>The settings file chosen by the arguments and the environment.</summary>
    /// <exception cref="SettingsException">The option is given without a file name.</exception>
    public static string ResolvePath(string[] args, IDictionary environment)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == SettingsOption)
            {
                return i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1])
                    ? Path.GetFullPath(args[i + 1])
                    : throw new SettingsException($"option {SettingsOption} needs a file name");
            }

            if (args[i].StartsWith(SettingsOption + "=", StringComparison.Ordinal))
            {
                var value = args[i][(SettingsOption.Length + 1)..];
                return value.Length > 0 ? Path.GetFullPath(value) : throw new SettingsException($"option {SettingsOption} needs a file name");
            }
        }

        return environment[SettingsVariable] is string fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment)
            ? Path.GetFullPath(fromEnvironment)
            : DefaultPath;
    }

    private static RummySettings Parse(string? text, string? source)
    {
        var where = source is null ? "the settings" : $"the settings file '{source}'";
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text ?? string.Empty))
            {
                DateParseHandling = DateParseHandling.None,
                MaxDepth = 32,
            };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonException ex)
        {
            throw new SettingsException($"{where} is not valid JSON: {ex.Message}", ex);
        }

        if (root is not JObject values)
        {
            throw new SettingsException($"{where} must hold one JSON object");
        }

        return new RummySettings(values, source);
    }

    private string CipherValue(string key, ByteRule rule)
    {
        string? value;
        try
        {
            value = GetString(key);
        }
        catch (SettingsException)
        {
            value = null;
        }

        if (string.IsNullOrEmpty(value))
        {
            throw new SettingsException($"setting '{key}' is missing or not a text{SourceSuffix()}");
        }

        var problem = rule(Encoding.UTF8.GetBytes(value));
        return problem is null ? value : throw new SettingsException($"setting '{key}' {problem}{SourceSuffix()}");
    }

    private string SourceSuffix() => Source is null ? string.Empty : $" (in '{Source}')";
}
