namespace Rummy.Wire.Settings;

/// <summary>A settings file that cannot be found, parsed or used; the message names the key, never its value.</summary>
public sealed class SettingsException(string message, Exception? cause = null) : Exception(message, cause);
