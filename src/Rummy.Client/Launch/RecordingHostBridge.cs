namespace Rummy.Client.Launch;

/// <summary>A host for tests: hands out a given launch string (none when null), can fail at a step, records calls.</summary>
public sealed class RecordingHostBridge : IHostBridge
{
    private static readonly HostLaunchStep[] StepsBeforeData =
    [
        HostLaunchStep.PlayerClassHandle,
        HostLaunchStep.CurrentActivity,
        HostLaunchStep.Intent,
        HostLaunchStep.Extras,
        HostLaunchStep.HasExtraChecked,
    ];

    private readonly List<string> calls = new();
    private readonly List<string> analyticsEvents = new();

    public RecordingHostBridge(string? launchData = null)
    {
        LaunchData = launchData;
    }

    /// <summary>The launch string; null means the host passed none.</summary>
    public string? LaunchData { get; set; }

    /// <summary>The host call after this step throws; the step itself is reported.</summary>
    public HostLaunchStep? FailAfter { get; set; }

    /// <summary>When set, <see cref="OnBackClick"/> throws.</summary>
    public bool FailOnBackClick { get; set; }

    /// <summary>"TryGetLaunchData", "OnBackClick", "Quit" and "FireAnalyticsEvent" in call order.</summary>
    public IReadOnlyList<string> Calls => calls;

    public IReadOnlyList<string> AnalyticsEvents => analyticsEvents;

    public bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? launchData)
    {
        calls.Add(nameof(TryGetLaunchData));
        launchData = null;
        foreach (var step in StepsBeforeData)
        {
            Reach(reached, step);
        }
        if (LaunchData is null)
        {
            return false;
        }
        Reach(reached, HostLaunchStep.ExtraPresent);
        launchData = LaunchData;
        return true;
    }

    public void OnBackClick()
    {
        calls.Add(nameof(OnBackClick));
        if (FailOnBackClick)
        {
            throw new InvalidOperationException("host refused onBackClick");
        }
    }

    public void Quit() => calls.Add(nameof(Quit));

    public void FireAnalyticsEvent(string json)
    {
        calls.Add(nameof(FireAnalyticsEvent));
        analyticsEvents.Add(json);
    }

    private void Reach(Action<HostLaunchStep> reached, HostLaunchStep step)
    {
        reached(step);
        if (FailAfter == step)
        {
            throw new InvalidOperationException($"host call after {step} failed");
        }
    }
}
