namespace Rummy.Client.Launch;

/// <summary>
/// What the desktop sets for one client: a development server to use instead of the settings', how that server
/// issues the development player's token, and whether launch data from the host wins over the development values.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Host of the development server (the embedded practice server's loopback address).</summary>
    public string? DevServerHost { get; init; }

    public int? DevServerPort { get; init; }

    /// <summary>The development server speaks TLS: the client connects with "wss://".</summary>
    public bool DevServerSecure { get; init; }

    /// <summary>
    /// Issues the development player's auth token for (player id, room id) — the embedded practice server signs
    /// its own tokens, so a development build asks it instead of using the token of the settings.
    /// </summary>
    public Func<string, string, string>? DevAuthTokenIssuer { get; init; }

    /// <summary>A development build reads the host's launch data when the host was given some.</summary>
    public bool PreferHostLaunchData { get; init; }
}
