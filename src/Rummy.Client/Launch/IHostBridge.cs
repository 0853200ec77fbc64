namespace Rummy.Client.Launch;

/// <summary>The application that launched the client: launch data in, the way back out, analytics.</summary>
public interface IHostBridge
{
    /// <summary>
    /// Walks the host's launch steps in order, reporting each one reached. Returns false when the host passed no
    /// launch data; throws when a host call fails.
    /// </summary>
    bool TryGetLaunchData(Action<HostLaunchStep> reached, out string? launchData);

    /// <summary>Hands control back to the host.</summary>
    void OnBackClick();

    /// <summary>Ends the client.</summary>
    void Quit();

    /// <summary>Forwards one analytics event (a JSON text) to the host.</summary>
    void FireAnalyticsEvent(string json);
}
