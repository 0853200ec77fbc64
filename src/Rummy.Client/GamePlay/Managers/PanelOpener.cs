using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Opens and closes the panels of the turn flow and the results (scoreboard, round cancelled, round history,
/// drop and leave confirmations) with one current panel at a time. After game over the scoreboard gives way
/// only to the report, connection and error panels.
/// </summary>
public sealed class PanelOpener
{
    private static readonly HashSet<string> PanelsOverFinalScoreboard = new(StringComparer.Ordinal)
    {
        "InternetDisconnectPanel", "ReportAProblemPanel", "ServerReconnectPanel", "NewGameJoiningErrorPanel",
        "GameAlreadyCompletedPanel", "SomethingWentWrongPanel", "NotAbleToConnectPanel",
    };

    private readonly GlobalParams globalParams;
    private readonly AudioManager audioManager;
    private readonly IFlowCards cards;
    private readonly Logger logger;

    public PanelOpener(GlobalParams globalParams, UIManager uiManager, AudioManager audioManager, IFlowCards cards, Logger logger)
    {
        this.globalParams = globalParams;
        this.audioManager = audioManager;
        this.cards = cards;
        this.logger = logger;
        var root = uiManager.gamePlayPanelGO;
        Scoreboard = new ScoreboardViews(root);
        RoundHistory = new RoundHistoryViews(root);
        dropPanelGO = root.Add(ScoreboardViews.Panel("dropPanelGO"));
        dropConfirmButton = Confirmation(dropPanelGO, "Do you want to drop this game?", "dropConfirmButton", "dropCancelButton", out var dropCancel);
        gameLeavePanelGO = root.Add(ScoreboardViews.Panel("gameLeavePanelGO"));
        gameLeaveConfirmButton = Confirmation(gameLeavePanelGO, "Do you want to leave the table?", "gameLeaveConfirmButton", "gameLeaveCancelButton", out var leaveCancel);
        dropCancel.Clicked += (_, _) => CloseDropPanel();
        leaveCancel.Clicked += (_, _) => CloseGameLeavePanel();
        RoundHistory.closeButton.Clicked += (_, _) => ClosePanel(RoundHistory.roundHistoryPanel);
    }

    public ScoreboardViews Scoreboard { get; }

    public RoundHistoryViews RoundHistory { get; }

    public ImageView dropPanelGO { get; }

    public ButtonView dropConfirmButton { get; }

    public ImageView gameLeavePanelGO { get; }

    public ButtonView gameLeaveConfirmButton { get; }

    /// <summary>Raised with a notification text the notification bar shows instead of a panel.</summary>
    public event Action<string>? NotificationRequested;

    public void OpenPanel(View panel)
    {
        if (panel.Visible)
        {
            return;
        }
        audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        if (globalParams.currentOpenedPanel is { } current)
        {
            if (globalParams.gameOver && current.Name == ScoreboardViews.ScoreBoardPanelName && !PanelsOverFinalScoreboard.Contains(panel.Name))
            {
                logger.Log("PanelTest Open Panel cannot open panel " + panel.Name);
                return;
            }
            ClosePanel(current);
        }
        globalParams.currentOpenedPanel = panel;
        panel.Visible = true;
        panel.SetAsLastSibling();
        globalParams.anyPanelOpen = true;
        cards.DeselectAllCards();
    }

    public void ClosePanel(View panel)
    {
        if (!panel.Visible)
        {
            return;
        }
        audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        panel.Visible = false;
        globalParams.currentOpenedPanel = null;
        globalParams.anyPanelOpen = false;
        globalParams.isDiscardedCardPanelOpen = false;
        globalParams.isDeclarePanelPanelOpen = false;
    }

    public void OpenScoreBoardPanel()
    {
        if (globalParams.reportSubmitted)
        {
            Scoreboard.scoreBoardReportButton.Visible = false;
        }
        globalParams.isReportPanelOpened = false;
        OpenPanel(Scoreboard.scoreBoardPanelGO);
    }

    public void CloseScoreBoardPanel() => ClosePanel(Scoreboard.scoreBoardPanelGO);

    public void OpenRoundCancelledPanel() => OpenPanel(Scoreboard.roundCancelledPanelGO);

    public void CloseRoundCancelledPanel() => ClosePanel(Scoreboard.roundCancelledPanelGO);

    public void OpenRoundHistoryPanel() => OpenPanel(RoundHistory.roundHistoryPanel);

    public void CloseRoundHistoryPanel() => ClosePanel(RoundHistory.roundHistoryPanel);

    public void OpenDropPanel() => OpenPanel(dropPanelGO);

    public void CloseDropPanel() => ClosePanel(dropPanelGO);

    public void OpenGameLeavePanel()
    {
        if (!globalParams.gameStarted)
        {
            NotificationRequested?.Invoke(GlobalParams.GAME_NOT_STARTED_STRING);
            return;
        }
        OpenPanel(gameLeavePanelGO);
        globalParams.isGameLeavePanelOpen = true;
    }

    public void CloseGameLeavePanel()
    {
        ClosePanel(gameLeavePanelGO);
        globalParams.isGameLeavePanelOpen = false;
    }

    private static ButtonView Confirmation(View panel, string question, string confirmName, string cancelName, out ButtonView cancel)
    {
        var box = panel.Add(new ImageView(panel.Name + "Box") { Size = new Vector2(520, 220), LocalPosition = new Vector2(640, 360), Tint = new Color4(30, 40, 50), CornerRadius = 14 });
        box.Add(new Label(panel.Name + "Text", question) { Size = new Vector2(480, 40), LocalPosition = new Vector2(0, -40), FontSize = 22 });
        cancel = box.Add(new ButtonView(cancelName, "Cancel") { Size = new Vector2(150, 44), LocalPosition = new Vector2(-90, 50) });
        return box.Add(new ButtonView(confirmName, "Yes") { Size = new Vector2(150, 44), LocalPosition = new Vector2(90, 50) });
    }
}
