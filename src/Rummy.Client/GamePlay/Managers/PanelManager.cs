using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The table's modal panels and the splash hand-over. Builds every panel in the shared look on a layer above the
/// table, runs them through one <see cref="PanelNavigator"/> (one panel at a time, replacing and returning, the
/// shared open flags, Escape and Enter) and offers each panel's open and close operation.
/// </summary>
public sealed class PanelManager
{
    private readonly GlobalParams globalParams;
    private readonly Scheduler scheduler;
    private readonly TableScreen screen;
    private readonly PanelAnimator animator;

    public PanelManager(GlobalParams globalParams, TableScreen screen, PresentationServices services, PanelState panelState)
    {
        this.globalParams = globalParams;
        scheduler = services.Scheduler;
        this.screen = screen;
        Services = services;
        gamePlayPanelGO = screen.gamePlayPanelGO;
        PanelLayer = screen.Root.Add(new View("panelLayer") { Size = new Vector2(1280, 720), Pivot = Vector2.Zero });
        PanelLayer.Add(screen.ErrorPanel.somethingWentWrongPanelGO);
        screen.IosResetSplashScreen.SetAsLastSibling();

        animator = new PanelAnimator(globalParams, scheduler);
        Navigator = new PanelNavigator(globalParams, panelState, services, animator);
        Builder = new PanelViewBuilder(PanelLayer);
        Connection = new ConnectionPanels(globalParams, services, Navigator, Builder, panelState, screen.ErrorPanel);
        Table = new TablePanels(globalParams, services, Navigator, Builder, panelState, screen.Root);
        Info = new InfoPanels(globalParams, services, Navigator, Builder, panelState, screen);
        Connection.ReportRequested += Info.OpenReportPanel;
        Table.ReportRequested += Info.OpenReportPanel;
    }

    /// <summary>Scheduler, sounds, vibration and host exit shared by the panels and notifications.</summary>
    public PresentationServices Services { get; }

    public PanelNavigator Navigator { get; }

    /// <summary>Builds further panels in the shared look on the panel layer.</summary>
    public PanelViewBuilder Builder { get; }

    public ConnectionPanels Connection { get; }

    public TablePanels Table { get; }

    public InfoPanels Info { get; }

    /// <summary>The parent of every panel, drawn over the table.</summary>
    public View PanelLayer { get; }

    /// <summary>True once the splash screen has handed over to the table.</summary>
    public bool splashScreenClosed { get; private set; }

    public View gamePlayPanelGO { get; }

    public View notAbleToConnectPanelGO => Connection.NotAbleToConnect.View;

    public Label notAbleToConnectErrorText => Connection.notAbleToConnectErrorText;

    public View reconnectingPanelGO => Connection.Reconnecting.View;

    public View internetDisconnectPanelGO => Connection.InternetDisconnect.View;

    public View authenticationFailedPanelGO => Connection.AuthenticationFailed.View;

    public View gameCancelledPanelGO => Connection.GameCancelled.View;

    public View gameAlreadyStartedPanelGO => Connection.GameAlreadyStarted.View;

    public View playersNotMachedPanelGO => Connection.PlayersNotMatched.View;

    public View newGameJoiningErrorPanelGO => Connection.NewGameJoiningError.View;

    public View gameAlreadyCompletedPanelGO => Connection.GameAlreadyCompleted.View;

    public View scoreBoardPanelGO => Table.ScoreBoard.View;

    public ButtonView scoreBoardReportButton => Table.scoreBoardReportButton;

    public ButtonView scoreBoardLeaveButton => Table.scoreBoardLeaveButton;

    public Label scoreBoardTimerText => Table.scoreBoardTimerText;

    public View declarePanelGO => Table.Declare.View;

    public View dropPanelGO => Table.Drop.View;

    public View gameLeavePanelGO => Table.GameLeave.View;

    public View discardCardPanelGO => Table.discardedCards.View;

    public View gameInformationPanelGO => Info.GameInformationPanel.View;

    public View reportAProblemPanelGO => Info.ReportAProblem.View;

    public View settingsSliderGO => Info.SettingsSlider.View;

    public View historyPanelGO => Info.HistoryPanel.View;

    public View howToPlayPanelGO => Info.HowToPlayPanel.View;

    public View hintPanelGO => Info.HintPanel.View;

    /// <summary>Raised with the error code each time the not-able-to-connect panel opens.</summary>
    public event Action<string>? NotAbleToConnectShown
    {
        add => Connection.NotAbleToConnectShown += value;
        remove => Connection.NotAbleToConnectShown -= value;
    }

    /// <summary>Raised when the splash starts handing over to the table: the table is joined.</summary>
    public event Action? TableJoined;

