namespace Rummy.Client.Platform;

/// <summary>Preferences that live as long as the object: headless runs and tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public MemoryPreferences(IEnumerable<KeyValuePair<string, string>>? initial = null)
    {
        foreach (var (key, value) in initial ?? [])
        {
            values[key] = value;
        }
    }

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public void Save() => SaveCount++;
}
