using Rummy.Wire.Settings;

namespace Rummy.Server;

/// <summary>
/// The limits a practice server puts on its peers. The defaults suit friends' tables on a network; the settings file's
/// "serverLimits" object may change each (its keys are the property names in camelCase). A value of 0 lifts a cap.
/// </summary>
public sealed record ServerLimits
{
    /// <summary>Name of the settings file's object that overrides the defaults.</summary>
    public const string SectionName = "serverLimits";

    /// <summary>Seconds a Socket.IO connection has to join a table (or rejoin its seat) before it is closed.</summary>
    public int JoinDeadlineSeconds { get; init; } = 30;

    /// <summary>Socket.IO connections open at once in all.</summary>
    public int MaxConnections { get; init; } = 2000;

    /// <summary>Socket.IO connections open at once from one address (an IPv6 address by its /64).</summary>
    public int MaxConnectionsPerAddress { get; init; } = 32;

    /// <summary>Events all connections of one address may send per second together (each connection has its own limit as well).</summary>
    public int MaxEventsPerSecondPerAddress { get; init; } = 120;

    /// <summary>Seat requests and problem reports one address may post per minute, each endpoint counted apart.</summary>
    public int HttpPostsPerMinutePerAddress { get; init; } = 10;

    /// <summary>Kilobytes of problem reports the store keeps; further reports are refused until some are removed.</summary>
    public int MaxStoredReportKilobytes { get; init; } = 8 * 1024;

    /// <summary>HTTP connections (not counting the ones upgraded to WebSocket) open at once in all.</summary>
    public int MaxHttpConnections { get; init; } = 4000;

    /// <summary>Seconds an HTTP connection may stay idle between requests.</summary>
    public int KeepAliveSeconds { get; init; } = 30;

    /// <summary>Seconds a client has to send a request's headers.</summary>
    public int RequestHeadersSeconds { get; init; } = 10;

    /// <summary>Slowest request body accepted, in bytes per second, after a grace of 5 s.</summary>
    public int MinRequestBodyBytesPerSecond { get; init; } = 240;

    /// <summary>The defaults with what the settings' "serverLimits" object changes.</summary>
    /// <exception cref="SettingsException">A value is not a whole number of 0 or more (a deadline or time of 1 or more).</exception>
    public static ServerLimits From(SettingsSection? section)
    {
        var limits = new ServerLimits();
        if (section is null) return limits;
        int Read(string key, int fallback, int least)
        {
            var value = section.GetInt(key) ?? fallback;
            return value >= least ? value : throw new SettingsException($"{SectionName}.{key} must be {least} or more");
        }
        return new ServerLimits
        {
            JoinDeadlineSeconds = Read("joinDeadlineSeconds", limits.JoinDeadlineSeconds, 1),
            MaxConnections = Read("maxConnections", limits.MaxConnections, 0),
            MaxConnectionsPerAddress = Read("maxConnectionsPerAddress", limits.MaxConnectionsPerAddress, 0),
            MaxEventsPerSecondPerAddress = Read("maxEventsPerSecondPerAddress", limits.MaxEventsPerSecondPerAddress, 0),
            HttpPostsPerMinutePerAddress = Read("httpPostsPerMinutePerAddress", limits.HttpPostsPerMinutePerAddress, 0),
            MaxStoredReportKilobytes = Read("maxStoredReportKilobytes", limits.MaxStoredReportKilobytes, 0),
            MaxHttpConnections = Read("maxHttpConnections", limits.MaxHttpConnections, 0),
            KeepAliveSeconds = Read("keepAliveSeconds", limits.KeepAliveSeconds, 1),
            RequestHeadersSeconds = Read("requestHeadersSeconds", limits.RequestHeadersSeconds, 1),
            MinRequestBodyBytesPerSecond = Read("minRequestBodyBytesPerSecond", limits.MinRequestBodyBytesPerSecond, 0),
        };
    }
}
