/*
 * Holds plain independent values that panel code sets directly and other code reads through the
 * get-only interface; no setter updates another value, so a writer opening or closing a panel must
 * change its flag, anyPanelOpen and currentOpenedPanel itself.
 */
using Rummy.Client.Views;

namespace Rummy.Client.State;

/// <summary>The panels' state, written only by the panel classes the UI manager builds.</summary>
public sealed class PanelState : IPanelState
{
    public PanelState() => Reset();

    public bool anyPanelOpen { get; set; }

    public bool isDiscardedCardPanelOpen { get; set; }

    public bool isGameLeavePanelOpen { get; set; }

    public bool isDeclarePanelPanelOpen { get; set; }

    public bool isReconnectingPanelOpen { get; set; }

    public bool isInternetDisconnectPanelOpen { get; set; }

    public bool isHowToDeclareSideBarPanelOpen { get; set; }

    public bool isTurnMissedPanelOpen { get; set; }

    public bool isStillTherePanelOpen { get; set; }

    public bool isReportPanelOpened { get; set; }

    public View? currentOpenedPanel { get; set; }

    /// <summary>
    /// The four-letter text "null", not a null reference, marks no error, so test against that
    /// string; the initializer satisfies the non-nullable check, which does not look into Reset.
    /// </summary>
    public string errorCode { get; set; } = "null";

    /// <summary>No panel open and no error shown, for a new game or round.</summary>
    public void Reset()
    {
        // Only these values are cleared; no view is closed or hidden here.
        anyPanelOpen = false;
        isDiscardedCardPanelOpen = false;
        isGameLeavePanelOpen = false;
        isDeclarePanelPanelOpen = false;
        isReconnectingPanelOpen = false;
        isInternetDisconnectPanelOpen = false;
        isHowToDeclareSideBarPanelOpen = false;
        isTurnMissedPanelOpen = false;
        isStillTherePanelOpen = false;
        isReportPanelOpened = false;
        currentOpenedPanel = null;
        errorCode = "null";
    }
}
