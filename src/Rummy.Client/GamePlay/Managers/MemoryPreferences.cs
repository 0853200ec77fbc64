namespace Rummy.Client.GamePlay.Managers;

/// <summary>Preferences kept in memory for the life of the client (headless runs and tests).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string? GetString(string key) => values.GetValueOrDefault(key);

    public void SetString(string key, string value) => values[key] = value;
}
