/*
 * Follows a problem report from typing to its outcome: length checks, the posted JSON, success,
 * refusal, timeout and the choice of feedback address. `ReportFixture` supplies a client with a
 * manual clock and a scripted HTTP handler, so answers and elapsed time are under the test's
 * control. Submitting starts an upload that queues its outcome, and the panel shows it only once a
 * client frame has run. That is why tests await `UploadEnds`, which waits for the upload and then
 * runs that frame, before they check the panel or the submitted flag.
 */
using System.Net;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Report;

public class ProblemReportTests
{
    /// <summary>
    /// Submit needs at least 10 characters, and the field holds at most 499. Typing 620 keeps 499
    /// and gives one notification, the same as typing exactly 499, while 498 gives none.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(9, false, 0)]
    [InlineData(10, true, 0)]
    [InlineData(498, true, 0)]
    [InlineData(499, true, 1)]
    [InlineData(620, true, 1)]
    public void The_typed_length_decides_submit_and_a_full_field_shows_the_limit_notification(int typed, bool valid, int limitNotes)
    {
        var f = new ReportFixture();
        f.Open();

        f.Field.Type(new string('a', typed));

        Assert.Equal(Math.Min(typed, 499), f.Field.Text.Length);
        Assert.Equal(valid, f.Report.contentValidated);
        Assert.Equal(valid, f.Report.submitBtn.Interactable);
        Assert.Equal(limitNotes, f.Notifications.Count(n => n == GlobalParams.MAXIMUM_CHARACTER_LIMIT_REACHED));
    }

    [Fact]
    public void The_limit_notification_shows_once_per_change_that_lands_on_499()
    {
        var f = new ReportFixture();
        f.Open();
        f.Field.Type(new string('a', 498));

        // "b" brings the text to 499 and gives the first notification; "c" no longer fits, so
        // nothing changes. After the backspace, "d" lands on 499 again and gives the second.
        f.Field.Type("b");
        f.Field.Type("c");
        // The bar takes a new text only once the last one has gone.
        f.Step(10);
        f.Field.Backspace();
        f.Field.Type("d");

        Assert.Equal(2, f.Notifications.Count(n => n == GlobalParams.MAXIMUM_CHARACTER_LIMIT_REACHED));
        Assert.EndsWith("d", f.Field.Text);
    }

    [Fact]
    public void Ending_the_edit_checks_the_text_again()
    {
        var f = new ReportFixture();
        f.Open();
        f.Field.Type("long enough text");
        // Sets five characters through the property instead of typing them, leaving the blur to
        // bring the validity and the button in line with the new text.
        f.Field.Text = "short";

        f.Field.Blur();

        Assert.False(f.Report.contentValidated);
        Assert.False(f.Report.submitBtn.Interactable);
    }

    [Fact]
    public void Opening_the_panel_resets_it_and_focuses_the_empty_field()
    {
        var f = new ReportFixture();
        f.Open();
        f.Field.Type("an earlier text");
        // Closing with text left in the field makes the second opening prove the reset; a first
        // opening would find the field empty anyway.
        f.Client.UIManager.CloseReportPanel();

        f.Open();

        Assert.Equal("", f.Field.Text);
        Assert.True(f.Field.IsFocused);
        Assert.Equal(499, f.Field.MaxLength);
        Assert.Equal("Describe your issue(min. 10 characters)", f.Field.Placeholder);
        Assert.Equal("<color=#B9B9B9>Table Name :</color> Pool Rummy", f.Report.tabelNameText.Text);
        Assert.Equal("<color=#B9B9B9>Game Id :</color> log-77", f.Report.gameIdText.Text);
        Assert.False(f.Report.submitBtn.Interactable);
        Assert.False(f.Report.secondryBackBtn.Visible || f.Report.apiFailedGO.Visible || f.Report.apiSuccessfullGO.Visible);
    }

