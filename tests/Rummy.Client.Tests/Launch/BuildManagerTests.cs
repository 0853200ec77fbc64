/*
 * Checks the static helpers of BuildManager directly, and its start-up and closing behaviour
 * through a TestClient that supplies a hand-driven clock, a recording host, a captured log and
 * readable UI texts. The build type given to TestClient.Create takes effect when Client.Start
 * runs, so those tests start the client before they look at logging, version texts or host calls.
 * Work that is delayed after the start needs Step to move time on.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Launch;

public class BuildManagerTests
{
    /// <summary>
    /// A valid JSON text is not enough: the quoted string parses but is neither object nor array,
    /// and "{}{}" fails because a second value follows the first. Blank, empty and null input must
    /// give false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}", true)]
    [InlineData("  [1, 2]\n", true)]
    [InlineData("{\"a\":}", false)]
    [InlineData("{}{}", false)]
    [InlineData("\"text\"", false)]
    [InlineData("eyJhIjoxfQ==", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsJson_accepts_only_a_whole_object_or_array(string? input, bool expected) =>
        Assert.Equal(expected, BuildManager.IsJson(input));

    /// <summary>
    /// The path is appended with its own slash after at most one trailing slash is removed, so
    /// "host//" keeps one and ends up as "host//test/check-internet". A wss address maps to https,
    /// while ws or no scheme maps to http. Empty and null come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.5:3000", "http://10.0.0.5:3000/test/check-internet")]
    [InlineData("10.0.0.5:3000/", "http://10.0.0.5:3000/test/check-internet")]
    [InlineData("host//", "http://host//test/check-internet")]
    [InlineData("wss://10.0.0.5:3000", "https://10.0.0.5:3000/test/check-internet")]
    [InlineData("ws://10.0.0.5:3000/", "http://10.0.0.5:3000/test/check-internet")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void GetInternetCheckingUrl_drops_one_trailing_slash(string? url, string? expected) =>
        Assert.Equal(expected, BuildManager.GetInternetCheckingUrl(url));

    [Theory]
    [InlineData("10.0.0.5:3000", "ws://10.0.0.5:3000")]
    [InlineData("wss://table.example:443", "wss://table.example:443")]
    [InlineData("ws://10.0.0.5:3000", "ws://10.0.0.5:3000")]
    public void A_server_url_without_a_scheme_is_plain_ws_and_one_naming_its_scheme_keeps_it(string serverUrl, string expected) =>
        Assert.Equal(expected, BuildManager.SocketUrlOf(serverUrl));

    [Fact]
    public void Unique_strings_count_calls_within_one_tick_and_restart_on_the_next()
    {
        var t = TestClient.Create();
        // The client must see the new time through Update before the strings are generated,
        // because the expected prefix is read from the same clock. Eighteen padded tick digits
        // plus a two-digit counter make the 20 characters.
        t.Clock.Advance(1);
        t.Client.Update();
        var ticks = t.Clock.UtcNow.Ticks.ToString("D18");

        var first = t.Build.GenerateUnique20DigitString();
        var second = t.Build.GenerateUnique20DigitString();
        // 1e-7 seconds is 100 ns, exactly one tick, the smallest step that must restart the
        // counter at 00. The strings stay distinct because the tick part has changed.
        t.Clock.Advance(1e-7);
        t.Client.Update();
        var next = t.Build.GenerateUnique20DigitString();

        Assert.Equal(ticks + "00", first);
        Assert.Equal(ticks + "01", second);
        Assert.Equal(20, first.Length);
        Assert.EndsWith("00", next);
        Assert.NotEqual(first, next);
    }

    /// <summary>
    /// The version text is a letter, a dot and the version, as in "T.1.2.6" for Testing. "7" stands
    /// for a build type without a name: it leaves logging off and both texts empty, whereas Live
    /// hides only the type text and still shows its version.
    /// </summary>
    [Theory]
    [InlineData("Development", true, "Development", "D.1.0.0")]
    [InlineData("UnitTesting", true, "UnitTesting", "U.1.0.0")]
    [InlineData("Testing", true, "Testing", "T.1.2.6")]
    [InlineData("Live", false, "", "L.1.0.0")]
    [InlineData("7", false, "", "")]
    public void Build_types_set_logging_and_version_texts(string buildType, bool logs, string typeText, string version)
    {
        var t = TestClient.Create(buildType, TestClient.LaunchJson().ToString());

        t.Client.Start();
        // Logged after Start, since the build type has to have set EnableLogs before the line can
        // show whether it is let through.
        t.Client.Logger.Log("probe line");

        Assert.Equal(logs, t.Client.Logger.EnableLogs);
        Assert.Equal(logs, t.Log.Contains("probe line"));
        Assert.Equal(typeText, t.Ui.buildTypeText.Text);
        Assert.Equal(version, t.Ui.buildVersionText.Text);
        Assert.Equal(version, t.Ui.bottomBuildVersionText.Text);
    }

    /// <summary>
    /// The player id u-42 comes from the launch JSON handed to the fake host, so finding it on the
    /// player proves the data was used and not merely requested.
    /// </summary>
    [Theory]
    [InlineData("Live")]
    [InlineData("7")]
    public void Builds_other_than_development_read_the_launch_data_from_the_host(string buildType)
    {
        var t = TestClient.Create(buildType, TestClient.LaunchJson().ToString());

        t.Client.Start();

        Assert.Contains(nameof(IHostBridge.TryGetLaunchData), t.Host.Calls);
        Assert.False(t.Build.isDeveloperMode);
        Assert.Equal("u-42", t.Client.MyPlayer.PlayerID);
    }

    /// <summary>
    /// No launch data is passed, so the start fails. With logging off, ordinary [LOG] lines must be
    /// absent while the line carrying the error code still gets through; otherwise a failed live
    /// start would leave no trace.
    /// </summary>
    [Fact]
    public void A_live_build_still_writes_failure_lines()
    {
        var t = TestClient.Create("Live");

        t.Client.Start();

        Assert.Contains(t.Log.Lines, l => l.Text.Contains("#NMER007-10", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.StartsWith("[LOG]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_development_build_uses_its_own_values_and_the_command_line_server()
    {
        var t = TestClient.Create("Development", launch: new LaunchOptions { DevServerHost = "127.0.0.1", DevServerPort = 4321 });

        t.Client.Start();
        // The connection is made 0.3 s after the start, so without this step the count of connect
        // calls would still be zero.
        t.Step(0.3);

        // An empty call list shows that the development build takes its player and room values
        // from itself, without asking the host for launch data.
        Assert.Empty(t.Host.Calls);
        Assert.Equal("ws://127.0.0.1:4321", t.Client.SocketConnectionManager.socketServerUrl);
        Assert.Equal("http://127.0.0.1:4321/test/check-internet", t.Build.internetRechabilityURL);
        Assert.Equal(1, t.Client.SocketConnectionManager.ConnectToSocketCalls);
        var me = t.Client.MyPlayer;
        Assert.Equal("Practice player", me.PlayerName);
        Assert.Equal(t.Build.roomID, me.GameContestID);
        Assert.Equal(20, t.Build.roomID.Length);
        Assert.Equal("Points Rummy", me.GameMode);
        Assert.Equal("Practice", me.RummyMode);
        Assert.Equal(6, me.GameMaxPlayerLimit);
        Assert.Equal(t.Globals.feedbackApiDevUrl, t.Build.feedbackApiUrl);
        Assert.False(t.Ui.IosResetSplashScreen.Visible);
    }

    /// <summary>
    /// The cast value 9 has no name in the enum and reaches the fallback text, which is compared
    /// letter for letter, so its spelling can't change on one side alone.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Testing, "1.2.6")]
    [InlineData((BuildType)9, "unkown")]
    public void GetBuildVersion_names_the_version_of_a_build_type(BuildType type, string expected) =>
        Assert.Equal(expected, TestClient.Create().Build.GetBuildVersion(type));

    /// <summary>
    /// The expected list fixes the order: analytics event, back call, quit. The refused back call
    /// is still recorded and its failure logged, but it must not stop Quit, or the player would be
    /// left in a game that cannot close.
    /// </summary>
    [Fact]
    public void GameClose_quits_even_when_the_host_refuses_the_back_call()
    {
        var t = TestClient.Create();
        var exitEvents = 0;
        t.Build.GameClosing += () => exitEvents++;
        t.Host.FailOnBackClick = true;

        t.Build.GameClose();

        Assert.Equal(1, exitEvents);
        Assert.Equal([nameof(IHostBridge.FireAnalyticsEvent), nameof(IHostBridge.OnBackClick), nameof(IHostBridge.Quit)], t.Host.Calls);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("host refused onBackClick", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starting Live without launch data ends in an error, and the click is raised on the panel's
    /// own button, so this covers the wiring from button to host and not just GameClose.
    /// </summary>
    [Fact]
    public void Closing_the_error_panel_closes_the_game()
    {
        var t = TestClient.Create("Live");
        t.Client.Start();

        t.Ui.Screen.ErrorPanel.SomethingWentWrongCloseButton.RaiseClicked(new Rummy.Client.Views.PointerEvent(System.Numerics.Vector2.Zero));

        Assert.Contains(nameof(IHostBridge.Quit), t.Host.Calls);
    }
}
