/*
 * Turns the program's arguments into one immutable object that tells the caller which mode to run
 * and with what settings. Parse is the only way to get an instance, since the constructor is
 * private and the setters are init-only. It picks the mode from the first argument, reads the rest
 * as name and value pairs, then checks the rules that span several options. Failure is reported by
 * a null result with a one-line error text, success by an instance with a null error. Nothing here
 * opens a file, so paths are passed on unchecked.
 */
using System.Globalization;

namespace Rummy.Server;

/// <summary>The command line of the server program: serve tables, write launch data, or list the stored problem reports.</summary>
public sealed class ServerCommandLine
{
    /// <summary>
    /// Parse does not read this text, so an option added to its switch has to be added here by hand
    /// as well.
    /// </summary>
    public const string Usage = """
        usage: Rummy.Server [--port N] [--host ADDRESS] [--settings FILE] [--seats 2-6] [--bots on|off] [--waiting-seconds S] [--db FILE]
                            [--auth-secret-file FILE] [--variant points|pool101|pool201|deals2|deals3|deals6]
                            [--https-cert FILE --https-key FILE | --https-pfx FILE [--https-pfx-password-file FILE]]
               Rummy.Server launch-data --player NAME --out FILE [--settings FILE] [--auth-secret-file FILE] [--room ID] [--server HOST:PORT] [--variant ...]
               Rummy.Server reports [--db FILE]
               Rummy.Server verify-deal GAME_ID [--db FILE]
        """;

    private ServerCommandLine()
    {
    }

    /// <summary>
    /// At most one of this, ListReports and VerifyGameId is set, because each follows from the
    /// first argument; with none set the program serves.
    /// </summary>
    public bool WriteLaunchData { get; private init; }

    /// <summary>List the stored problem reports instead of serving.</summary>
    public bool ListReports { get; private init; }
    /// <summary>The stored game whose deals to verify instead of serving; null to serve.</summary>
    public long? VerifyGameId { get; private init; }

    /// <summary>
    /// Parse assigns this property from its own local options, so the port that applies when none
    /// is given is the 7000 set there.
    /// </summary>
    public PracticeServerOptions Server { get; private init; } = new() { Port = 7000 };
    public string? PlayerName { get; private init; }
    public string? OutputPath { get; private init; }
    public string RoomId { get; private init; } = "practice";
    public string ServerHostPort { get; private init; } = "127.0.0.1:7000";

    /// <summary>PEM certificate to serve TLS with (with <see cref="HttpsKeyPath"/>).</summary>
    public string? HttpsCertificatePath { get; private init; }

    /// <summary>PEM private key of <see cref="HttpsCertificatePath"/>.</summary>
    public string? HttpsKeyPath { get; private init; }

    /// <summary>PKCS #12 file (certificate and key) to serve TLS with.</summary>
    public string? HttpsPfxPath { get; private init; }

    /// <summary>File whose first line is the password of <see cref="HttpsPfxPath"/>; else RUMMY_HTTPS_PFX_PASSWORD.</summary>
    public string? HttpsPfxPasswordPath { get; private init; }