    [Fact]
    public async Task Submit_posts_the_report_as_json_with_every_field_a_string_in_order()
    {
        var f = new ReportFixture();
        // A null contest id must still appear in the body as a string, not as a JSON null or a
        // missing entry.
        f.Me.ContestID = null;
        f.Client.PanelState.errorCode = "#NMER101,#NMER105";

        f.OpenTypeAndSubmit("  The cards froze after my pick.  ");
        await f.UploadEnds();

        var request = Assert.Single(f.Service.Requests);
        Assert.Equal(HttpMethod.Post, request.Method);
        Assert.Equal(new Uri(f.Client.BuildManager.feedbackApiUrl), request.Uri);
        Assert.Equal("application/json", request.ContentType);
        // The body is compared as one exact string, so field order and quoting matter as well as
        // values. It is written with single quotes for readability and converted before the
        // comparison. The spaces typed around the report text must be gone.
        Assert.Equal((
            "{'roomId':'room-9','contestId':'','logFileId':'log-77','playerId':'u-42','feedBackContent':'The cards froze after my pick.'," +
            "'rummyType':'Pool Rummy','receivedErrorCode':'#NMER101,#NMER105','gameMode':'Pool Rummy','buildType':'Testing'," +
            "'buildVersion':'1.2.6','gamePlatform':'android','gameOS':'Android','eventEmitId':''}").Replace('\'', '"'),
            request.Body);
    }

    /// <summary>
    /// The nine digits in the third row are padded to 15 characters yet still fail, while ten
    /// digits pass. Inner spaces count, so "12345 67890" has 11. The second row shows that Unicode
    /// spaces are trimmed like plain ones.
    /// </summary>
    [Theory]
    [InlineData("            ", false)]
    [InlineData("\u00A0\u2003\u3000      \u00A0\u2003\u3000", false)]
    [InlineData("  123456789    ", false)]
    [InlineData("  1234567890  ", true)]
    [InlineData("12345 67890", true)]
    public void Only_the_text_left_after_trimming_counts_towards_the_minimum(string typed, bool valid)
    {
        var f = new ReportFixture();
        f.Open();

        f.Field.Type(typed);
        Assert.Equal(valid, f.Report.submitBtn.Interactable);
        f.Field.Blur();
        Assert.Equal(valid, f.Report.contentValidated);
        Assert.Equal(valid, f.Report.submitBtn.Interactable);
    }

    [Fact]
    public async Task A_report_of_spaces_is_never_sent_and_a_real_report_still_goes_out_afterwards()
    {
        var f = new ReportFixture();

        // Twelve spaces would satisfy a plain length check, so this fails if the minimum is ever
        // applied to the untrimmed text.
        f.OpenTypeAndSubmit(new string(' ', 12));
        Assert.Empty(f.Service.Requests);
        Assert.False(f.Globals.Table.reportSubmitted);

        // The panel is still open after the rejected press, so the field is cleared and used again
        // without reopening it.
        f.Field.Text = "";
        f.Field.Type("The timer froze at 5 s");
        PanelNavigator.Press(f.Report.submitBtn);
        await f.UploadEnds();

        Assert.Contains("\"feedBackContent\":\"The timer froze at 5 s\"", Assert.Single(f.Service.Requests).Body);
        Assert.True(f.Globals.Table.reportSubmitted);
    }

    [Fact]
    public async Task A_delivered_report_shows_the_thanks_and_blocks_every_later_report_this_launch()
    {
        var f = new ReportFixture();
        f.OpenTypeAndSubmit("Something went wrong here");

        await f.UploadEnds();

        Assert.True(f.Globals.Table.reportSubmitted);
        Assert.True(f.Report.apiSuccessfullGO.Visible);
        Assert.False(f.Report.apiFailedGO.Visible);
        Assert.True(f.Report.secondryBackBtn.Visible);
        // `Type` returns false when the field does not take the text, which shows that the field
        // is locked after delivery.
        Assert.False(f.Field.Type(" more"), "the sent text stays as it was");
        PanelNavigator.Press(f.Report.submitBtn);
        Assert.Single(f.Service.Requests);

        PanelNavigator.Press(f.Report.secondryBackBtn);
        // The submitted flag lives in the client's globals, not in the panel, so closing does not
        // clear it. The new opening is turned away with a notification and the panel stays shut.
        f.Open();

        Assert.False(f.Panel.ReportAProblem.IsOpen);
        Assert.Contains(GlobalParams.REPORT_ALREADY_SUBMITTED, f.Notifications);
    }

