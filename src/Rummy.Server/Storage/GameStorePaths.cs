/*
 * Builds the default database path from an environment lookup that the caller passes in; it
 * creates no folder or file.
 */
namespace Rummy.Server.Storage;

/// <summary>Where the game store lives by default: $XDG_DATA_HOME/rummy, else ~/.local/share/rummy.</summary>
public static class GameStorePaths
{
    public const string FileName = "games.db";

    public static string Default(Func<string, string?> environment)
    {
        // A blank value counts as unset and leads to the home folder.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "rummy", FileName);
    }
}
