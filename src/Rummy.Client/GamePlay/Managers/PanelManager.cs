using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The panels the server link opens and closes (connection, end-of-game, scoreboard, game information)
/// and the splash hand-over, as a seam beside <see cref="UIManager"/>: every panel is a named view under
/// the UI root, hidden until opened.
/// </summary>
public sealed class PanelManager
{
    private readonly GlobalParams globalParams;
    private readonly Scheduler scheduler;
    private readonly View root;
    private readonly ImageView splashScreen;

    public PanelManager(GlobalParams globalParams, Scheduler scheduler, UIManager uiManager)
    {
        this.globalParams = globalParams;
        this.scheduler = scheduler;
        root = uiManager.Root;
        splashScreen = uiManager.splashScreenPanelGO;
        gamePlayPanelGO = uiManager.gamePlayPanelGO;
        (notAbleToConnectPanelGO, var notAbleToConnectErrorTextLabel) = Panel("notAbleToConnectPanelGO", "Not able to connect");
        notAbleToConnectErrorText = notAbleToConnectErrorTextLabel;
        (reconnectingPanelGO, _) = Panel("reconnectingPanelGO", "Reconnecting...");
        (internetDisconnectPanelGO, _) = Panel("internetDisconnectPanelGO", "No internet connection");
        (authenticationFailedPanelGO, _) = Panel("authenticationFailedPanelGO", "Authentication failed");
        (gameCancelledPanelGO, _) = Panel("gameCancelledPanelGO", "Game cancelled");
        (gameAlreadyStartedPanelGO, _) = Panel("gameAlreadyStartedPanelGO", "Game already started");
        (playersNotMachedPanelGO, _) = Panel("playersNotMachedPanelGO", "Players not matched");
        (newGameJoiningErrorPanelGO, _) = Panel("newGameJoiningErrorPanelGO", "Could not join the new game");
        (gameAlreadyCompletePanelGO, var gameAlreadyCompleteTextLabel) = Panel("gameAlreadyCompletePanelGO", "Game already completed");
        gameAlreadyCompleteText = gameAlreadyCompleteTextLabel;
        (scoreBoardPanelGO, var scoreBoardTimerTextLabel) = Panel("scoreBoardPanelGO", "Scoreboard");
        scoreBoardTimerText = scoreBoardTimerTextLabel;
        (declarePanelGO, _) = Panel("declarePanelGO", "Declare");
        (dropPanelGO, _) = Panel("dropPanelGO", "Drop");
        (gameInformationPanelGO, var gameInformationTextLabel) = Panel("gameInformationPanelGO", "Game information");
        gameInformationText = gameInformationTextLabel;
        scoreBoardReportButton = scoreBoardPanelGO.Add(new ButtonView("scoreBoardReportButton", "Report") { Visible = false });
        scoreBoardLeaveButton = scoreBoardPanelGO.Add(new ButtonView("scoreBoardLeaveButton", "Leave") { Visible = false });
    }

    /// <summary>True once the splash screen has handed over to the table.</summary>
    public bool splashScreenClosed { get; private set; }

    public View gamePlayPanelGO { get; }

    public ImageView notAbleToConnectPanelGO { get; }

    public Label notAbleToConnectErrorText { get; }

    public ImageView reconnectingPanelGO { get; }

    public ImageView internetDisconnectPanelGO { get; }

    public ImageView authenticationFailedPanelGO { get; }

    public ImageView gameCancelledPanelGO { get; }

    public ImageView gameAlreadyStartedPanelGO { get; }

    public ImageView playersNotMachedPanelGO { get; }

    public ImageView newGameJoiningErrorPanelGO { get; }

    public ImageView gameAlreadyCompletePanelGO { get; }

    public Label gameAlreadyCompleteText { get; }

    public ImageView scoreBoardPanelGO { get; }

    public ButtonView scoreBoardReportButton { get; }

    public ButtonView scoreBoardLeaveButton { get; }

    public Label scoreBoardTimerText { get; }

    public ImageView declarePanelGO { get; }

    public ImageView dropPanelGO { get; }

    public ImageView gameInformationPanelGO { get; }

    public Label gameInformationText { get; }

    /// <summary>Raised with the error code each time the not-able-to-connect panel opens.</summary>
    public event Action<string>? NotAbleToConnectShown;

