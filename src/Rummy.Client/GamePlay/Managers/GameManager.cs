using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The bottom-bar and panel button handlers (group, discard, declare, confirm, submit, drop, new game) with the
/// debounce of the first four, and the table reset between rounds and games.
/// </summary>
public sealed class GameManager(GlobalParams globalParams, ParamReseter paramReseter, EventManager events)
{
    public const string WaitTaskName = "WaitForFunctionTriggering";
    public const double DebounceSeconds = 0.1;
    public const string WaitingStatusText = "Waiting";

    private DeckTableParts? parts;
    private DeckPanelManager? panels;
    private CardFlightManager? flights;
    private DiscardPileManager? pile;
    private FinishSlot? finishSlot;

    /// <summary>A debounced button action is being handled.</summary>
    public bool waitCoroutineAlreadyRunning { get; private set; }

    /// <summary>The declare button was used and the declaration has not been undone since.</summary>
    public bool declaredBtnClicked { get; private set; }

    /// <summary>How many table resets ran.</summary>
    public int ResetCount { get; private set; }

    /// <summary>
    /// Binds the handlers to the table. The server link creates this manager before the views and the hand exist,
    /// so this runs once the client is assembled.
    /// </summary>
    public void Attach(DeckTableParts tableParts, DeckPanelManager deckPanels, CardFlightManager cardFlights, DiscardPileManager discardPile, FinishSlot slot)
    {
        parts = tableParts;
        panels = deckPanels;
        flights = cardFlights;
        pile = discardPile;
        finishSlot = slot;
    }

    private DeckTableParts Parts => parts ?? throw new InvalidOperationException("game manager is not attached to the table");

    public void CreateGroup() => WaitForFunctionTriggering("CreateGroup");

    public void DiscardCard() => WaitForFunctionTriggering("DiscardCard");

    public void ConfirmDeclare() => WaitForFunctionTriggering("ConfirmDeclare");

    public void Submit() => WaitForFunctionTriggering("Submit");

    /// <summary>Runs the named action unless another is being handled; the next one is accepted 0.1 s later.</summary>
    public void WaitForFunctionTriggering(string functionName)
    {
        if (waitCoroutineAlreadyRunning)
        {
            return;
        }
        var p = Parts;
        waitCoroutineAlreadyRunning = true;
        try
        {
            Act(functionName);
        }
        catch (Exception ex)
        {
            p.Logger.LogException(ex);
        }
        p.Audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
        p.Scheduler.After(DebounceSeconds, () => waitCoroutineAlreadyRunning = false, WaitTaskName, this);
    }

    /// <summary>Prepares a declaration with the one selected card and asks for confirmation.</summary>
    public void Declare()
    {
        if (declaredBtnClicked)
        {
            return;
        }
        declaredBtnClicked = true;
        var hand = Parts.Hand;
        if (hand.SelectedCards.Count != 1)
        {
            return;
        }
        var view = hand.SelectedCards[0];
        Parts.BottomBar.SetBottomBarButtonState(true);
        if (hand.CardOf(view) is { } card)
        {
            card.IsDiscarded = true;
        }
        var group = hand.GroupOf(view);
        if (group is not null && hand.CardCount(group) == 1)
        {
            globalParams.finishSlotCardGroupGO = group;
        }
        globalParams.finishSlotCard = view;
        panels!.OpenDeclarePanel();
    }

    /// <summary>Lets a prepared declaration go: every card back in play, the slot empty, the panel closed.</summary>
    public void NotDeclared()
    {
        flights!.UpdateCardsAfterNotDeclared();
        finishSlot!.ShowEmptySlot();
        globalParams.finishSlotCard = null;
        globalParams.finishSlotCardGroupGO = null;
        panels!.CloseDeclarePanel(false);
        declaredBtnClicked = false;
    }

    /// <summary>The next game, once the game is over or the own player has dropped out.</summary>
    public void NewGame()
    {
        var p = Parts;
        if (!globalParams.gameOver && !globalParams.isDropped)
        {
            return;
        }
        if (globalParams.isNextGamejoiningRequested || !p.Link.IsConnected || p.Link.IsUnstable)
        {
            p.Panels.OpenScoreBoardPanel();
            p.Panels.ShowScoreBoardExitButtons();
            p.Link.ForcedGameSocketKill();
            return;
        }
        globalParams.isNextGamejoiningRequested = true;
        p.Link.SendNewGameRequest();
    }

