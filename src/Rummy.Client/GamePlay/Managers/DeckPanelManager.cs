/*
 * Keeps at most one panel current through GlobalParams.currentOpenedPanel and the open flags
 * beside it. The specific open methods check their own conditions and go through OpenPanel, which
 * closes the current panel before showing the next. ClosePanel hides a panel and clears the shared
 * flags, except for an open declare panel, which it hands to PanelManager. That panel's
 * DeclarePanelClosed event comes back to OnDeclarePanelClosed, which clears the flags and, when
 * nothing was declared, schedules the return of the prepared card to the hand.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Opens and closes the panels of the deck and declaration flows: declare, invalid declaration, drop, game leave
/// and the discarded cards. One panel is current at a time; after game over the scoreboard is not replaced.
/// </summary>
public sealed class DeckPanelManager
{
    public const string DeclarePanelFollowUpTask = "DeclarePanelClosed";

    private readonly DeckTableParts parts;
    private readonly GlobalParams globalParams;
    private readonly DeckPanelViews views;

    public DeckPanelManager(DeckTableParts parts, DeckPanelViews views)
    {
        this.parts = parts;
        this.views = views;
        globalParams = parts.GlobalParams;
        parts.Panels.DeclarePanelClosed += OnDeclarePanelClosed;
    }

    public DeckPanelViews Views => views;

    public void OpenDeclarePanel()
    {
        OpenPanel(views.declarePanelGO);
        // Set after OpenPanel, because closing the previous panel in there runs ClearPanelFlags,
        // which would reset it.
        globalParams.isDeclarePanelPanelOpen = true;
    }

    /// <summary>
    /// Closes an open declare panel. Without a declaration, 0.2 s later the prepared card is let go and the hand
    /// laid out and judged again (unless the own player has dropped out).
    /// </summary>
    public void CloseDeclarePanel(bool isDeclared) => parts.Panels.CloseDeclarePanel(isDeclared);

    public void OpenInvalidDeclarationPanel() => OpenPanel(views.invalidDeclarationPanelGO);

    public void CloseInvalidDeclarationPanel() => ClosePanel(views.invalidDeclarationPanelGO);

    public void OpenDropPanel() => OpenPanel(views.dropPanelGO);

    public void CloseDropPanel() => ClosePanel(views.dropPanelGO);

    public void OpenGameLeavePanel()
    {
        if (!globalParams.gameStarted)
        {
            parts.Notifications.OpenNotificationBar(GlobalParams.GAME_NOT_STARTED_STRING);
            return;
        }
        OpenPanel(views.gameLeavePanelGO);
        globalParams.isGameLeavePanelOpen = true;
    }

    public void CloseGameLeavePanel()
    {
        ClosePanel(views.gameLeavePanelGO);
        globalParams.isGameLeavePanelOpen = false;
    }

    public void OpenDiscardedCardsPanel()
    {
        if (globalParams.isDropped)
        {
            parts.Notifications.OpenNotificationBar(GlobalParams.DROPPED_STRING);
            return;
        }
        // Once the server has answered the declared card the request is ignored without a
        // notification, unlike the dropped case above.
        if (globalParams.receivedServerResponseForDeclaredCard)
        {
            return;
        }
        OpenPanel(parts.Views.discardCardPanelGO);
        globalParams.isDiscardedCardPanelOpen = true;
        parts.Views.openCardsPanelScroll.NormalizedPosition = 1;
    }

    public void CloseDiscardedCardsPanel()
    {
        ClosePanel(parts.Views.discardCardPanelGO);
        globalParams.isDiscardedCardPanelOpen = false;
    }

    /// <summary>Shows <paramref name="panel"/> as the current panel, closing the one before; deselects the hand.</summary>
    public void OpenPanel(View panel)
    {
        // A panel that is already visible is left as it is: no click sound, no change of order and
        // no deselection.
        if (panel.Visible)
        {
            return;
        }
        parts.Audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
        if (globalParams.currentOpenedPanel is { } current)
        {
            // At game over an open scoreboard wins: the new panel is refused and the scoreboard
            // stays current. The click has already sounded by then.
            if (globalParams.gameOver && ReferenceEquals(current, parts.Panels.scoreBoardPanelGO))
            {
                parts.Logger.Log("PanelTest Open Panel cannot open panel " + panel.Name);
                return;
            }
            // Must come before the new panel is recorded, since closing clears currentOpenedPanel
            // and anyPanelOpen.
            ClosePanel(current);
        }
        panel.Visible = true;
        panel.SetAsLastSibling();
        globalParams.currentOpenedPanel = panel;
        globalParams.anyPanelOpen = true;
        parts.Hand.DeselectAllCards();
    }

    public void ClosePanel(View panel)
    {
        // Returning before ClearPanelFlags matters: closing a hidden panel must not wipe the
        // record of another one that is open.
        if (!panel.Visible)
        {
            return;
        }
        // The declare panel needs its own closing path so that the prepared card is released;
        // closing it from here counts as not declared.
        if (ReferenceEquals(panel, views.declarePanelGO) && globalParams.isDeclarePanelPanelOpen)
        {
            CloseDeclarePanel(false);
            return;
        }
        parts.Audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
        panel.Visible = false;
        ClearPanelFlags();
    }

    private void OnDeclarePanelClosed(bool isDeclared)
    {
        parts.Audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
        ClearPanelFlags();
        // With a declaration made, the card in the finish slot stays there and the hand is not
        // rebuilt.
        if (isDeclared || globalParams.cardsDeclared)
        {
            return;
        }
        // The group reference is cleared before the layout and finishSlotCard after it, so
        // UpdateGroupLayout still sees the prepared card but no longer its group. Whether the
        // player has dropped is read when the delay ends, not when the panel closes.
        parts.Scheduler.After(CardFlightManager.Seconds(globalParams.panelClosingTime), () =>
        {
            globalParams.finishSlotCardGroupGO = null;
            parts.Hand.DeselectAllCards();
            globalParams.cardsDeclared = false;
            if (!globalParams.isDropped)
            {
                parts.Hand.UpdateGroupLayout(true, false, true, true, null);
            }
            globalParams.finishSlotCard = null;
        }, DeclarePanelFollowUpTask, this);
    }

    private void ClearPanelFlags()
    {
        globalParams.currentOpenedPanel = null;
        globalParams.anyPanelOpen = false;
        globalParams.isDiscardedCardPanelOpen = false;
        globalParams.isDeclarePanelPanelOpen = false;
    }
}
