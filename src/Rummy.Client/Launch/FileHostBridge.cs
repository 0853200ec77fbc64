namespace Rummy.Client.Launch;

/// <summary>
/// The desktop's host: the launch string is the content of a file named by <c>--launch-data FILE</c> or by the
/// environment variable <c>RUMMY_LAUNCH_DATA</c>. No file named means no launch data; a file that cannot be read
/// is a failing host call.
/// </summary>
public sealed class FileHostBridge : IHostBridge
{
    public const string ArgumentName = "--launch-data";
    public const string EnvironmentVariable = "RUMMY_LAUNCH_DATA";

    private readonly string? launchDataPath;
    private readonly Action quit;
    private readonly Action<string>? analytics;

    public FileHostBridge(string? launchDataPath, Action? quit = null, Action<string>? analytics = null)
    {
        this.launchDataPath = string.IsNullOrWhiteSpace(launchDataPath) ? null : launchDataPath;
        this.quit = quit ?? (() => { });
        this.analytics = analytics;
    }

    /// <summary>The launch file from the command line, else from the environment.</summary>
    public static string? FindLaunchDataPath(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ArgumentName && i + 1 < args.Count)
            {
                return args[i + 1];
            }
            if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                return args[i][(ArgumentName.Length + 1)..];
            }
        }
        return (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
    }

    public bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? launchData)
    {
        launchData = null;
        reached(HostLaunchStep.PlayerClassHandle);
        reached(HostLaunchStep.CurrentActivity);
        reached(HostLaunchStep.Intent);
        reached(HostLaunchStep.Extras);
        reached(HostLaunchStep.HasExtraChecked);
        if (launchDataPath is null)
        {
            return false;
        }
        reached(HostLaunchStep.ExtraPresent);
        launchData = File.ReadAllText(launchDataPath);
        return true;
    }

    /// <summary>No host application waits on the desktop; quitting follows.</summary>
    public void OnBackClick()
    {
    }

    public void Quit() => quit();

    public void FireAnalyticsEvent(string json) => analytics?.Invoke(json);
}
