using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Wire.Settings;

namespace Rummy.Desktop.Scenes;

/// <summary>The words for a failure before any table client exists: a settings file or a seat request that failed.</summary>
public static class StartupErrors
{
    public const string Title = "The table cannot start";

    /// <summary>A settings file, or a file the options name (--trust-cert), that cannot be used.</summary>
    public static ClientError Settings(SettingsException e) => new(ClientErrorKind.LaunchData,
        Sentence(e.Message),
        "Fix what it names, or point --settings FILE (or RUMMY_SETTINGS) at a good settings file, then start again.", "");

    public static ClientError Seat(SeatRequestException e) => new(e.Kind,
        "No seat at the friends' table: " + Sentence(e.Message),
        e.Kind == ClientErrorKind.Unreachable
            ? "Check that the server is running and that the address after --server is right, then start again."
            : "Check --name, --variant and --seats, then start again.", "");

    /// <summary>One line, capitalised, ending in a full stop.</summary>
    private static string Sentence(string text)
    {
        var line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.', ' ') + ".";
        return char.ToUpperInvariant(line[0]) + line[1..];
    }
}
