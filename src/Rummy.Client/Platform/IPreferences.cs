namespace Rummy.Client.Platform;

/// <summary>Small persistent key-value settings ("soundEnableKey" → "true").</summary>
public interface IPreferences
{
    /// <summary>The stored value, or null when the key was never set.</summary>
    string? Get(string key);

    void Set(string key, string value);

    /// <summary>Writes the values to storage.</summary>
    void Save();
}
