/*
 * Splits a silo's arguments into the four cluster options, read here, and the rest, which
 * ServerCommandLine parses. Parse stops at the first problem and returns null with its message; on
 * success, Apply lays the result over the settings file's values.
 */
using System.Globalization;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>The silo program's command line: the cluster options, then every option of the server program.</summary>
public sealed class ClusterCommandLine
{
    public const string Usage = """
        usage: Rummy.Server.Cluster --cluster local|redis [--silo-port N] [--gateway-port N] [--primary-silo-port N] [server options]
               local: development clustering on this machine (--primary-silo-port names the first silo; none on the first)
               redis: membership and table state in the Redis of the settings file's "cluster.redis"
               server options: as Rummy.Server (--port, --settings, --seats, --db, ...)
        """;

    private ClusterCommandLine(ClusterMode mode, int? siloPort, int? gatewayPort, int? primarySiloPort, ServerCommandLine server)
    {
        Mode = mode;
        SiloPort = siloPort;
        GatewayPort = gatewayPort;
        PrimarySiloPort = primarySiloPort;
        Server = server;
    }

    public ClusterMode Mode { get; }
    /// <summary>
    /// Null when not given, in which case Apply keeps the settings' port; the same holds for
    /// GatewayPort.
    /// </summary>
    public int? SiloPort { get; }
    public int? GatewayPort { get; }
    /// <summary>
    /// Has no fallback: Apply sets it even when null, which makes a local silo the primary.
    /// </summary>
    public int? PrimarySiloPort { get; }
    public ServerCommandLine Server { get; }

    /// <summary>The cluster settings of the file with this command line's ports.</summary>
    public ClusterSettings Apply(ClusterSettings settings) => settings with
    {
        Mode = Mode,
        SiloPort = SiloPort ?? settings.SiloPort,
        GatewayPort = GatewayPort ?? settings.GatewayPort,
        PrimarySiloPort = PrimarySiloPort,
    };

    public static ClusterCommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        ClusterMode? mode = null;
        int? silo = null, gateway = null, primary = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is not ("--cluster" or "--silo-port" or "--gateway-port" or "--primary-silo-port"))
            {
                // Passed on word by word in order: "--cluster local --seats 4" leaves "--seats"
                // and "4".
                rest.Add(name);
                continue;
            }
            if (i + 1 >= args.Length) { error = $"{name} needs a value"; return null; }
            var value = args[++i];
            // A value that fails its guard falls to the default case, so "--silo-port 70000" is
            // reported as not understood. A repeated option keeps its last value.
            switch (name)
            {
                case "--cluster" when value is "local" or "redis":
                    mode = value == "local" ? ClusterMode.Local : ClusterMode.Redis;
                    break;
                case "--silo-port" when Port(value) is { } p:
                    silo = p;
                    break;
                case "--gateway-port" when Port(value) is { } p:
                    gateway = p;
                    break;
                case "--primary-silo-port" when Port(value) is { } p:
                    primary = p;
                    break;
                default:
                    error = $"{name} {value}: not understood";
                    return null;
            }
        }
        if (mode is null) { error = "--cluster local or --cluster redis is needed"; return null; }
        // Checked after the loop, since --primary-silo-port may come before --cluster.
        if (primary is not null && mode != ClusterMode.Local) { error = "--primary-silo-port is for --cluster local"; return null; }
        // Only the first remaining word counts as a command, so the same word later on is left to
        // the server's parser.
        if (rest.Count > 0 && rest[0] is "launch-data" or "reports") { error = $"{rest[0]}: use Rummy.Server"; return null; }
        var server = ServerCommandLine.Parse(rest.ToArray(), out error);
        return server is null ? null : new ClusterCommandLine(mode.Value, silo, gateway, primary, server);
    }

    /// <summary>
    /// Digits only: NumberStyles.None turns away signs and spaces, so "+80" gives null, as do 0 and
    /// 65536.
    /// </summary>
    private static int? Port(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535 ? port : null;
}
