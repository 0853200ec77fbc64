/*
 * Turns the argument list into a DesktopOptions record or a single error message, in two stages.
 * Parse walks the arguments from left to right, finds each in the Rules table and lets that
 * entry's function return a changed copy of the options. Those functions report a bad value by
 * throwing FormatException, which Parse turns into a failed result, so the first bad argument ends
 * the walk. Validate then checks combinations on the finished record, so its checks do not depend
 * on argument order. HelpText prints from the same table.
 */
using Rummy.Client.Scenes;
using System.Globalization;

namespace Rummy.Desktop.Options;

/// <summary>
/// Parses the desktop command line. Accepts "--name value" and "--name=value"; a later repeat of an option wins.
/// Never throws for bad input: every problem becomes a one-line message.
/// </summary>
public static class OptionParser
{
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Takes the options so far and returns a changed copy. It has no error result, so a bad value
    /// must be reported by throwing FormatException, the one type Parse catches around the call;
    /// anything else would escape Parse.
    /// </summary>
    private delegate DesktopOptions Apply(DesktopOptions options, string value);

    /// <summary>
    /// A null ValueName marks a flag: Parse then refuses an inline value and passes an empty string
    /// to Apply. Otherwise ValueName is the placeholder shown in the help and in the message for a
    /// missing value.
    /// </summary>
    private sealed record OptionRule(string Name, string? ValueName, string Help, Apply Apply);

    /// <summary>
    /// Names are matched exactly, letter case included, and the table's order is the order of the
    /// help. A new option needs an entry here, and a check in Validate if it conflicts with others.
    /// The --server entry sets one of two addresses and clears the other, so a repeated --server
    /// cannot leave both ServerUrl and SeatServerUrl set.
    /// </summary>
    private static readonly OptionRule[] Rules =
    [
        new("--screenshot", "FILE", "save a PNG of the window after --after seconds (default 2), then exit",
            (o, v) => o with { ScreenshotPath = ParsePng(v) }),
        new("--after", "SECONDS", "seconds of frames to run before the screenshot or exit",
            (o, v) => o with { AfterSeconds = ParseSeconds(v) }),
        new("--headless", null, "run the client loop without a window (no graphics or audio)",
            (o, _) => o with { Headless = true }),
        new("--unpaced", null, "headless frames run back to back instead of at 60 per second",
            (o, _) => o with { Unpaced = true }),
        new("--width", "W", "initial window width in pixels",
            (o, v) => o with { Width = ParseSide("--width", v) }),
        new("--height", "H", "initial window height in pixels",
            (o, v) => o with { Height = ParseSide("--height", v) }),
        new("--settings", "FILE", "settings file instead of config/settings.json",
            (o, v) => o with { SettingsPath = RequireText("--settings", v) }),
        new("--launch-data", "FILE", "launch data of the host (JSON or its encrypted form)",
            (o, v) => o with { LaunchDataPath = RequireText("--launch-data", v) }),
        new("--server", "ws://HOST:PORT", "game server address (wss:// for TLS); http://HOST:PORT (or https://) with --name asks that server for a seat",
            (o, v) => ParseServer(v) is var url && url.StartsWith("http", StringComparison.Ordinal)
                ? o with { SeatServerUrl = url, ServerUrl = null }
                : o with { ServerUrl = url, SeatServerUrl = null }),
        new("--trust-cert", "FILE", "trust exactly this certificate (PEM or DER) for a wss:// or https:// server, beside the system's: a self-signed server's",
            (o, v) => o with { TrustCertificatePath = RequireText("--trust-cert", v) }),
        new("--name", "NAME", "join a friends' table at the --server http://HOST:PORT under this name",
            (o, v) => o with { PlayerName = RequireText("--name", v).Trim() }),
        new("--variant", "points|pool101|pool201|deals2|deals3|deals6", "the friends' table's variant (default points)",
            (o, v) => o with { Variant = ParseVariant(v) }),
        new("--seats", "2-6", "seats of the friends' table (default 2; bots fill the empty ones)",
            (o, v) => o with { Seats = ParseSeats(v) }),
        new("--waiting-seconds", "S", "with no launch data: seconds the embedded server waits for players before bots sit down (default 0)",
            (o, v) => o with { WaitingSeconds = ParseWaiting(v) }),
        new("--verbose", null, "every log line on the console, not only the phases, warnings and errors",
            (o, _) => o with { Verbose = true }),
        new("--data-dir", "DIR", "folder for preferences and logs instead of the user data folder",
            (o, v) => o with { DataDirectory = RequireText("--data-dir", v) }),
        new("--no-audio", null, "open no audio device",
            (o, _) => o with { NoAudio = true }),
        new("--scene", "NAME", "what to show: client (default), demo, a scene for checks by name, or list to print the names",
            ParseScene),
        new("--bot", null, "the own seat plays by itself (in the window or with --headless) and the run ends after the game",
            (o, _) => o with { Bot = true }),
        new("--chaos", "SECONDS", "with --bot: drop the socket at random moments, at most once per SECONDS",
            (o, v) => o with { ChaosSeconds = ParseChaos(v) }),
        new("--dump-views", "FILE", "window: keep FILE updated with every shown view's rectangle in window pixels (for scripted mouse play)",
            (o, v) => o with { ViewDumpPath = RequireText("--dump-views", v) }),
        new("--help", null, "show this help",
            (o, _) => o with { ShowHelp = true }),
    ];

