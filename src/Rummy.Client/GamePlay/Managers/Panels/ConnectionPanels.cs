/*
 * Builds the panels that interrupt or end a table (lost connection, refusals, errors, an already
 * finished game) once in the constructor, registers each with the shared navigator, and wires
 * their buttons. The Open methods then refresh texts or buttons, ask the navigator to show the
 * panel and, for failures that end the table, pass a description to Report. Report keeps the first
 * failure in LastError and raises ErrorShown for it alone. Error codes live in the shared
 * PanelState, where one panel replaces them and another appends to them. Leaving goes through
 * services.CloseGame, while Report buttons only raise ReportRequested for the owner to handle.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The connection and error panels: reconnecting, no internet, not able to connect, authentication failed, game
/// cancelled, something went wrong, players not matched, game already started or completed, new-game joining error.
/// The fatal ones leave the table when closed.
/// </summary>
public sealed class ConnectionPanels
{
    private readonly GlobalParams globalParams;
    /// <summary>
    /// Shared with the navigator and the other panel groups; this class writes the error code and
    /// two of the open flags in it.
    /// </summary>
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly PanelNavigator navigator;

    /// <summary>Raised by a Report button of these panels: the report panel opens.</summary>
    public event Action? ReportRequested;

    /// <summary>The error panel's views.</summary>
    public ErrorPanelViews ErrorPanel { get; }

    /// <summary>
    /// The error panel arrives with its view already made, so it is only restyled and wrapped here;
    /// the other panels come from the builder. Every panel has to pass through navigator.Register,
    /// because the Open methods show panels by handing the registered object to the navigator.
    /// </summary>
    public ConnectionPanels(GlobalParams globalParams, PresentationServices services, PanelNavigator navigator, PanelViewBuilder builder,
        PanelState panelState, ErrorPanelViews errorPanel)
    {
        this.globalParams = globalParams;
        this.panelState = panelState;
        ErrorPanel = errorPanel;
        this.services = services;
        this.navigator = navigator;

        Reconnecting = navigator.Register(builder.Panel("ServerReconnectPanel", "Reconnecting...", PanelViewBuilder.Small,
            "Your connection to the table was lost. Please wait while we bring you back."));
        // The callback receives the panel's open state and mirrors it into the shared state, so
        // other code can check for a reconnection without holding this panel. Of the panels built
        // here, only this one and InternetDisconnect have such a flag.
        Reconnecting.Flag = open => panelState.isReconnectingPanelOpen = open;

        InternetDisconnect = navigator.Register(builder.Panel("InternetDisconnectPanel", "No internet connection", PanelViewBuilder.Small,
            "Check your network connection. The table resumes as soon as you are back online."));
        InternetDisconnect.Flag = open => panelState.isInternetDisconnectPanelOpen = open;

        NotAbleToConnect = navigator.Register(builder.Panel("NotAbleToConnectPanel", "Not able to connect", PanelViewBuilder.Small,
            "We could not connect you to the table."));
        // The code gets its own label, apart from the body, because opening the panel rewrites
        // both: the label with the bare code and the body with its explanation.
        notAbleToConnectErrorText = ErrorCodeLabel(NotAbleToConnect, "notAbleToConnectErrorText");
        Exit(builder, NotAbleToConnect, "notAbleToConnectExitButton", () => services.CloseGame());

        AuthenticationFailed = navigator.Register(builder.Panel("AuthenticationFailedPanel", "Authentication failed", PanelViewBuilder.Small,
            "We could not verify your session. Please join the table again from the lobby."));
        AuthenticationFailedButtons = ReportButtonGroups.Build(builder, AuthenticationFailed, "authenticationFailed");
        Fatal(AuthenticationFailed, AuthenticationFailedButtons, CloseAuthenticationFailedPanel);

        GameCancelled = navigator.Register(builder.Panel("GameCancelledPanel", "Game cancelled", PanelViewBuilder.Small,
            "This game has been cancelled."));
        GameCancelledButtons = ReportButtonGroups.Build(builder, GameCancelled, "gameCancelled");
        Fatal(GameCancelled, GameCancelledButtons, CloseGameCancelledPanel);

        var wrongView = errorPanel.somethingWentWrongPanelGO;
        var wrongBox = wrongView.Find<ImageView>("somethingWentWrongBox");
        // The box is looked up by name in a view made elsewhere and may be absent. Then the
        // styling is skipped and the panel is still registered, with a null box.
        if (wrongBox is not null)
        {
            wrongBox.Size = new Vector2(PanelViewBuilder.Small.X, PanelViewBuilder.Small.Y);
            wrongBox.Tint = PanelStyle.Surface;
            wrongBox.CornerRadius = PanelStyle.CornerRadius;
            wrongBox.OutlineWidth = 2;
            wrongBox.OutlineColor = PanelStyle.Border;
            wrongBox.BlocksInput = true;
        }
        wrongView.Tint = PanelStyle.Backdrop;
        SomethingWentWrong = navigator.Register(new ModalPanel(wrongView, wrongBox));
        // Reuses the view's existing report and close buttons as one group. Fatal is not used for
        // this panel because it hooks both exit buttons, and the existing one already has its
        // handler; a second would run the exit twice on one click.
        SomethingWentWrongButtons = ReportButtonGroups.Build(builder, SomethingWentWrong, "somethingWentWrong",
            errorPanel.SomethingWentWrongReportButton, errorPanel.SomethingWentWrongCloseButton);
        // The original exit button is bound to the host exit by the client; only the second group's is ours.
        SomethingWentWrongButtons.SubmittedExitButton.Clicked += (_, _) => CloseSomethingWentWrongPanel();
        // The event is read at click time, not now, so handlers attached after construction are
        // reached. PanelManager depends on this, as it subscribes only once this object exists.
        SomethingWentWrongButtons.ReportButton.Clicked += (_, _) => ReportRequested?.Invoke();
        SomethingWentWrong.Confirm = () => PanelNavigator.Press(SomethingWentWrongButtons.ExitButton);

        PlayersNotMatched = navigator.Register(builder.Panel("PlayersNotMatchedPanel", "Players not matched", PanelViewBuilder.Small,
            "We could not find enough players for this table. Please try again later."));
        Exit(builder, PlayersNotMatched, "playersNotMatchedExitButton", ClosePlayersNotMatchedPanel);

        GameAlreadyStarted = navigator.Register(builder.Panel("GameAlreadyStartedPanel", "Game already started", PanelViewBuilder.Small,
            "This game started before you could join it."));
        Exit(builder, GameAlreadyStarted, "gameAlreadyStartedExitButton", () => services.CloseGame());

        NewGameJoiningError = navigator.Register(builder.Panel("NewGameJoiningErrorPanel", "Could not join the next game", PanelViewBuilder.Small,
            "Joining the next game failed. Please join a new table from the lobby."));
        Exit(builder, NewGameJoiningError, "newGameJoiningErrorExitButton", () => services.CloseGame());

        // The title starts empty because it depends on the table; OpenNextFriendsTablePanel sets
        // the words before showing the panel.
        NextFriendsTable = navigator.Register(builder.Panel("NextFriendsTablePanel", "", PanelViewBuilder.Small));
        // The buttons are used by position below: index 0 is "Play here" and index 1 is "Exit".
        // Changing the order here without changing the indexes would swap staying and leaving.
        var nextTableButtons = builder.Buttons(NextFriendsTable, null,
            ("nextFriendsTablePlayButton", "Play here", ButtonRole.Primary), ("nextFriendsTableExitButton", "Exit", ButtonRole.Secondary));
        nextTableButtons[0].Clicked += (_, _) => navigator.Close(NextFriendsTable);
        nextTableButtons[1].Clicked += (_, _) => services.CloseGame();
        NextFriendsTable.DefaultButton = nextTableButtons[0];
        // Enter keeps the player at the table here, whereas on the panels wired through Exit or
        // Fatal it leaves.
        NextFriendsTable.Confirm = () => PanelNavigator.Press(nextTableButtons[0]);

        GameAlreadyCompleted = navigator.Register(builder.Panel("GameAlreadyCompletedPanel", "Game already completed", PanelViewBuilder.Medium));
        var box = GameAlreadyCompleted.Box!;
        // The won and lost headers share one position (0, -70), and the won and lost blocks share
        // another (0, -20). Only one pair may be visible at a time, or the texts overlap. The rank
        // label at (0, 40) belongs to both outcomes and is never hidden here.
        GameAlreadyCompletedWonHeader = PanelViewBuilder.Text(box, "gameAlreadyCompletedWonHeader", "Congratulations!", new Vector2(0, -70), 560,
            PanelStyle.SubtitleSize);
        GameAlreadyCompletedWonHeader.Color = PanelStyle.Success;
        GameAlreadyCompletedWonBlock = box.Add(new View("gameAlreadyCompletedWonBlock") { LocalPosition = new Vector2(0, -20) });
        GameAlreadyCompletedWonText = PanelViewBuilder.Text(GameAlreadyCompletedWonBlock, "gameAlreadyCompletedWonText", "", Vector2.Zero, 560,
            PanelStyle.TitleSize);
        GameAlreadyCompletedWonText.Bold = true;
        GameAlreadyCompletedLostHeader = PanelViewBuilder.Text(box, "gameAlreadyCompletedLostHeader", "Better luck next time", new Vector2(0, -70),
            560, PanelStyle.SubtitleSize);
        // The won header and block show until a result says otherwise.
        GameAlreadyCompletedLostHeader.Visible = false;
        GameAlreadyCompletedLostBlock = box.Add(new View("gameAlreadyCompletedLostBlock") { LocalPosition = new Vector2(0, -20), Visible = false });
        PanelViewBuilder.Text(GameAlreadyCompletedLostBlock, "gameAlreadyCompletedLostText", "This game finished while you were away.",
            Vector2.Zero, 560);
        GameAlreadyCompletedRankText = PanelViewBuilder.Text(box, "gameAlreadyCompletedRankText", "", new Vector2(0, 40), 560,
            PanelStyle.SubtitleSize);
        GameAlreadyCompletedRankText.Color = PanelStyle.Accent;
        Exit(builder, GameAlreadyCompleted, "gameAlreadyCompletedExitButton", () => services.CloseGame());
    }

    public ModalPanel Reconnecting { get; }

    public ModalPanel InternetDisconnect { get; }

    public ModalPanel NotAbleToConnect { get; }

    public Label notAbleToConnectErrorText { get; }

    public ModalPanel AuthenticationFailed { get; }

    public ReportButtonGroups AuthenticationFailedButtons { get; }

    public ModalPanel GameCancelled { get; }

    public ReportButtonGroups GameCancelledButtons { get; }

    public ModalPanel SomethingWentWrong { get; }

    public ReportButtonGroups SomethingWentWrongButtons { get; }

    public ModalPanel PlayersNotMatched { get; }

    public ModalPanel GameAlreadyStarted { get; }

    public ModalPanel NewGameJoiningError { get; }

    public ModalPanel GameAlreadyCompleted { get; }

    /// <summary>Tells a player who asked for a seat at a friends' table that had started that the seat is at the next one.</summary>
    public ModalPanel NextFriendsTable { get; }

    public Label GameAlreadyCompletedWonHeader { get; }

    public View GameAlreadyCompletedWonBlock { get; }

    public Label GameAlreadyCompletedWonText { get; }

    public Label GameAlreadyCompletedLostHeader { get; }

    public View GameAlreadyCompletedLostBlock { get; }

    public Label GameAlreadyCompletedRankText { get; }

    /// <summary>Raised with the code each time the not-able-to-connect panel opens.</summary>
    public event Action<string>? NotAbleToConnectShown;

    /// <summary>Raised when a panel opens that ends the table for this client, with its words.</summary>
    public event Action<ClientError>? ErrorShown;

    /// <summary>The first failure that ended the table, or null while none did.</summary>
    public ClientError? LastError { get; private set; }

    public void OpenReconnectingPanel() => navigator.Open(Reconnecting);

    public void CloseReconnectingPanel() => navigator.Close(Reconnecting);

    public void OpenInternetDisconnectPanel() => navigator.Open(InternetDisconnect);

    public void CloseInternetDisconnectPanel() => navigator.Close(InternetDisconnect);

    /// <summary>Shows <paramref name="errorCodeData"/> alone (earlier codes are replaced) and ends the game.</summary>
    public void OpenNotAbleToConnectPanel(string errorCodeData) => OpenNotAbleToConnectPanel(errorCodeData, null);

    /// <summary>
    /// As <see cref="OpenNotAbleToConnectPanel(string)"/>, the body saying in words what the code means;
    /// <paramref name="detail"/> is the server's address where the code is about reaching it.
    /// </summary>
    public void OpenNotAbleToConnectPanel(string errorCodeData, string? detail)
    {
        // Overwrites the shared code instead of appending. A something-went-wrong panel opened
        // later appends to this value: "A" here followed by "B" there shows "A,B".
        panelState.errorCode = errorCodeData;
        notAbleToConnectErrorText.Text = errorCodeData;
        // The result also carries the ClientErrorKind, so the kind of failure depends on the code
        // and is not fixed by this panel.
        var words = ErrorWords.For(errorCodeData, detail);
        if (NotAbleToConnect.Body is { } body)
        {
            body.AutoShrink = false;
            body.Text = words.Problem + " " + words.Remedy;
        }
        // The navigator's answer is not used: the event and the report follow whether or not it
        // showed the panel. NotAbleToConnectShown is raised on each call, unlike ErrorShown, which
        // is limited to the first failure.
        navigator.Open(NotAbleToConnect);
        NotAbleToConnectShown?.Invoke(errorCodeData);
        Report(words);
    }

    public void OpenAuthenticationFailedPanel()
    {
        // The panel is built once but the choice of buttons depends on globalParams at the time of
        // opening, so it is refreshed before the panel is shown.
        AuthenticationFailedButtons.Show(globalParams);
        navigator.Open(AuthenticationFailed);
        Report(ClientErrorKind.Refused, AuthenticationFailed);
    }

    /// <summary>
    /// Goes straight to the host exit without navigator.Close, since the table ends with the panel.
    /// </summary>
    public void CloseAuthenticationFailedPanel() => services.CloseGame();

    public void OpenGameCancelledPanel()
    {
        GameCancelledButtons.Show(globalParams);
        navigator.Open(GameCancelled);
        Report(ClientErrorKind.Refused, GameCancelled);
    }

    public void CloseGameCancelledPanel() => services.CloseGame();

    /// <summary>Opens the something-went-wrong panel with the codes already written into its label.</summary>
    /// <summary>
    /// Opens the error panel with <paramref name="errorCode"/> added to the codes shown since the last reset, its words
    /// saying what the first code means; <paramref name="detail"/> adds what exactly was wrong (a missing launch-data key).
    /// </summary>
    public void OpenSomethingWentWrongPanel(string errorCode, string? detail)
    {
        // The text "null", not a null reference, marks that no code has been recorded. From
        // "null", code "A" gives "A", and a following "B" gives "A,B"; a repeated code is added
        // again.
        panelState.errorCode = panelState.errorCode == "null" ? errorCode : panelState.errorCode + "," + errorCode;
        ErrorPanel.somethingWentWrongErrorCodeText.Text = panelState.errorCode;
        // The words explain the failure that opened the panel; later codes only join the list.
        var words = ErrorPanel.SomethingWentWrongWordsText.Text.Length == 0 ? ErrorWords.For(errorCode, detail) : null;
        // Words are null when the label already holds an explanation. The first text then stays in
        // place, and the call below opens the panel without reporting a further failure.
        if (words is not null)
        {
            ErrorPanel.SomethingWentWrongWordsText.Text = words.Problem + " " + words.Remedy;
        }
        ShowSomethingWentWrongPanel(words);
    }

    /// <summary>
    /// Without words the panel opens but nothing is reported, so LastError and ErrorShown are
    /// untouched. The label texts are left as they are, so a caller must have written them
    /// beforehand.
    /// </summary>
    public void ShowSomethingWentWrongPanel(ClientError? words = null)
    {
        SomethingWentWrongButtons.Show(globalParams);
        navigator.Open(SomethingWentWrong);
        if (words is not null)
        {
            Report(words);
        }
    }

    public void CloseSomethingWentWrongPanel() => services.CloseGame();

    public void OpenPlayersNotMatchedPanel()
    {
        navigator.Open(PlayersNotMatched);
        Report(ClientErrorKind.Refused, PlayersNotMatched);
    }

    public void ClosePlayersNotMatchedPanel() => services.CloseGame();

    public void OpenGameAlreadyStartedPanel()
    {
        navigator.Open(GameAlreadyStarted);
        Report(ClientErrorKind.Refused, GameAlreadyStarted);
    }

    /// <summary>Opens <see cref="NextFriendsTable"/> with its words; "Play here" closes it, "Exit" leaves the table.</summary>
    public void OpenNextFriendsTablePanel(string title, string words)
    {
        if (NextFriendsTable.Title is { } titleLabel)
        {
            titleLabel.Text = title;
        }
        if (NextFriendsTable.Body is { } body)
        {
            body.AutoShrink = false;
            body.Text = words;
        }
        // No Report here: the player can still take the seat, so this is not a failure that ended
        // the table.
        navigator.Open(NextFriendsTable);
    }

    public void OpenNewGameJoiningErrorPanel()
    {
        navigator.Open(NewGameJoiningError);
        Report(ClientErrorKind.Refused, NewGameJoiningError);
    }

    /// <summary>One second from now fills the result and opens the panel; the formatted amount is not shown.</summary>
    public void OpenGameAlreadyCompletedPanel(bool isWon, string? playerWinningAmount, string? playerWinningFormattedAmount, string? rank)
    {
        // The arguments are held until the delay ends, and neither the texts nor the visibility
        // change before then. This panel shows a result, not a failure, so it makes no report.
        services.After(1, () =>
        {
            // All four are set on every opening, which keeps exactly one pair visible even when a
            // later result differs from an earlier one.
            GameAlreadyCompletedWonHeader.Visible = isWon;
            GameAlreadyCompletedWonBlock.Visible = isWon;
            GameAlreadyCompletedLostHeader.Visible = !isWon;
            GameAlreadyCompletedLostBlock.Visible = !isWon;
            if (isWon)
            {
                // A loss leaves the old amount in the label, which does no harm to the display
                // because the label sits inside the hidden won block.
                GameAlreadyCompletedWonText.Text = "YOU'VE WON! " + MoneyText.Format(playerWinningAmount);
            }
            // A null rank joins as empty text, leaving "YOUR RANK " with nothing after it.
            GameAlreadyCompletedRankText.Text = "YOUR RANK " + rank;
            navigator.Open(GameAlreadyCompleted);
        }, "WaitToOpenGameAlreadyCompletePanel", this);
    }

    /// <summary>
    /// Takes the description from the panel's own labels, so the report matches what the player
    /// reads. For GameAlreadyStarted the problem is "Game already started." and the remedy is "This
    /// game started before you could join it.". The panel's name stands in for a missing title, and
    /// the empty code makes OneLine omit the brackets.
    /// </summary>
    private void Report(ClientErrorKind kind, ModalPanel panel) =>
        Report(new ClientError(kind, (panel.Title?.Text ?? panel.Name) + ".", panel.Body?.Text ?? "", ""));

    private void Report(ClientError error)
    {
        // Failures often follow from one another, so only the first is kept. Nothing in this class
        // clears LastError, so ErrorShown is raised at most once per instance.
        if (LastError is not null)
        {
            return;
        }
        // Set before the event, so a handler can read LastError, and a failure reported from
        // within a handler is dropped by the check above.
        LastError = error;
        ErrorShown?.Invoke(error);
    }

    private static Label ErrorCodeLabel(ModalPanel panel, string name)
    {
        var label = PanelViewBuilder.Text(panel.Box!, name, "", new Vector2(0, 40), 480, PanelStyle.CaptionSize);
        label.Color = PanelStyle.MutedText;
        return label;
    }

    /// <summary>
    /// Gives a panel a single Exit button. Enter presses that same button instead of calling close
    /// directly, so mouse and keyboard take one path. The caller chooses what close does.
    /// </summary>
    private void Exit(PanelViewBuilder builder, ModalPanel panel, string name, Action close)
    {
        var exit = builder.Buttons(panel, null, (name, "Exit", ButtonRole.Primary))[0];
        exit.Clicked += (_, _) => close();
        panel.Confirm = () => PanelNavigator.Press(exit);
    }

    /// <summary>
    /// Both exit buttons are wired because either group may be the one showing when the panel
    /// opens.
    /// </summary>
    private void Fatal(ModalPanel panel, ReportButtonGroups buttons, Action close)
    {
        buttons.SubmittedExitButton.Clicked += (_, _) => close();
        buttons.NotSubmittedExitButton.Clicked += (_, _) => close();
        buttons.ReportButton.Clicked += (_, _) => ReportRequested?.Invoke();
        // ExitButton is read when Enter is pressed, not when the panel is built, so the value
        // current at that moment is used.
        panel.Confirm = () => PanelNavigator.Press(buttons.ExitButton);
    }
}
