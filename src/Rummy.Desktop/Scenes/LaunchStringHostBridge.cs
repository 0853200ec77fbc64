/*
 * Answers the client's host calls from what the constructor was given: the launch string is handed
 * back as it came, while quit requests and analytics events go on to the caller's delegates.
 */
using Rummy.Client.Launch;

namespace Rummy.Desktop.Scenes;

/// <summary>The desktop's host for a seat a server handed out: the launch string is already in hand.</summary>
public sealed class LaunchStringHostBridge : IHostBridge
{
    private readonly string launchData;
    private readonly Action quit;
    private readonly Action<string>? analytics;

    public LaunchStringHostBridge(string launchData, Action quit, Action<string>? analytics = null)
    {
        this.launchData = launchData;
        this.quit = quit;
        this.analytics = analytics;
    }

    public bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? data)
    {
        // Nothing is looked up, yet the steps are still reported in order, ending with
        // ExtraPresent, so the listener has seen them before the data is handed over.
        foreach (var step in new[] { HostLaunchStep.PlayerClassHandle, HostLaunchStep.CurrentActivity, HostLaunchStep.Intent,
                     HostLaunchStep.Extras, HostLaunchStep.HasExtraChecked, HostLaunchStep.ExtraPresent })
            reached(step);
        data = launchData;
        return true;
    }

    public void OnBackClick()
    {
    }

    public void Quit() => quit();

    public void FireAnalyticsEvent(string json) => analytics?.Invoke(json);
}