    /// <summary>
    /// A 204 without content counts as delivered just like 200, while the 4xx and 5xx rows count as
    /// failed. The log names the status, such as "HTTP 400", only for the failures.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.NoContent, true)]
    [InlineData(HttpStatusCode.BadRequest, false)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge, false)]
    [InlineData(HttpStatusCode.InternalServerError, false)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false)]
    public async Task Only_an_error_status_counts_as_failed(HttpStatusCode status, bool delivered)
    {
        var f = new ReportFixture();
        f.Service.Status = status;

        f.OpenTypeAndSubmit("Something went wrong here");
        await f.UploadEnds();

        Assert.Equal(delivered, f.Globals.Table.reportSubmitted);
        Assert.Equal(delivered, f.Report.apiSuccessfullGO.Visible);
        Assert.Equal(!delivered, f.Report.apiFailedGO.Visible);
        Assert.Equal(!delivered, f.Log.Contains($"HTTP {(int)status}"));
    }

    [Fact]
    public async Task After_a_failure_an_edit_enables_submit_and_the_report_can_be_sent_again()
    {
        var f = new ReportFixture();
        f.Service.Refuse = true;
        f.OpenTypeAndSubmit("Something went wrong here");
        await f.UploadEnds();
        Assert.True(f.Report.apiFailedGO.Visible);
        Assert.True(f.Log.Contains("Connection refused"));
        // Submit stays disabled after the failure although the text is still valid. The field has
        // the focus, so typing one more character is enough to enable it again.
        Assert.False(f.Report.submitBtn.Interactable);

        f.Service.Refuse = false;
        Assert.True(f.Field.IsFocused);
        f.Field.Type("!");
        Assert.True(f.Report.submitBtn.Interactable);
        PanelNavigator.Press(f.Report.submitBtn);
        await f.UploadEnds();

        // The handler records a request before it refuses it, so the failed attempt is counted
        // along with the successful one.
        Assert.Equal(2, f.Service.Requests.Count);
        Assert.True(f.Globals.Table.reportSubmitted);
        Assert.True(f.Report.apiSuccessfullGO.Visible);
        Assert.False(f.Report.apiFailedGO.Visible);
    }

    [Fact]
    public async Task A_second_press_or_an_edit_while_the_upload_runs_sends_nothing_more()
    {
        var f = new ReportFixture();
        f.Service.Hang = true;
        f.OpenTypeAndSubmit("Something went wrong here");

        // Tries four ways to send again while the first upload hangs: the button, an edit that
        // would normally re-enable it, a direct `Submit` call and the Enter key. The direct call
        // shows that the guard does not rest on the disabled button alone.
        PanelNavigator.Press(f.Report.submitBtn);
        f.Field.Type("x");
        f.Report.Submit();
        f.Client.UIManager.HandleEnter();

        Assert.False(f.Report.submitBtn.Interactable);
        // A hanging request ends only by cancellation, so the clock must reach the timeout before
        // the upload can be awaited.
        f.Step(FeedBackApiManager.DefaultTimeoutSeconds);
        await f.UploadEnds();
        Assert.Single(f.Service.Requests);
    }

    [Fact]
    public async Task An_upload_without_an_answer_fails_when_the_client_clock_reaches_the_timeout()
    {
        var f = new ReportFixture();
        f.Service.Hang = true;
        f.OpenTypeAndSubmit("Something went wrong here");

        // Stops a tenth of a second short to show that the upload is still pending, then makes up
        // the rest. The timeout follows the client's manual clock, so no real waiting is needed.
        f.Step(FeedBackApiManager.DefaultTimeoutSeconds - 0.1);
        Assert.False(f.Client.FeedBackApiManager.LastUpload.IsCompleted);
        Assert.False(f.Report.apiFailedGO.Visible);

        f.Step(0.1);
        await f.UploadEnds();

        Assert.True(f.Report.apiFailedGO.Visible);
        Assert.False(f.Globals.Table.reportSubmitted);
        Assert.True(f.Log.Contains("no answer"));
    }

    [Fact]
    public async Task An_outcome_that_arrives_after_the_panel_closed_is_not_seen()
    {
        var f = new ReportFixture();
        f.OpenTypeAndSubmit("Something went wrong here");
        // The panel closes before the frame that would apply the outcome. The scripted service
        // answers OK by default, yet the submitted flag must stay unset, so the player can report
        // again.
        f.Client.UIManager.CloseReportPanel();

        await f.UploadEnds();

        Assert.False(f.Globals.Table.reportSubmitted);
        Assert.False(f.Report.apiSuccessfullGO.Visible);
    }

    /// <summary>
    /// The address is rejected before the handler is reached, but the upload still ends as a normal
    /// failure, with the failed view and a log line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ws://127.0.0.1:5050/api/v1/rummy-feedback")]
    [InlineData("not an address")]
    public async Task A_feedback_address_that_is_not_http_fails_the_upload_without_a_request(string address)
    {
        var f = new ReportFixture();
        f.Client.BuildManager.feedbackApiUrl = address;

        f.OpenTypeAndSubmit("Something went wrong here");
        await f.UploadEnds();

        Assert.Empty(f.Service.Requests);
        Assert.True(f.Report.apiFailedGO.Visible);
        Assert.True(f.Log.Contains("not an http or https address"));
    }

    /// <summary>
    /// Host and port are replaced and the path is kept. The scheme follows `secure`, not the old
    /// address, so an https address becomes http by default. An unreadable address, a host
    /// containing a slash or port 0 leaves the address unchanged.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5050/api/v1/rummy-feedback", "127.0.0.1", 7123, "http://127.0.0.1:7123/api/v1/rummy-feedback")]
    [InlineData("https://feedback.example/api/v1/rummy-feedback", "localhost", 7000, "http://localhost:7000/api/v1/rummy-feedback")]
    [InlineData("not an address", "127.0.0.1", 7123, "not an address")]
    [InlineData("http://127.0.0.1:5050/api/v1/rummy-feedback", "bad host/", 7123, "http://127.0.0.1:5050/api/v1/rummy-feedback")]
    [InlineData("http://127.0.0.1:5050/api/v1/rummy-feedback", "127.0.0.1", 0, "http://127.0.0.1:5050/api/v1/rummy-feedback")]
    [InlineData("http://127.0.0.1:5050/api/v1/rummy-feedback", "127.0.0.1", 7443, "https://127.0.0.1:7443/api/v1/rummy-feedback", true)]
    public void A_development_server_takes_the_reports_on_its_own_port(string address, string host, int port, string expected, bool secure = false) =>
        Assert.Equal(expected, FeedBackApiManager.AddressOn(address, host, port, secure));

    [Fact]
    public void A_development_build_on_a_given_server_sends_its_reports_there()
    {
        // The server is given as a launch option, and `SetBuildData` combines it with the feedback
        // address, so the address is read only after that call.
        var t = TestClient.Create("Development", launch: new LaunchOptions { DevServerHost = "127.0.0.1", DevServerPort = 7123 });

        t.Build.SetBuildData();

        Assert.Equal("http://127.0.0.1:7123/api/v1/rummy-feedback", t.Build.feedbackApiUrl);
    }
}
