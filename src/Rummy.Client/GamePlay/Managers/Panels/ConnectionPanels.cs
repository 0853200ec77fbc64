using System.Numerics;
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
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly PanelNavigator navigator;

    public ConnectionPanels(GlobalParams globalParams, PresentationServices services, PanelNavigator navigator, PanelViewBuilder builder,
        UIManager uiManager)
    {
        this.globalParams = globalParams;
        panelState = uiManager.PanelState;
        this.services = services;
        this.navigator = navigator;

        reconnecting = navigator.Register(builder.Panel("ServerReconnectPanel", "Reconnecting...", PanelViewBuilder.Small,
            "Your connection to the table was lost. Please wait while we bring you back."));
        reconnecting.Flag = open => panelState.isReconnectingPanelOpen = open;

        internetDisconnect = navigator.Register(builder.Panel("InternetDisconnectPanel", "No internet connection", PanelViewBuilder.Small,
            "Check your network connection. The table resumes as soon as you are back online."));
        internetDisconnect.Flag = open => panelState.isInternetDisconnectPanelOpen = open;

        notAbleToConnect = navigator.Register(builder.Panel("NotAbleToConnectPanel", "Not able to connect", PanelViewBuilder.Small,
            "We could not connect you to the table."));
        notAbleToConnectErrorText = ErrorCodeLabel(notAbleToConnect, "notAbleToConnectErrorText");
        Exit(builder, notAbleToConnect, "notAbleToConnectExitButton", () => services.CloseGame());

        authenticationFailed = navigator.Register(builder.Panel("AuthenticationFailedPanel", "Authentication failed", PanelViewBuilder.Small,
            "We could not verify your session. Please join the table again from the lobby."));
        authenticationFailedButtons = ReportButtonGroups.Build(builder, authenticationFailed, "authenticationFailed");
        Fatal(authenticationFailed, authenticationFailedButtons, CloseAuthenticationFailedPanel, uiManager);

        gameCancelled = navigator.Register(builder.Panel("GameCancelledPanel", "Game cancelled", PanelViewBuilder.Small,
            "This game has been cancelled."));
        gameCancelledButtons = ReportButtonGroups.Build(builder, gameCancelled, "gameCancelled");
        Fatal(gameCancelled, gameCancelledButtons, CloseGameCancelledPanel, uiManager);

        var wrongView = uiManager.somethingWentWrongPanelGO;
        var wrongBox = wrongView.Find<ImageView>("somethingWentWrongBox");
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
        somethingWentWrong = navigator.Register(new ModalPanel(wrongView, wrongBox));
        somethingWentWrongButtons = ReportButtonGroups.Build(builder, somethingWentWrong, "somethingWentWrong",
            uiManager.somethingWentWrongReportButton, uiManager.somethingWentWrongCloseButton);
        // The original exit button is bound to the host exit by the client; only the second group's is ours.
        somethingWentWrongButtons.SubmittedExitButton.Clicked += (_, _) => CloseSomethingWentWrongPanel();
        somethingWentWrongButtons.ReportButton.Clicked += (_, _) => uiManager.OpenReportPanel();
        somethingWentWrong.Confirm = () => PanelNavigator.Press(somethingWentWrongButtons.ExitButton);

        playersNotMatched = navigator.Register(builder.Panel("PlayersNotMatchedPanel", "Players not matched", PanelViewBuilder.Small,
            "We could not find enough players for this table. Please try again later."));
        Exit(builder, playersNotMatched, "playersNotMatchedExitButton", ClosePlayersNotMatchedPanel);

        gameAlreadyStarted = navigator.Register(builder.Panel("GameAlreadyStartedPanel", "Game already started", PanelViewBuilder.Small,
            "This game started before you could join it."));
        Exit(builder, gameAlreadyStarted, "gameAlreadyStartedExitButton", () => services.CloseGame());

        newGameJoiningError = navigator.Register(builder.Panel("NewGameJoiningErrorPanel", "Could not join the next game", PanelViewBuilder.Small,
            "Joining the next game failed. Please join a new table from the lobby."));
        Exit(builder, newGameJoiningError, "newGameJoiningErrorExitButton", () => services.CloseGame());

        nextFriendsTable = navigator.Register(builder.Panel("NextFriendsTablePanel", "", PanelViewBuilder.Small));
        var nextTableButtons = builder.Buttons(nextFriendsTable, null,
            ("nextFriendsTablePlayButton", "Play here", ButtonRole.Primary), ("nextFriendsTableExitButton", "Exit", ButtonRole.Secondary));
        nextTableButtons[0].Clicked += (_, _) => navigator.Close(nextFriendsTable);
        nextTableButtons[1].Clicked += (_, _) => services.CloseGame();
        nextFriendsTable.DefaultButton = nextTableButtons[0];
        nextFriendsTable.Confirm = () => PanelNavigator.Press(nextTableButtons[0]);

        gameAlreadyCompleted = navigator.Register(builder.Panel("GameAlreadyCompletedPanel", "Game already completed", PanelViewBuilder.Medium));
        var box = gameAlreadyCompleted.Box!;
        gameAlreadyCompletedWonHeader = PanelViewBuilder.Text(box, "gameAlreadyCompletedWonHeader", "Congratulations!", new Vector2(0, -70), 560,
            PanelStyle.SubtitleSize);
        gameAlreadyCompletedWonHeader.Color = PanelStyle.Success;
        gameAlreadyCompletedWonBlock = box.Add(new View("gameAlreadyCompletedWonBlock") { LocalPosition = new Vector2(0, -20) });
        gameAlreadyCompletedWonText = PanelViewBuilder.Text(gameAlreadyCompletedWonBlock, "gameAlreadyCompletedWonText", "", Vector2.Zero, 560,
            PanelStyle.TitleSize);
        gameAlreadyCompletedWonText.Bold = true;
        gameAlreadyCompletedLostHeader = PanelViewBuilder.Text(box, "gameAlreadyCompletedLostHeader", "Better luck next time", new Vector2(0, -70),
            560, PanelStyle.SubtitleSize);
        // The won header and block show until a result says otherwise.
        gameAlreadyCompletedLostHeader.Visible = false;
        gameAlreadyCompletedLostBlock = box.Add(new View("gameAlreadyCompletedLostBlock") { LocalPosition = new Vector2(0, -20), Visible = false });
        PanelViewBuilder.Text(gameAlreadyCompletedLostBlock, "gameAlreadyCompletedLostText", "This game finished while you were away.",
            Vector2.Zero, 560);
        gameAlreadyCompletedRankText = PanelViewBuilder.Text(box, "gameAlreadyCompletedRankText", "", new Vector2(0, 40), 560,
            PanelStyle.SubtitleSize);
        gameAlreadyCompletedRankText.Color = PanelStyle.Accent;
        Exit(builder, gameAlreadyCompleted, "gameAlreadyCompletedExitButton", () => services.CloseGame());
    }

    public ModalPanel reconnecting { get; }

    public ModalPanel internetDisconnect { get; }

    public ModalPanel notAbleToConnect { get; }

    public Label notAbleToConnectErrorText { get; }

    public ModalPanel authenticationFailed { get; }

    public ReportButtonGroups authenticationFailedButtons { get; }

    public ModalPanel gameCancelled { get; }

    public ReportButtonGroups gameCancelledButtons { get; }

    public ModalPanel somethingWentWrong { get; }

    public ReportButtonGroups somethingWentWrongButtons { get; }

    public ModalPanel playersNotMatched { get; }

    public ModalPanel gameAlreadyStarted { get; }

    public ModalPanel newGameJoiningError { get; }

    public ModalPanel gameAlreadyCompleted { get; }

    /// <summary>Tells a player who asked for a seat at a friends' table that had started that the seat is at the next one.</summary>
    public ModalPanel nextFriendsTable { get; }

    public Label gameAlreadyCompletedWonHeader { get; }

    public View gameAlreadyCompletedWonBlock { get; }

    public Label gameAlreadyCompletedWonText { get; }

    public Label gameAlreadyCompletedLostHeader { get; }

    public View gameAlreadyCompletedLostBlock { get; }

    public Label gameAlreadyCompletedRankText { get; }

    /// <summary>Raised with the code each time the not-able-to-connect panel opens.</summary>
    public event Action<string>? NotAbleToConnectShown;

    /// <summary>Raised when a panel opens that ends the table for this client, with its words.</summary>
    public event Action<ClientError>? ErrorShown;

    /// <summary>The first failure that ended the table, or null while none did.</summary>
    public ClientError? LastError { get; private set; }

    public void OpenReconnectingPanel() => navigator.Open(reconnecting);

    public void CloseReconnectingPanel() => navigator.Close(reconnecting);

    public void OpenInternetDisconnectPanel() => navigator.Open(internetDisconnect);

    public void CloseInternetDisconnectPanel() => navigator.Close(internetDisconnect);

    /// <summary>Shows <paramref name="errorCodeData"/> alone (earlier codes are replaced) and ends the game.</summary>
    public void OpenNotAbleToConnectPanel(string errorCodeData) => OpenNotAbleToConnectPanel(errorCodeData, null);

    /// <summary>
    /// As <see cref="OpenNotAbleToConnectPanel(string)"/>, the body saying in words what the code means;
    /// <paramref name="detail"/> is the server's address where the code is about reaching it.
    /// </summary>
    public void OpenNotAbleToConnectPanel(string errorCodeData, string? detail)
    {
        panelState.errorCode = errorCodeData;
        notAbleToConnectErrorText.Text = errorCodeData;
        var words = ErrorWords.For(errorCodeData, detail);
        if (notAbleToConnect.Body is { } body)
        {
            body.AutoShrink = false;
            body.Text = words.Problem + " " + words.Remedy;
        }
        navigator.Open(notAbleToConnect);
        globalParams.gameOver = true;
        NotAbleToConnectShown?.Invoke(errorCodeData);
        Report(words);
    }

    public void OpenAuthenticationFailedPanel()
    {
        authenticationFailedButtons.Show(globalParams);
        navigator.Open(authenticationFailed);
        Report(ClientErrorKind.Refused, authenticationFailed);
    }

    public void CloseAuthenticationFailedPanel() => services.CloseGame();

    public void OpenGameCancelledPanel()
    {
        gameCancelledButtons.Show(globalParams);
        navigator.Open(gameCancelled);
        Report(ClientErrorKind.Refused, gameCancelled);
    }

    public void CloseGameCancelledPanel() => services.CloseGame();

    /// <summary>Opens the something-went-wrong panel with the codes already written into its label.</summary>
    public void ShowSomethingWentWrongPanel(ClientError? words = null)
    {
        somethingWentWrongButtons.Show(globalParams);
        navigator.Open(somethingWentWrong);
        if (words is not null)
        {
            Report(words);
        }
    }

    public void CloseSomethingWentWrongPanel() => services.CloseGame();

    public void OpenPlayersNotMatchedPanel()
    {
        navigator.Open(playersNotMatched);
        Report(ClientErrorKind.Refused, playersNotMatched);
    }

    public void ClosePlayersNotMatchedPanel() => services.CloseGame();

    public void OpenGameAlreadyStartedPanel()
    {
        navigator.Open(gameAlreadyStarted);
        Report(ClientErrorKind.Refused, gameAlreadyStarted);
    }

    /// <summary>Opens <see cref="nextFriendsTable"/> with its words; "Play here" closes it, "Exit" leaves the table.</summary>
    public void OpenNextFriendsTablePanel(string title, string words)
    {
        if (nextFriendsTable.Title is { } titleLabel)
        {
            titleLabel.Text = title;
        }
        if (nextFriendsTable.Body is { } body)
        {
            body.AutoShrink = false;
            body.Text = words;
        }
        navigator.Open(nextFriendsTable);
    }

    public void OpenNewGameJoiningErrorPanel()
    {
        navigator.Open(newGameJoiningError);
        Report(ClientErrorKind.Refused, newGameJoiningError);
    }

    /// <summary>One second from now fills the result and opens the panel; the formatted amount is not shown.</summary>
    public void OpenGameAlreadyCompletedPanel(bool isWon, string? playerWinningAmount, string? playerWinningFormattedAmount, string? rank)
    {
        services.After(1, () =>
        {
            gameAlreadyCompletedWonHeader.Visible = isWon;
            gameAlreadyCompletedWonBlock.Visible = isWon;
            gameAlreadyCompletedLostHeader.Visible = !isWon;
            gameAlreadyCompletedLostBlock.Visible = !isWon;
            if (isWon)
            {
                gameAlreadyCompletedWonText.Text = "YOU'VE WON! " + MoneyText.Format(playerWinningAmount);
            }
            gameAlreadyCompletedRankText.Text = "YOUR RANK " + rank;
            navigator.Open(gameAlreadyCompleted);
        }, "WaitToOpenGameAlreadyCompletePanel", this);
    }

    private void Report(ClientErrorKind kind, ModalPanel panel) =>
        Report(new ClientError(kind, (panel.Title?.Text ?? panel.Name) + ".", panel.Body?.Text ?? "", ""));

    private void Report(ClientError error)
    {
        if (LastError is not null)
        {
            return;
        }
        LastError = error;
        ErrorShown?.Invoke(error);
    }

    private static Label ErrorCodeLabel(ModalPanel panel, string name)
    {
        var label = PanelViewBuilder.Text(panel.Box!, name, "", new Vector2(0, 40), 480, PanelStyle.CaptionSize);
        label.Color = PanelStyle.MutedText;
        return label;
    }

    private void Exit(PanelViewBuilder builder, ModalPanel panel, string name, Action close)
    {
        var exit = builder.Buttons(panel, null, (name, "Exit", ButtonRole.Primary))[0];
        exit.Clicked += (_, _) => close();
        panel.Confirm = () => PanelNavigator.Press(exit);
    }

    private static void Fatal(ModalPanel panel, ReportButtonGroups buttons, Action close, UIManager uiManager)
    {
        buttons.SubmittedExitButton.Clicked += (_, _) => close();
        buttons.NotSubmittedExitButton.Clicked += (_, _) => close();
        buttons.ReportButton.Clicked += (_, _) => uiManager.OpenReportPanel();
        panel.Confirm = () => PanelNavigator.Press(buttons.ExitButton);
    }
}
