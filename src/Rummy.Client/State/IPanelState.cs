using Rummy.Client.Views;

namespace Rummy.Client.State;

/// <summary>Which panels and prompts are open and the error codes shown, as every part but the panels reads them.</summary>
public interface IPanelState
{
    bool anyPanelOpen { get; }

    bool isDiscardedCardPanelOpen { get; }

    bool isGameLeavePanelOpen { get; }

    bool isDeclarePanelPanelOpen { get; }

    bool isReconnectingPanelOpen { get; }

    bool isInternetDisconnectPanelOpen { get; }

    bool isHowToDeclareSideBarPanelOpen { get; }

    bool isTurnMissedPanelOpen { get; }

    bool isStillTherePanelOpen { get; }

    bool isReportPanelOpened { get; }

    /// <summary>The panel last opened; null when none is.</summary>
    View? currentOpenedPanel { get; }

    /// <summary>"null" while no error was shown; otherwise the codes shown since, comma-separated.</summary>
    string errorCode { get; }
}
