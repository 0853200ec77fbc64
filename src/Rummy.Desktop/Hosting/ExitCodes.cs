using Rummy.Client.GamePlay.Managers.Panels;

namespace Rummy.Desktop.Hosting;

/// <summary>The process's exit codes, one per way a run can end.</summary>
public static class ExitCodes
{
    public const int Done = 0;
    public const int Unexpected = 1;
    public const int BadOption = 2;
    /// <summary>No window could be opened: no display, no OpenGL, or the display refused the window.</summary>
    public const int NoDisplay = 3;
    public const int ScreenshotNotWritten = 4;

    /// <summary>The launch data or the settings file is missing or unusable.</summary>
    public const int BadLaunchDataOrSettings = 5;

    /// <summary>The game server cannot be reached, or the connection to it was lost for good.</summary>
    public const int Unreachable = 6;

    /// <summary>The server refused the seat or ended the game for this client (a full table, a failed login, a cancelled game).</summary>
    public const int Refused = 7;

    /// <summary>The window was open and its display went away.</summary>
    public const int WindowLost = 8;

    public static int For(ClientErrorKind kind) => kind switch
    {
        ClientErrorKind.LaunchData => BadLaunchDataOrSettings,
        ClientErrorKind.Unreachable => Unreachable,
        ClientErrorKind.Refused => Refused,
        _ => Unexpected,
    };
}
