using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The turn flow's and the results' view of the table panels: the scoreboard, round-cancelled, round history,
/// drop and leave panels, opened and closed through the one panel rule of <see cref="PanelManager"/>. Every panel
/// that opens deselects the hand's cards.
/// </summary>
public sealed class PanelOpener
{
    private readonly PanelManager panels;

    public PanelOpener(PanelManager panels, IFlowCards cards)
    {
        this.panels = panels;
        Scoreboard = new ScoreboardViews(panels.Table);
        RoundHistory = new RoundHistoryViews(panels.Table.RoundHistory);
        panels.Navigator.PanelOpened += _ => cards.DeselectAllCards();
    }

    public ScoreboardViews Scoreboard { get; }

    public RoundHistoryViews RoundHistory { get; }

    public View dropPanelGO => panels.dropPanelGO;

    public View gameLeavePanelGO => panels.gameLeavePanelGO;

    /// <summary>Whether the panel is open; a closing panel stays visible until its animation ends.</summary>
    public bool IsOpen(View panel) => panels.Navigator.IsOpen(panel);

    public bool OpenPanel(View panel) => panels.OpenPanel(panel);

    public bool ClosePanel(View panel) => panels.ClosePanel(panel);

    public void OpenScoreBoardPanel() => panels.OpenScoreBoardPanel();

    /// <summary>Opens how a scoreboard row's points came about.</summary>
    public void OpenScoreExplainPanel(string player, IReadOnlyList<string> lines) => panels.Table.OpenScoreExplainPanel(player, lines);

    /// <summary>What Enter does on the scoreboard.</summary>
    public void ConfirmScoreBoard(Action confirm) => panels.Table.ScoreBoard.Confirm = confirm;

    public void CloseScoreBoardPanel() => panels.CloseScoreBoardPanel();

    public void OpenRoundCancelledPanel() => panels.Table.OpenRoundCancelledPanel();

    public void CloseRoundCancelledPanel() => panels.Table.CloseRoundCancelledPanel();

    public void OpenRoundHistoryPanel() => panels.Table.OpenRoundHistoryPanel();

    public void CloseRoundHistoryPanel() => panels.Table.CloseRoundHistoryPanel();

    public void OpenDropPanel() => panels.Table.OpenDropPanel();

    public void CloseDropPanel() => panels.Table.CloseDropPanel();

    public void CloseJokerDiscardPanel() => panels.Table.CloseJokerDicardPanel();

    /// <summary>Between rounds without the scoreboard (after a reconnection): which round ended and the own result.</summary>
    public void OpenRoundOverPanel(int roundNo, string result)
    {
        panels.Table.SetRoundOverDetails(roundNo, result);
        panels.Table.OpenRoundOverPanel();
    }

    /// <summary>The next-round countdown, shown in the round-over panel beside the scoreboard.</summary>
    public void SetRoundOverTimerText(string text) => panels.Table.RoundOverTimerText.Text = text;

    /// <summary>Before the game starts only a notification shows.</summary>
    public void OpenGameLeavePanel() => panels.Table.OpenGameLeavePanel();

    public void CloseGameLeavePanel() => panels.Table.CloseGameLeavePanel();
}