    /// <summary>The table took over from the splash screen (the waiting timer text and the history refresh then).</summary>
    public event Action? SplashHandedOver;

    /// <summary>Hands the splash screen over to the table (at once with <paramref name="quickSplashClose"/>).</summary>
    public void EnableDisableSplashScreen(bool enableSpashScreen, bool quickSplashClose)
    {
        if (quickSplashClose)
        {
            TableJoined?.Invoke();
            HandOverToTable();
            return;
        }
        if (globalParams.Table.gameAlreadyJoined)
        {
            return;
        }
        TableJoined?.Invoke();
        screen.Splash.progressBar.FillAmount = 1;
        scheduler.After(0.5, () =>
        {
            if (enableSpashScreen)
            {
                screen.Splash.splashScreenPanelGO.Visible = true;
                gamePlayPanelGO.Visible = false;
                splashScreenClosed = false;
            }
            else
            {
                HandOverToTable();
            }
        }, "SplashScreenHandOver", this);
    }

    public bool OpenPanel(View panel) => Navigator.Open(panel);

    public bool ClosePanel(View panel) => Navigator.Close(panel);

    public bool CloseOpenedPanel(View panel) => Navigator.Close(panel);

    /// <summary>Escape: closes the top panel where that is allowed.</summary>
    public bool HandleEscape() => Navigator.HandleEscape();

    /// <summary>Enter: presses the top panel's default button.</summary>
    public bool HandleEnter() => Navigator.HandleEnter();

    /// <summary>Hides the table's in-game panels at once.</summary>
    public void CloseAllPanels() => Navigator.HideAll(
    [
        discardCardPanelGO, gameLeavePanelGO, declarePanelGO, scoreBoardPanelGO, playersNotMachedPanelGO, reconnectingPanelGO,
        Table.invalidDeclaration.View, gameAlreadyCompletedPanelGO, internetDisconnectPanelGO, gameAlreadyStartedPanelGO,
        Table.JokerDiscard.View,
    ]);

    /// <summary>Hides every panel and the table and shows the splash screen from its start.</summary>
    public void IosPanelReset()
    {
        CloseAllPanels();
        Navigator.HideAll(
        [
            notAbleToConnectPanelGO, gameCancelledPanelGO, gameInformationPanelGO, authenticationFailedPanelGO,
            screen.ErrorPanel.somethingWentWrongPanelGO, reportAProblemPanelGO, historyPanelGO, howToPlayPanelGO, settingsSliderGO, hintPanelGO,
        ]);
        gamePlayPanelGO.Visible = false;
        screen.Splash.splashScreenPanelGO.Visible = true;
        screen.Splash.progressBar.FillAmount = 0;
    }

    public void OpenNotAbleToConnectPanel(string errorCodeData) => Connection.OpenNotAbleToConnectPanel(errorCodeData);

    /// <summary>As <see cref="OpenNotAbleToConnectPanel(string)"/>, with the server's address when it was never reached.</summary>
    public void OpenNotAbleToConnectPanel(string errorCodeData, string? detail) => Connection.OpenNotAbleToConnectPanel(errorCodeData, detail);

    public void OpenReconnectingPanel() => Connection.OpenReconnectingPanel();

    public void CloseReconnectingPanel() => Connection.CloseReconnectingPanel();

    public void OpenInternetDisconnectPanel() => Connection.OpenInternetDisconnectPanel();

    public void CloseInternetDisconnectPanel() => Connection.CloseInternetDisconnectPanel();

    public void OpenAuthenticationFailedPanel() => Connection.OpenAuthenticationFailedPanel();

    public void OpenGameCancelledPanel() => Connection.OpenGameCancelledPanel();

    /// <summary>Opens the game-already-completed panel one second from now with the result.</summary>
    public void WaitToOpenGameAlreadyCompletePanel(bool isWon, string? amount, string? rank) =>
        Connection.OpenGameAlreadyCompletedPanel(isWon, amount, null, rank);

    public void OpenScoreBoardPanel() => Table.OpenScoreBoardPanel();

    public void CloseScoreBoardPanel() => Table.CloseScoreBoardPanel();

    public void ShowScoreBoardExitButtons() => Table.ShowScoreBoardExitButtons();

    public void CloseDeclarePanel(bool isDeclared) => Table.CloseDeclarePanel(isDeclared);

    public void GameInformationPanelValueSetter(GameInformation? information) => Info.GameInformationPanelValueSetter(information);

    private void HandOverToTable()
    {
        screen.Splash.progressBar.FillAmount = 1;
        screen.Splash.splashScreenPanelGO.Visible = false;
        gamePlayPanelGO.Visible = true;
        splashScreenClosed = true;
        SplashHandedOver?.Invoke();
    }
}
