namespace Rummy.Client.Launch;

/// <summary>
/// The user data folder: an explicit folder when given, else $XDG_DATA_HOME/rummy, else ~/.local/share/rummy.
/// </summary>
public sealed class AppPaths : IAppPaths
{
    public AppPaths(string? dataFolder = null, Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        DataFolder = !string.IsNullOrWhiteSpace(dataFolder) ? Path.GetFullPath(dataFolder) : DefaultFolder(env);
    }

    public string DataFolder { get; }

    private static string DefaultFolder(Func<string, string?> env)
    {
        // XDG_DATA_HOME counts only when it is an absolute path.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "rummy");
        }
        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "rummy");
    }
}
