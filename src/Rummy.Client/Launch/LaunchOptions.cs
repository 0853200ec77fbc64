namespace Rummy.Client.Launch;

/// <summary>What the desktop's command line sets for one client: a development server to use instead of the settings'.</summary>
public sealed record LaunchOptions
{
    /// <summary>Host of the development server (the embedded practice server's loopback address).</summary>
    public string? DevServerHost { get; init; }

    public int? DevServerPort { get; init; }
}
