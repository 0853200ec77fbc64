/*
 * Follows launch data from the host through parsing or decryption into the player, the server
 * addresses and the delayed connection. Along the way BuildManager records numbered checkpoints in
 * errorLineArray, and a failure ends the game with an error code whose suffix is the last
 * checkpoint reached. Most tests start from the valid JSON of TestClient.LaunchJson, change one
 * thing and pass it to StartWith, so the suffix shows where that change was noticed. The text
 * "null" in errorCode means that no error was reported.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Launch;

public class LaunchDataTests
{
    /// <summary>
    /// The data must be handed over before Start, which reads it at once. Passing null stands for a
    /// host that has no launch data.
    /// </summary>
    private static TestClient StartWith(string? launchData)
    {
        var t = TestClient.Create("Testing", launchData);
        t.Client.Start();
        return t;
    }

    [Fact]
    public void Valid_launch_data_fills_the_own_player_and_connects_after_0_3_s()
    {
        var t = StartWith(TestClient.LaunchJson().ToString());
        var me = t.Client.MyPlayer;

        Assert.Equal("u-42", me.PlayerID);
        Assert.Equal("Amit kumar", me.PlayerName);
        Assert.Equal("avatar7", me.PlayerAvatarImgName);
        Assert.Equal("room-9", me.GameContestID);
        Assert.Equal(4, me.GameMaxPlayerLimit);
        Assert.Equal(25, me.WaitingTimerInitialTime);
        Assert.Equal(3, me.totalAutoplayChances);
        Assert.True(me.IsLive);
        Assert.False(me.IsTournament);
        Assert.Equal("1.0", me.PointValue);
        Assert.False(me.HasBot);
        Assert.Single(me.rankWiseWinningAmount!);
        Assert.Equal("2", t.Globals.gameModeIndex);
        Assert.Equal("ws://127.0.0.1:3999", t.Client.SocketConnectionManager.socketServerUrl);
        Assert.Equal("http://127.0.0.1:3999/test/check-internet", t.Build.internetRechabilityURL);
        // The checkpoints run from 1 to 40 without 5 and 11, which belong to branches not taken
        // here: 5 is recorded for text that needs decrypting and 11 for a null avatar. Adding or
        // renumbering a checkpoint changes this list and the suffixes expected below.
        Assert.Equal(Enumerable.Range(1, 3).Concat(new[] { 4, 6, 7 }).Concat(Enumerable.Range(8, 3)).Concat(Enumerable.Range(12, 29)), t.Build.errorLineArray);

        // The two steps, 0.29 s and then 0.01 s, bracket the 0.3 s delay: nothing may connect or
        // be marked as done before it has fully passed.
        t.Step(0.29);
        Assert.Equal(0, t.Client.SocketConnectionManager.ConnectToSocketCalls);
        Assert.False(t.Build.dataFetchingFromDeviceDone);
        t.Step(0.01);
        Assert.Equal(1, t.Client.SocketConnectionManager.ConnectToSocketCalls);
        Assert.True(t.Build.dataFetchingFromDeviceDone);
        Assert.Equal(0.5f, t.Ui.progressBar.FillAmount);
        Assert.Equal("null", t.Globals.Panels.errorCode);
    }

    /// <summary>
    /// Each row holds a label, one change to otherwise valid data and the expected suffix. A
    /// missing key stops at the checkpoint before its read, so an absent avatar gives -9, while
    /// several values of the wrong type, such as the number 1 for a boolean, surface only at -38.
    /// </summary>
    public static TheoryData<string, Action<JObject>, string> BrokenLaunchData => new()
    {
        { "total_teams missing", j => j.Remove("total_teams"), "-23" },
        { "waiting_time not a number", j => j["waiting_time"] = "soon", "-38" },
        { "avatar absent", j => ((JObject)j["player_data"]!).Remove("avatar"), "-9" },
        { "boolean given as 1", j => j["isLive"] = 1, "-38" },
        { "player_data missing", j => j.Remove("player_data"), "-7" },
        { "price_breakup not an array", j => j["price_breakup"] = "none", "-29" },
        { "autoplay count not a number", j => j["auto_play_count"] = "three", "-38" },
        { "rummy_mode missing", j => j.Remove("rummy_mode"), "-36" },
    };

    [Theory]
    [MemberData(nameof(BrokenLaunchData))]
    public void Broken_launch_data_opens_the_error_panel_with_the_last_checkpoint_and_never_connects(
        string because, Action<JObject> breakIt, string suffix)
    {
        var json = TestClient.LaunchJson();
        // The change is made on a fresh JSON object for each row, so rows cannot affect one
        // another.
        breakIt(json);

        var t = StartWith(json.ToString());
        // One second is well past the 0.3 s connection delay, so a connection wrongly left
        // scheduled would show up in the count below.
        t.Step(1);

        Assert.True(t.Globals.Table.gameOver, because);
        Assert.Equal(GlobalParams.DATA_SETTING_ERROR + suffix, t.Globals.Panels.errorCode);
        Assert.True(t.Ui.Screen.ErrorPanel.somethingWentWrongPanelGO.Visible);
        Assert.Equal(t.Globals.Panels.errorCode, t.Ui.Screen.ErrorPanel.somethingWentWrongErrorCodeText.Text);
        Assert.Equal(0, t.Client.SocketConnectionManager.ConnectToSocketCalls);
    }

    [Theory]
    [InlineData("total_teams missing", "The launch data is not usable: launch data has no \"total_teams\".")]
    [InlineData("garbage", "The launch data is not usable: launch data is neither JSON nor decryptable")]
    [InlineData("absent", "No launch data was given")]
    public void Launch_data_that_cannot_be_used_is_explained_in_words_with_what_to_do(string kind, string problem)
    {
        var json = TestClient.LaunchJson();
        json.Remove("total_teams");
        // Only the default arm uses the JSON with total_teams removed; the other two kinds replace
        // the whole text or pass none.
        var t = StartWith(kind switch { "garbage" => "garbage", "absent" => null, _ => json.ToString() });

        var error = t.Client.ServerLink.Panels.Connection.LastError;
        Assert.NotNull(error);
        Assert.Equal(Rummy.Client.GamePlay.Managers.Panels.ClientErrorKind.LaunchData, error.Kind);
        Assert.StartsWith(problem, error.Problem);
        Assert.Contains("--launch-data", error.Remedy);
        // The panel shows the problem and the remedy joined by one space, so a change to either
        // text or to the separator shows here.
        Assert.Equal(error.Problem + " " + error.Remedy, t.Ui.Screen.ErrorPanel.SomethingWentWrongWordsText.Text);
        Assert.Equal(t.Globals.Panels.errorCode, error.Code);
    }

    /// <summary>
    /// A null avatar is accepted and replaced, unlike an absent one, which fails at checkpoint 9.
    /// </summary>
    [Fact]
    public void A_null_avatar_becomes_dummy()
    {
        var json = TestClient.LaunchJson();
        json["player_data"]!["avatar"] = JValue.CreateNull();

        var t = StartWith(json.ToString());

        Assert.Equal("dummy", t.Client.MyPlayer.PlayerAvatarImgName);
        Assert.Contains(11, t.Build.errorLineArray);
        // Looks at checkpoint 9 and the one right after it: the null branch records 11 in the
        // place where a given avatar records 10.
        Assert.DoesNotContain(10, t.Build.errorLineArray.SkipWhile(c => c != 9).Take(2));
    }

    /// <summary>
    /// Text is compared without regard to case, so "TRUE" and "fAlSe" are accepted alongside real
    /// JSON booleans. The number 1 is refused, as the broken data rows show.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData("TRUE", true)]
    [InlineData("fAlSe", false)]
    [InlineData(false, false)]
    public void Booleans_are_json_booleans_or_texts_in_any_case(object given, bool expected)
    {
        var json = TestClient.LaunchJson();
        json["isGroupContest"] = JToken.FromObject(given);

        var t = StartWith(json.ToString());

        Assert.Equal("null", t.Globals.Panels.errorCode);
        Assert.Equal(expected, t.Client.MyPlayer.IsGroupContest);
    }

    [Fact]
    public void Encrypted_launch_data_is_decrypted_with_the_platform_key()
    {
        // A separate client does the encrypting, so the test also relies on two clients having the
        // same platform key.
        var probe = TestClient.Create();
        var encrypted = probe.Client.Cipher.Encrypt(TestClient.LaunchJson().ToString(), probe.Client.Cipher.platformEncryptionDecryptionKey)!;

        var t = StartWith(encrypted);

        Assert.Equal("null", t.Globals.Panels.errorCode);
        Assert.Equal("u-42", t.Client.MyPlayer.PlayerID);
        // Index 3 is the fourth checkpoint, where plain JSON records 4 and decrypted text records
        // 5.
        Assert.Equal(5, t.Build.errorLineArray[3]);
    }

    /// <summary>
    /// The second text is cut-off JSON. Because it doesn't parse, it takes the decryption path like
    /// any other text and stops at the same checkpoint.
    /// </summary>
    [Theory]
    [InlineData("not json and not base64 !")]
    [InlineData("{ \"player_data\": ")]
    public void Text_that_neither_parses_nor_decrypts_fails_at_checkpoint_5(string launchData)
    {
        var t = StartWith(launchData);

        Assert.Equal(GlobalParams.DATA_SETTING_ERROR + "-5", t.Globals.Panels.errorCode);
    }

    [Fact]
    public void Absent_launch_data_reports_the_argument_error_with_suffix_10()
    {
        var t = StartWith(null);

        Assert.True(t.Globals.Table.gameOver);
        Assert.Equal(GlobalParams.ANDROID_ACTIVITY_ARGUMENT_ERROR + "-10", t.Globals.Panels.errorCode);
        // This path has its own sequence: 4 and 5 both appear, and 10 follows 6 directly. It is
        // reported under the argument error and not the data setting error, so its -10 does not
        // mean the avatar checkpoint.
        Assert.Equal([1, 2, 3, 4, 5, 6, 10], t.Build.errorLineArray);
    }

    [Fact]
    public void A_failing_host_call_reports_the_activity_error_with_the_last_step()
    {
        var t = TestClient.Create("Live", TestClient.LaunchJson().ToString());
        // The fake host fails after reporting Extras, so the suffix comes from the host's step and
        // not from a parsing checkpoint.
        t.Host.FailAfter = HostLaunchStep.Extras;

        t.Client.Start();

        Assert.Equal(GlobalParams.ANDROID_ACTIVITY_ERROR + "-5", t.Globals.Panels.errorCode);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_auth_token_never_reaches_a_log_line()
    {
        var json = TestClient.LaunchJson();
        // Putting the token where a number is expected forces a failure on the token itself. The
        // log must name the key, so the fault can be found, without quoting the value.
        json["waiting_time"] = TestClient.AuthToken;

        var t = StartWith(json.ToString());

        Assert.NotEqual("null", t.Globals.Panels.errorCode);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("waiting_time", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.Contains(TestClient.AuthToken, StringComparison.Ordinal));
    }
}
