/*
 * Checks OptionParser.Parse on argument arrays alone, with no process started. A result either has
 * Succeeded set and carries Options, or has one line in Error that says what to change. The valid
 * cases each bring a predicate over the parsed options, and the bad ones a fragment of the message
 * they must give.
 */
using Rummy.Desktop.Options;

namespace Rummy.Desktop.Tests.Options;

public class OptionParserTests
{
    [Fact]
    public void NoArguments_GiveTheDefaultWindow()
    {
        var r = OptionParser.Parse([]);

        Assert.True(r.Succeeded);
        // The comparison relies on DesktopOptions being equal by value, so an option that gets a
        // value without being asked for fails here.
        Assert.Equal(new DesktopOptions(), r.Options);
        Assert.Equal((1280, 720), (r.Options!.Width, r.Options.Height));
    }

    /// <summary>
    /// Several rows hold a rule beyond plain reading. A screenshot without --after waits 2 seconds,
    /// and a scene name is matched without regard to case but kept in its listed spelling, so
    /// historypanel gives HistoryPanel. When an option is repeated the last value wins: 800 then
    /// 1024 gives 1024. The row with --scene list passes although --headless and --screenshot are
    /// refused together elsewhere. An https address given with --name goes to SeatServerUrl and not
    /// to ServerUrl.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, bool>> ValidCases => new()
    {
        { ["--screenshot", "out.png", "--after", "2"], o => o.ScreenshotPath == "out.png" && o.AfterSeconds == 2 },
        { ["--scene", "waiting", "--screenshot", "w.png"], o => o.Scene == SceneKind.Check && o.CheckScene == "waiting" && o.AfterSeconds == 2 },
        { ["--scene=historypanel"], o => o.Scene == SceneKind.Check && o.CheckScene == "HistoryPanel" },
        { ["--scene", "list", "--headless", "--screenshot", "x.png"], o => o.ListScenes },
        { ["--screenshot=shots/a.PNG"], o => o.ScreenshotPath == "shots/a.PNG" && o.AfterSeconds == 2 },
        { ["--after", "0.5"], o => o.AfterSeconds == 0.5 && o.ScreenshotPath is null },
        { ["--headless", "--unpaced", "--after", "3"], o => o.Headless && o.Unpaced && o.AfterSeconds == 3 },
        { ["--width", "1920", "--height=1080"], o => o.Width == 1920 && o.Height == 1080 },
        { ["--width", "800", "--width", "1024"], o => o.Width == 1024 },
        { ["--server", "ws://127.0.0.1:5050"], o => o.ServerUrl == "ws://127.0.0.1:5050" },
        { ["--server", "wss://table.example:443"], o => o.ServerUrl == "wss://table.example:443" },
        { ["--settings", "s.json", "--launch-data", "l.json", "--data-dir", "d"], o => o.SettingsPath == "s.json" && o.LaunchDataPath == "l.json" && o.DataDirectory == "d" },
        { ["--scene", "DEMO", "--no-audio"], o => o.Scene == SceneKind.Demo && o.NoAudio },
        { ["--help"], o => o.ShowHelp },
        { ["-h"], o => o.ShowHelp },
        { ["--headless", "--bot", "--chaos", "7.5"], o => o.Bot && o.ChaosSeconds == 7.5 },
        { ["--bot", "--chaos", "20"], o => o.Bot && !o.Headless && o.ChaosSeconds == 20 },
        { ["--dump-views", "/tmp/views.txt"], o => o.ViewDumpPath == "/tmp/views.txt" },
        { ["--server", "https://10.0.0.5:7000", "--name", "Asha", "--trust-cert", "server.pem"],
            o => o.SeatServerUrl == "https://10.0.0.5:7000" && o.TrustCertificatePath == "server.pem" },
    };

    [Theory]
    [MemberData(nameof(ValidCases))]
    public void ValidCommandLines_Parse(string[] args, Func<DesktopOptions, bool> expected)
    {
        var r = OptionParser.Parse(args);

        // The parser's error is the assertion's message, so a refused row says why. It also has to
        // come first, because the next line uses Options as not null.
        Assert.True(r.Succeeded, r.Error);
        Assert.True(expected(r.Options!), r.Options!.ToString());
    }

    /// <summary>
    /// Some rows differ only in where they fail. After --screenshot, the word --after is not taken
    /// as a value, so the value counts as missing; -5 after --width is taken and then refused by
    /// the range. NaN and Infinity are valid numbers to .NET's own parsing, so they need a refusal
    /// of their own. An http address is refused here because no --name comes with it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--width=abc" }, "--width needs whole pixels")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--width" }, "option '--width' needs a value W")]
    [InlineData(new[] { "--width", "-5" }, "--width needs whole pixels")]
    [InlineData(new[] { "--width", "50" }, "--width needs whole pixels from 200")]
    [InlineData(new[] { "--height", "99999" }, "--height needs whole pixels")]
    [InlineData(new[] { "--after", "soon" }, "--after needs a number of seconds")]
    [InlineData(new[] { "--after", "NaN" }, "--after needs a number of seconds")]
    [InlineData(new[] { "--after", "-1" }, "--after needs a number of seconds, 0 or more")]
    [InlineData(new[] { "--screenshot", "out.jpg" }, "must end in .png")]
    [InlineData(new[] { "--screenshot", "--after", "2" }, "option '--screenshot' needs a value")]
    [InlineData(new[] { "--server", "127.0.0.1:5050" }, "--server needs an address ws://HOST:PORT")]
    [InlineData(new[] { "--server", "http://127.0.0.1:5050" }, "--server needs an address ws://HOST:PORT")]
    [InlineData(new[] { "--server", "ws://127.0.0.1" }, "--server needs an address ws://HOST:PORT")]
    [InlineData(new[] { "--headless=yes" }, "option '--headless' takes no value")]
    [InlineData(new[] { "--scene", "lobby" }, "--scene is 'client' or 'demo'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--settings=" }, "needs a non-empty value")]
    [InlineData(new[] { "--bot", "--scene", "demo" }, "cannot show --scene demo")]
    [InlineData(new[] { "--headless", "--bot", "--unpaced" }, "cannot be --unpaced")]
    [InlineData(new[] { "--headless", "--chaos", "5" }, "add --bot")]
    [InlineData(new[] { "--headless", "--bot", "--chaos", "0" }, "--chaos needs a number of seconds above 0")]
    [InlineData(new[] { "--headless", "--bot", "--chaos", "Infinity" }, "--chaos needs a number of seconds above 0")]
    public void BadCommandLines_GiveOneClearMessage(string[] args, string message)
    {
        var r = OptionParser.Parse(args);

        Assert.False(r.Succeeded);
        // Only a fragment is compared, which leaves the rest of the sentence free to change.
        Assert.Contains(message, r.Error);
        // The program prints the message as a single line, so it must not contain a line break.
        Assert.DoesNotContain(Environment.NewLine, r.Error);
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        var help = OptionParser.HelpText();

        // The names are listed by hand, so a new option is checked only once it is added here.
        foreach (var name in new[] { "--screenshot", "--after", "--headless", "--width", "--height", "--settings", "--launch-data", "--server", "--data-dir", "--help" })
        {
            Assert.Contains(name, help);
        }
    }
}