    /// <summary>
    /// An empty list yields the defaults. --help only sets a flag and does not stop the walk, so
    /// "--help --bogus" still fails on the unknown option.
    /// </summary>
    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            if (arg is "-h" or "-?")
            {
                arg = "--help";
            }
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Splits at the first '=' so that the value may hold more of them: "--data-dir=/a=b"
            // gives the name "--data-dir" and the value "/a=b". The index must be above 2 so that
            // a name stands between the dashes and the sign; "--=x" stays whole and is reported as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            var rule = Array.Find(Rules, s => s.Name == name);
            if (rule is null)
            {
                return OptionParseResult.Fail(arg.StartsWith('-')
                    ? $"unknown option '{name}' (see --help)"
                    : $"unexpected argument '{arg}' (see --help)");
            }
            string value;
            if (rule.ValueName is null)
            {
                if (inlineValue is not null)
                {
                    return OptionParseResult.Fail($"option '{name}' takes no value");
                }
                value = string.Empty;
            }
            else if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !(args[i + 1] ?? string.Empty).StartsWith("--", StringComparison.Ordinal))
            {
                // Consumes the next argument, so the loop does not see it again. Only a leading
                // "--" marks that argument as an option: in "--after -5" the -5 is taken as the
                // value, and ParseSeconds rejects it with its own message.
                value = args[++i] ?? string.Empty;
            }
            else
            {
                return OptionParseResult.Fail($"option '{name}' needs a value {rule.ValueName}");
            }
            try
            {
                options = rule.Apply(options, value);
            }
            catch (FormatException e)
            {
                return OptionParseResult.Fail(e.Message);
            }
        }
        return Validate(options);
    }

    /// <summary>The text printed by --help.</summary>
    public static string HelpText()
    {
        var lines = new List<string> { "usage: Rummy.Desktop [options]", string.Empty, "options:" };
        foreach (var s in Rules)
        {
            var left = s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}";
            lines.Add($"  {left,-30} {s.Help}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Returns the first conflict found. The tests against default values cannot tell an explicit
    /// default from an absent option, so "--seats 2" without --name passes.
    /// </summary>
    private static OptionParseResult Validate(DesktopOptions o)
    {
        // Help and the scene list are answered without a run, so conflicts among the other options
        // do not matter: "--help --chaos 5" is accepted, although --chaos alone is refused.
        if (o.ShowHelp || o.ListScenes)
        {
            return OptionParseResult.Ok(o);
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            return OptionParseResult.Fail("--screenshot needs the window; it cannot be combined with --headless");
        }
        if (o.Bot && o.Scene != SceneKind.Client)
        {
            return OptionParseResult.Fail("--bot plays a table of the client scene; it cannot show --scene demo or a check scene");
        }
        if (o.ChaosSeconds is not null && !o.Bot)
        {
            return OptionParseResult.Fail("--chaos drops the socket of a --bot run; add --bot");
        }
        if (o.Bot && o.Unpaced)
        {
            return OptionParseResult.Fail("--bot plays against a server whose timers run in real time; it cannot be --unpaced");
        }
        if (o.SeatServerUrl is not null && o.PlayerName is null)
        {
            return OptionParseResult.Fail("--server needs an address ws://HOST:PORT (http://HOST:PORT asks for a seat and needs --name NAME)");
        }
        // Together with the check before it, this leaves SeatServerUrl and PlayerName both set or
        // both null, so the checks below may test PlayerName alone.
        if (o.PlayerName is not null && o.SeatServerUrl is null)
        {
            return OptionParseResult.Fail("--name joins a friends' table and needs --server http://HOST:PORT");
        }
        if (o.PlayerName is null && (o.Variant != "points" || o.Seats != 2))
        {
            return OptionParseResult.Fail("--variant and --seats choose a friends' table; give --server http://HOST:PORT and --name too");
        }
        if (o.PlayerName is not null && o.LaunchDataPath is not null)
        {
            return OptionParseResult.Fail("--name joins with launch data from the server; it cannot be combined with --launch-data");
        }
        if (o.WaitingSeconds > 0 && (o.LaunchDataPath is not null || o.ServerUrl is not null || o.SeatServerUrl is not null))
        {
            return OptionParseResult.Fail("--waiting-seconds sets the embedded server's wait; it cannot be combined with --launch-data or --server");
        }
        // The default is filled in here rather than in the --screenshot entry, so an --after on
        // either side of it is kept, even an explicit 0. Without a screenshot the null stays and
        // means no time limit.
        if (o.ScreenshotPath is not null && o.AfterSeconds is null)
        {
            o = o with { AfterSeconds = 2 };
        }
        return OptionParseResult.Ok(o);
    }

    private static string RequireText(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"option '{name}' needs a non-empty value") : value;

    private static string ParsePng(string value)
    {
        RequireText("--screenshot", value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"--screenshot saves a PNG; the file name must end in .png, not '{value}'");
        }
        return value;
    }

    /// <summary>
    /// The finite test is needed beside s &lt; 0: the parser accepts NaN and infinity, and NaN &lt;
    /// 0 is false. The invariant culture makes "1.5" mean the same under every system locale.
    /// </summary>
    private static double ParseSeconds(string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
        {
            throw new FormatException($"--after needs a number of seconds, 0 or more, not '{value}'");
        }
        return s;
    }

    private static double ParseChaos(string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
        {
            throw new FormatException($"--chaos needs a number of seconds above 0, not '{value}'");
        }
        return s;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+800", " 800" and "8e2" fail, as does a number too
    /// large for an int. Both bounds are allowed values.
    /// </summary>
    private static int ParseSide(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < MinWindowSide || n > MaxWindowSide)
        {
            throw new FormatException($"{name} needs whole pixels from {MinWindowSide} to {MaxWindowSide}, not '{value}'");
        }
        return n;
    }

    /// <summary>
    /// Returns the variant's own Code rather than the typed text, because Validate compares the
    /// result with "points" character by character.
    /// </summary>
    private static string ParseVariant(string value) =>
        Rummy.Rules.GameVariant.TryParse(value, out var variant)
            ? variant.Code
            : throw new FormatException($"--variant is one of points, pool101, pool201, deals2, deals3, deals6, not '{value}'");

    private static int ParseSeats(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 6
            ? n
            : throw new FormatException($"--seats needs a whole number from 2 to 6, not '{value}'");

    /// <summary>
    /// No lower bound is tested because digits-only parsing cannot yield a negative number.
    /// </summary>
    private static int ParseWaiting(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= 600
            ? n
            : throw new FormatException($"--waiting-seconds needs whole seconds from 0 to 600, not '{value}'");

    private static string ParseServer(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
            || (uri.Scheme is not ("ws" or "wss" or "http" or "https"))
            || string.IsNullOrEmpty(uri.Host)
            || uri.IsDefaultPort && !value.Contains($":{uri.Port}", StringComparison.Ordinal))
        {
            throw new FormatException($"--server needs an address ws://HOST:PORT or http://HOST:PORT, not '{value}'");
        }
        return value;
    }

    /// <summary>
    /// The fixed words match in any letter case and come before the check scenes, so a check scene
    /// named like one of them could not be reached. Other text goes to CheckScenes.Canonical as
    /// typed, and the name it returns is stored; null means no such scene. "list" sets only its
    /// flag and leaves Scene as it was.
    /// </summary>
    private static DesktopOptions ParseScene(DesktopOptions o, string value) => value.ToLowerInvariant() switch
    {
        "client" => o with { Scene = SceneKind.Client },
        "demo" => o with { Scene = SceneKind.Demo },
        "list" => o with { ListScenes = true },
        _ when CheckScenes.Canonical(value) is { } name => o with { Scene = SceneKind.Check, CheckScene = name },
        _ => throw new FormatException($"--scene is 'client' or 'demo', 'list' or a scene name of --scene list, not '{value}'"),
    };
}
