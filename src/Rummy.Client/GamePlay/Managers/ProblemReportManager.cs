using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Drives the report-a-problem panel: resets it when it opens, checks the description as it is typed (10 to 499
/// characters, not counting white space around it), sends it with the table's identifiers through <see cref="FeedBackApiManager"/>, and shows the
/// outcome that comes back on the event bus. It listens to the bus only while the panel is open. A delivered report
/// raises <see cref="ReportDelivered"/> (the table then sets <c>reportSubmitted</c>); from then on the panel sends
/// nothing more.
/// </summary>
public sealed class ProblemReportManager
{
    private readonly GlobalParams globalParams;
    private readonly InfoPanels panel;
    private readonly UIManager uiManager;
    private readonly EventManager events;
    private readonly FeedBackApiManager feedBackApi;
    private readonly BuildManager buildManager;
    private readonly Func<Player?> ownPlayer;
    private readonly Logger logger;
    private bool listening;
    private bool uploading;

    public ProblemReportManager(GlobalParams globalParams,
        InfoPanels panel, UIManager uiManager, EventManager events,
        FeedBackApiManager feedBackApi, BuildManager buildManager, Func<Player?> ownPlayer, Logger logger)
    {
        this.globalParams = globalParams;
        this.panel = panel;
        this.uiManager = uiManager;
        this.events = events;
        this.feedBackApi = feedBackApi;
        this.buildManager = buildManager;
        this.ownPlayer = ownPlayer;
        this.logger = logger;
        panel.ReportPanelOpened += () => Guard(OnPanelShown);
        panel.ReportPanelClosed += () => Guard(OnPanelHidden);
        contentTextField.TextChanged += (_, text) => Guard(() => ContentValue(text));
        contentTextField.EditingEnded += (_, text) => Guard(() => ValidateContent(text));
        submitBtn.Clicked += (_, _) => Guard(Submit);
    }

    /// <summary>Raised when the upload was delivered.</summary>
    public event Action? ReportDelivered;

    /// <summary>Fewest characters of a valid description.</summary>
    public int minimumCharacterToDescribeIssue { get; } = 10;

    /// <summary>One more than the most characters the field takes (it holds at most 499).</summary>
    public int maximumCharacterToDescribeIssue { get; } = 500;

    /// <summary>The text passed the last check.</summary>
    public bool contentValidated { get; private set; }

    public Label tabelNameText => panel.tabelNameText;

    public Label gameIdText => panel.gameIdText;

    public TextInputView contentTextField => panel.contentTextField;

    public ButtonView submitBtn => panel.submitBtn;

    public ButtonView secondryBackBtn => panel.secondryBackBtn;

    public View apiSuccessfullGO => panel.apiSuccessfullGO;

    public View apiFailedGO => panel.apiFailedGO;

    public ButtonView cancelButtonGO => panel.cancelButtonGO;

    public ButtonView gameLeaveButtonGO => panel.gameLeaveButtonGO;

    /// <summary>Puts the panel back to empty: headers, an empty field with its placeholder and limit, submit off, no outcome.</summary>
    public void SetPanelDetails()
    {
        uploading = false;
        panel.SetReportPanelDetails(ownPlayer()?.GameMode, globalParams.Table.logFileText);
        contentTextField.Interactable = true;
        contentTextField.MaxLength = maximumCharacterToDescribeIssue - 1;
        contentTextField.Text = "";
        contentValidated = false;
        submitBtn.Interactable = false;
        contentTextField.Focus();
    }

    /// <summary>The check while typing; the full field shows the character-limit notification.</summary>
    public void ContentValue(string? text)
    {
        var n = text?.Length ?? 0;
        if (DescribedLength(text) < minimumCharacterToDescribeIssue)
        {
            contentValidated = false;
            submitBtn.Interactable = false;
            return;
        }
        if (n == maximumCharacterToDescribeIssue - 1)
        {
            uiManager.OpenNotificationBar(GlobalParams.MAXIMUM_CHARACTER_LIMIT_REACHED);
        }
        contentValidated = true;
        submitBtn.Interactable = CanSend;
    }

    /// <summary>The check when editing ends.</summary>
    public void ValidateContent(string? text)
    {
        var n = text?.Length ?? 0;
        contentValidated = DescribedLength(text) >= minimumCharacterToDescribeIssue && n <= maximumCharacterToDescribeIssue - 1;
        submitBtn.Interactable = contentValidated && CanSend;
    }

    /// <summary>Sends the report once per valid text; the button stays off until the text is checked again.</summary>
    public void Submit()
    {
        if (!contentValidated || !CanSend)
        {
            return;
        }
        submitBtn.Interactable = false;
        uploading = true;
        // Read-only while the upload runs, so an edit cannot re-enable submit and send a second report.
        contentTextField.Interactable = false;
        contentTextField.Blur();
        feedBackApi.SendPostRequest(CreateFeedBackObject(contentTextField.Text));
    }

    /// <summary>The report as it is sent, from the own player's record, the shared state and the build.</summary>
    public FeedBackObject CreateFeedBackObject(string? text)
    {
        var player = ownPlayer();
        return new FeedBackObject
        {
            roomId = player?.GameContestID,
            contestId = player?.ContestID,
            logFileId = globalParams.Table.logFileText,
            playerId = player?.PlayerID,
            feedBackContent = text?.Trim(),
            rummyType = player?.GameMode,
            receivedErrorCode = globalParams.Panels.errorCode,
            gameMode = player?.GameMode,
            buildType = buildManager.buildType.ToString(),
            buildVersion = buildManager.GetBuildVersion(buildManager.buildType),
            gamePlatform = player?.GamePlatform,
            gameOS = buildManager.gameOS.ToString(),
        };
    }

    /// <summary>The upload failed: the back button and the failure note; the text may be edited and sent again.</summary>
    public void ErrorInFeedBack()
    {
        uploading = false;
        contentTextField.Interactable = true;
        contentTextField.Focus();
        panel.ShowReportOutcome(delivered: false);
    }

    /// <summary>The upload was delivered: the back button and the success note; no more reports this launch.</summary>
    public void FeedBackSubmittedSuccefully()
    {
        uploading = false;
        panel.ShowReportOutcome(delivered: true);
        ReportDelivered?.Invoke();
        submitBtn.Interactable = false;
    }

    // The report is sent trimmed, so only what is left after trimming counts towards the minimum.
    private static int DescribedLength(string? text) => text?.Trim().Length ?? 0;

    private bool CanSend => !uploading && !globalParams.Table.reportSubmitted;

    private void OnPanelShown()
    {
        if (!listening)
        {
            events.errorInFeedBack += ErrorInFeedBack;
            events.feedBackSuccesfull += FeedBackSubmittedSuccefully;
            listening = true;
        }
        SetPanelDetails();
    }

    private void OnPanelHidden()
    {
        if (listening)
        {
            events.errorInFeedBack -= ErrorInFeedBack;
            events.feedBackSuccesfull -= FeedBackSubmittedSuccefully;
            listening = false;
        }
        contentTextField.Blur();
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }
}
