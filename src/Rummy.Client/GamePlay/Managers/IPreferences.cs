namespace Rummy.Client.GamePlay.Managers;

/// <summary>The device's key-value preferences, text values only.</summary>
public interface IPreferences
{
    /// <summary>The stored text, or null when the key was never written.</summary>
    string? GetString(string key);

    void SetString(string key, string value);
}