    public void GameDrop()
    {
        if (!globalParams.gameOver)
        {
            panels!.OpenDropPanel();
        }
    }

    /// <summary>The drop panel's confirmation.</summary>
    public void ConfirmDrop()
    {
        panels!.CloseDropPanel();
        Parts.Link.DropGame();
    }

    /// <summary>The game-leave panel's confirmation.</summary>
    public void ConfirmLeave()
    {
        panels!.CloseGameLeavePanel();
        Parts.Link.LeaveGame();
    }

    /// <summary>Back to a fresh table for the next round (<paramref name="isRoundReset"/>) or the next game.</summary>
    public void ResetGame(bool isRoundReset)
    {
        ResetCount++;
        var p = Parts;
        // A flight still running would land on the fresh table.
        DestroyAllDummyObjects();
        p.Panels.CloseScoreBoardPanel();
        pile!.UpdateCardsInDiscardedPanel(null, null, removeCard: true, reconnectionUpdate: true, discardACard: false, isMyTurnCard: false, AddPunchAnimation: false);
        p.Players.DestroyAllMyCards();
        declaredBtnClicked = false;
        if (isRoundReset)
        {
            paramReseter.ResetAllStaticParams(true);
            p.Notifications.playerDroppedToastGO.Visible = false;
            p.BottomBar.SetBottomBarButtonState(true);
            globalParams.gameStarted = false;
            finishSlot!.ShowEmptySlot();
            p.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
            p.BottomBar.EnableAfterDropButtons(false);
            p.BottomBar.DisableDropButton();
            p.Notifications.UpdateDecksBlinking(false, false, false);
            p.Views.OpenDeckShadowGO.Visible = false;
            globalParams.gameAlreadyJoined = true;
            return;
        }
        p.Notifications.playerDroppedToastGO.Visible = false;
        paramReseter.ResetAllStaticParams(false);
        p.BottomBar.SetBottomBarButtonState(true);
        p.Notifications.UpdateDecksBlinking(false, false, false);
        globalParams.stopListningSocketEvents = true;
        globalParams.gameStarted = false;
        p.Notifications.UpdatePlayersStatusText(p.Players.allPlayers.Values, WaitingStatusText);
        finishSlot!.ShowEmptySlot();
        p.Views.OpenDeckShadowGO.Visible = false;
        events.ResetScriptsData();
    }

    /// <summary>Stops every flight animation and destroys every flight copy.</summary>
    public void DestroyAllDummyObjects()
    {
        foreach (var tween in globalParams.dummyObjectsTweens.ToList())
        {
            tween.Kill();
        }
        foreach (var view in globalParams.dummyObjects.ToList())
        {
            view.RemoveFromParent();
        }
        globalParams.dummyObjectsTweens.Clear();
        globalParams.dummyObjects.Clear();
    }

    private void Act(string functionName)
    {
        var p = Parts;
        var connected = p.Link.IsConnected && !p.Link.IsUnstable;
        switch (functionName)
        {
            case "DiscardCard":
                if (connected)
                {
                    flights!.DiscardCard();
                }
                break;
            case "CreateGroup":
                if (connected)
                {
                    p.Hand.CreateSelectingGroup();
                }
                break;
            case "Submit":
                if (connected)
                {
                    p.Link.SubmitCardsToServer();
                }
                break;
            case "ConfirmDeclare":
                if (connected)
                {
                    ConfirmDeclaration();
                }
                break;
            case "newGame":
                break;
            default:
                p.Logger.Log("Unidentified Function " + functionName);
                break;
        }
    }

    private void ConfirmDeclaration()
    {
        if (!globalParams.cardPickingDroppingEnabled)
        {
            panels!.CloseDeclarePanel(false);
            return;
        }
        panels!.CloseDeclarePanel(true);
        var view = globalParams.finishSlotCard;
        var card = view is null ? null : Parts.Hand.CardOf(view);
        if (card is null)
        {
            Parts.Logger.LogError("declaration confirmed without a prepared card");
            return;
        }
        globalParams.declaredCard = card;
        card.IsDeclaredCard = true;
        Parts.Link.DeclareCard();
    }
}