    /// <summary>Reads the arguments; a wrong one gives an error text instead.</summary>
    public static ServerCommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        // A mode word counts only as the first argument and in exactly this spelling; further on
        // it would be read as an option name.
        var launch = args.Length > 0 && args[0] == "launch-data";
        var verify = args.Length > 0 && args[0] == "verify-deal";
        long? gameId = null;
        if (verify)
        {
            // NumberStyles.None takes bare digits only, so a sign or a space makes the id invalid.
            if (args.Length < 2 || !long.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)) { error = "verify-deal needs the id of a stored game"; return null; }
            gameId = id;
            // From here on the rest is read under the rules of reports: "verify-deal 42 --db x.db"
            // becomes "reports --db x.db" with 42 kept in gameId. Only the local variable changes,
            // not the caller's array.
            args = ["reports", .. args[2..]];
        }
        var reports = args.Length > 0 && args[0] == "reports";
        var options = new PracticeServerOptions { Port = 7000 };
        string? player = null, output = null, room = null, serverAddress = null;
        string? certificate = null, key = null, pfx = null, pfxPassword = null;
        // Starts past the mode word, if there is one. The body advances i once more for the value,
        // so each pass consumes two arguments.
        for (var i = launch || reports ? 1 : 0; i < args.Length; i++)
        {
            var name = args[i];
            if (reports && name != "--db") { error = $"{(verify ? "verify-deal" : "reports")} takes only --db, not {name}"; return null; }
            // Checked before the name is looked up, so even an unknown name standing last gets
            // this message.
            if (i + 1 >= args.Length) { error = $"{name} needs a value"; return null; }
            // Whatever follows the name is its value, even if it starts with dashes. A repeated
            // option overwrites the earlier one.
            var value = args[++i];
            // A guard that fails drops the pair to the default branch, so a value out of range, an
            // unknown name and an option of another mode all end in the same error.
            switch (name)
            {
                // Digits only, so negative numbers fail to parse; 0 and 65535 pass, 65536 does
                // not.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    options = options with { Port = port };
                    break;
                case "--host" when System.Net.IPAddress.TryParse(value, out _):
                    options = options with { Host = value };
                    break;
                case "--settings":
                    options = options with { SettingsPath = value };
                    break;
                case "--auth-secret-file" when !reports:
                    options = options with { AuthSecretPath = value };
                    break;
                case "--seats" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seats) && seats is >= 2 and <= 6:
                    options = options with { Seats = seats };
                    break;
                case "--bots" when value is "on" or "off":
                    options = options with { Bots = value == "on" };
                    break;
                case "--waiting-seconds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var wait) && wait is >= 1 and <= 600:
                    options = options with { WaitingSeconds = wait };
                    break;
                case "--variant" when Rules.GameVariant.TryParse(value, out var variant):
                    options = options with { Variant = variant };
                    break;
                case "--db":
                    options = options with { DatabasePath = value };
                    break;
                // The four TLS options apply to serving only; launch-data refuses them.
                case "--https-cert" when !launch && !reports:
                    certificate = value;
                    break;
                case "--https-key" when !launch && !reports:
                    key = value;
                    break;
                case "--https-pfx" when !launch && !reports:
                    pfx = value;
                    break;
                case "--https-pfx-password-file" when !launch && !reports:
                    pfxPassword = value;
                    break;
                case "--player" when launch && value.Trim().Length > 0:
                    player = value.Trim();
                    break;
                case "--out" when launch:
                    output = value;
                    break;
                case "--room" when launch && value.Length > 0:
                    room = value;
                    break;
                case "--server" when launch && (!value.Contains("://", StringComparison.Ordinal) || value.StartsWith("wss://", StringComparison.Ordinal)):
                    serverAddress = value;
                    break;
                default:
                    error = $"{name} {value}: not understood";
                    return null;
            }
        }
        // Checked after the loop because the options may come in any order.
        if (launch && (player is null || output is null)) { error = "launch-data needs --player and --out"; return null; }
        // True when exactly one of the two is given.
        if ((certificate is null) != (key is null)) { error = "--https-cert and --https-key go together"; return null; }
        // Testing the certificate alone is enough here, since the check above has already refused
        // a key without one.
        if (pfx is not null && certificate is not null) { error = "--https-pfx replaces --https-cert and --https-key; give one or the other"; return null; }
        if (pfxPassword is not null && pfx is null) { error = "--https-pfx-password-file needs --https-pfx"; return null; }
        return new ServerCommandLine
        {
            WriteLaunchData = launch,
            ListReports = reports && !verify,
            VerifyGameId = gameId,
            Server = options,
            PlayerName = player,
            OutputPath = output,
            RoomId = room ?? "practice",
            ServerHostPort = serverAddress ?? $"127.0.0.1:{options.Port}",
            HttpsCertificatePath = certificate,
            HttpsKeyPath = key,
            HttpsPfxPath = pfx,
            HttpsPfxPasswordPath = pfxPassword,
        };
    }
}
