using System.Globalization;
using Rummy.Wire.Settings;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>One silo's cluster settings: the settings file's "cluster" object, with the command line's ports.</summary>
public sealed record ClusterSettings
{
    public const string SectionName = "cluster";

    public ClusterMode Mode { get; init; } = ClusterMode.Local;
    public string ClusterId { get; init; } = "rummy-practice";
    public string ServiceId { get; init; } = "rummy";

    /// <summary>The Redis connection (StackExchange.Redis form) of <see cref="ClusterMode.Redis"/>.</summary>
    public string Redis { get; init; } = "127.0.0.1:6379";

    /// <summary>The silo-to-silo port.</summary>
    public int SiloPort { get; init; } = 11111;

    /// <summary>The port for Orleans clients.</summary>
    public int GatewayPort { get; init; } = 30000;

    /// <summary><see cref="ClusterMode.Local"/>: the silo port of the primary silo; null when this silo is the primary.</summary>
    public int? PrimarySiloPort { get; init; }

    /// <summary>How long a probe of another silo may take, and how many may fail, before the silo is declared dead.</summary>
    public double ProbeTimeoutSeconds { get; init; } = 2;
    public int MissedProbesLimit { get; init; } = 2;

    /// <summary>The defaults with what the settings' "cluster" object changes.</summary>
    /// <exception cref="SettingsException">A value is out of range.</exception>
    public static ClusterSettings From(SettingsSection? section)
    {
        var settings = new ClusterSettings();
        if (section is null) return settings;
        var probe = section.GetString("probeTimeoutSeconds") is { } text
            ? double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
                ? seconds
                : throw new SettingsException($"{SectionName}.probeTimeoutSeconds must be a number above 0")
            : settings.ProbeTimeoutSeconds;
        return settings with
        {
            ClusterId = section.GetString("clusterId") ?? settings.ClusterId,
            ServiceId = section.GetString("serviceId") ?? settings.ServiceId,
            Redis = section.GetString("redis") ?? settings.Redis,
            SiloPort = Port(section, "siloPort", settings.SiloPort),
            GatewayPort = Port(section, "gatewayPort", settings.GatewayPort),
            ProbeTimeoutSeconds = probe,
            MissedProbesLimit = section.GetInt("missedProbesLimit") is { } missed
                ? missed >= 1 ? missed : throw new SettingsException($"{SectionName}.missedProbesLimit must be 1 or more")
                : settings.MissedProbesLimit,
        };
    }

    private static int Port(SettingsSection section, string key, int fallback) =>
        section.GetInt(key) is { } port
            ? port is > 0 and <= 65535 ? port : throw new SettingsException($"{SectionName}.{key} must be a port number")
            : fallback;
}