    /// <summary>Hands the splash screen over to the table (at once with <paramref name="quickSplashClose"/>).</summary>
    public void EnableDisableSplashScreen(bool enableSpashScreen, bool quickSplashClose)
    {
        if (quickSplashClose)
        {
            globalParams.gameAlreadyJoined = true;
            HandOverToTable();
            return;
        }
        if (globalParams.gameAlreadyJoined)
        {
            return;
        }
        globalParams.gameAlreadyJoined = true;
        scheduler.After(0.5, () =>
        {
            if (enableSpashScreen)
            {
                splashScreen.Visible = true;
                gamePlayPanelGO.Visible = false;
                splashScreenClosed = false;
            }
            else
            {
                HandOverToTable();
            }
        }, "SplashScreenHandOver", this);
    }

    public void OpenNotAbleToConnectPanel(string errorCodeData)
    {
        globalParams.errorCode = errorCodeData;
        notAbleToConnectErrorText.Text = errorCodeData;
        Open(notAbleToConnectPanelGO);
        globalParams.gameOver = true;
        NotAbleToConnectShown?.Invoke(errorCodeData);
    }

    public void OpenReconnectingPanel()
    {
        Open(reconnectingPanelGO);
        globalParams.isReconnectingPanelOpen = true;
    }

    public void CloseReconnectingPanel()
    {
        Close(reconnectingPanelGO);
        globalParams.isReconnectingPanelOpen = false;
    }

    public void OpenInternetDisconnectPanel()
    {
        Open(internetDisconnectPanelGO);
        globalParams.isInternetDisconnectPanelOpen = true;
    }

    public void CloseInternetDisconnectPanel()
    {
        Close(internetDisconnectPanelGO);
        globalParams.isInternetDisconnectPanelOpen = false;
    }

    public void OpenAuthenticationFailedPanel() => Open(authenticationFailedPanelGO);

    public void OpenGameCancelledPanel() => Open(gameCancelledPanelGO);

    public void OpenPanel(View panel) => Open(panel);

    public void ClosePanel(View panel) => Close(panel);

    /// <summary>Opens the game-already-completed panel one second from now with the result.</summary>
    public void WaitToOpenGameAlreadyCompletePanel(bool isWon, string? amount, string? rank)
    {
        scheduler.After(1, () =>
        {
            gameAlreadyCompleteText.Text = (isWon ? "YOU'VE WON! ₹" + amount + "\n" : "") + "YOUR RANK " + rank;
            Open(gameAlreadyCompletePanelGO);
        }, "WaitToOpenGameAlreadyCompletePanel", this);
    }

    public void OpenScoreBoardPanel() => Open(scoreBoardPanelGO);

    public void CloseScoreBoardPanel() => Close(scoreBoardPanelGO);

    /// <summary>Shows the scoreboard's report and leave buttons and empties its timer text.</summary>
    public void ShowScoreBoardExitButtons()
    {
        scoreBoardReportButton.Visible = true;
        scoreBoardLeaveButton.Visible = true;
        scoreBoardTimerText.Text = "";
    }

    /// <summary>Raised after an open declare panel was closed, with whether the declaration was made.</summary>
    public event Action<bool>? DeclarePanelClosed;

    public void CloseDeclarePanel(bool isDeclared)
    {
        if (!globalParams.isDeclarePanelPanelOpen)
        {
            return;
        }
        Close(declarePanelGO);
        globalParams.isDeclarePanelPanelOpen = false;
        DeclarePanelClosed?.Invoke(isDeclared);
    }

    public void GameInformationPanelValueSetter(GameInformation? information)
    {
        gameInformationText.Text = information == null ? "" : Rummy.Wire.Json.WireJson.Write(information);
    }

    private void HandOverToTable()
    {
        splashScreen.Visible = false;
        gamePlayPanelGO.Visible = true;
        splashScreenClosed = true;
    }

    private void Open(View panel)
    {
        panel.Visible = true;
        panel.SetAsLastSibling();
        globalParams.currentOpenedPanel = panel;
        globalParams.anyPanelOpen = true;
    }

    private void Close(View panel)
    {
        panel.Visible = false;
        if (ReferenceEquals(globalParams.currentOpenedPanel, panel))
        {
            globalParams.currentOpenedPanel = null;
            globalParams.anyPanelOpen = false;
        }
    }

    private (ImageView Panel, Label Text) Panel(string name, string title)
    {
        var panel = root.Add(new ImageView(name)
        {
            Visible = false,
            Size = new Vector2(1280, 720),
            Pivot = Vector2.Zero,
            BlocksInput = true,
            Tint = new Color4(0, 0, 0, 200),
        });
        panel.Add(new Label(name + "Title", title) { LocalPosition = new Vector2(640, 300), Size = new Vector2(800, 50), FontSize = 30 });
        var text = panel.Add(new Label(name + "Text") { LocalPosition = new Vector2(640, 380), Size = new Vector2(800, 40) });
        return (panel, text);
    }
}
