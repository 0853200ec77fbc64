using Rummy.Client.Launch;

namespace Rummy.Desktop.Scenes;

/// <summary>What a client scene owns besides the client: the analytics file writer and, when started, the embedded server.</summary>
public sealed class SceneResources : IDisposable
{
    private readonly AnalyticsFileWriter analytics;
    private readonly IDisposable? server;

    public SceneResources(AnalyticsFileWriter analytics, IDisposable? server)
    {
        this.analytics = analytics;
        this.server = server;
    }

    public void Dispose()
    {
        // The writer only appends what is already queued; waiting for it at shutdown keeps the last events.
        analytics.DisposeAsync().AsTask().GetAwaiter().GetResult();
        server?.Dispose();
    }
}
