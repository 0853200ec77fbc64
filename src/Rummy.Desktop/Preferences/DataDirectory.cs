namespace Rummy.Desktop.Preferences;

/// <summary>
/// The user data folder: the --data-dir override, else $XDG_DATA_HOME/rummy, else ~/.local/share/rummy.
/// A relative $XDG_DATA_HOME is ignored, as the base-directory convention says.
/// </summary>
public static class DataDirectory
{
    public const string AppFolder = "rummy";

    /// <summary>The folder path; <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Resolves the folder and creates it when missing.</summary>
    public static string Ensure(string? overridePath, Func<string, string?> environment)
    {
        var dir = Resolve(overridePath, environment);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
