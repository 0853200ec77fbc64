using System.Text.Json;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Desktop.Preferences;

/// <summary>
/// Preferences kept as one JSON object of strings in a file, written through on every change. Saving writes a temporary file beside it and renames
/// it over the old one, so a crash mid-write never leaves a half-written file. A file that cannot be read is set
/// aside as "*.bad" (kept for inspection) and the preferences start empty.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string DefaultFileName = "preferences.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly Action<string> log;

    public JsonFilePreferences(string path, Action<string> log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public string? GetString(string key) => values.TryGetValue(key, out var v) ? v : null;

    /// <summary>Stores the value and saves the file (the switches change rarely, so every change is kept at once).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values[key] = value;
        Save();
    }

    public void Save()
    {
        var temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var json = JsonSerializer.Serialize(new SortedDictionary<string, string>(values, StringComparer.Ordinal), new JsonSerializerOptions { WriteIndented = true });
            File.WriteAllText(temp, json);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"preferences: could not save '{path}': {e.Message}");
            TryDelete(temp);
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"preferences: could not read '{path}': {e.Message}; starting empty");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not a JSON object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
        }
        catch (JsonException e)
        {
            var aside = path + ".bad";
            log($"preferences: '{path}' is not valid ({e.Message}); kept as '{aside}', starting empty");
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log($"preferences: could not set '{path}' aside: {moveError.Message}");
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: the old preferences file is still intact.
        }
    }
}
