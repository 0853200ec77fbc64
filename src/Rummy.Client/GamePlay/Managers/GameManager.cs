using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.State;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The bottom-bar and panel button handlers (group, discard, declare, confirm, submit, drop, leave, new game)
/// with the debounce of group, discard, confirm and submit, and the table reset between rounds and games.
/// </summary>
public sealed class GameManager
{
    /// <summary>
    /// The wait starts once the action has run. If it ends at 10.00 s, a press at 10.05 s is
    /// dropped, not queued, and one after 10.10 s is accepted.
    /// </summary>
    public const double DebounceSeconds = 0.1;
    public const string WaitingStatusText = "Waiting";

    private readonly DeckServices services;
    private readonly GlobalParams globalParams;
    private readonly ParamReseter paramReseter;
    private readonly EventManager events;
    private readonly CardManager cards;
    private readonly GroupManager groups;
    private readonly PlayersManager players;
    private readonly TimerManager timers;
    private readonly FinishSlot finishSlot;
    private readonly TableUi ui;
    private readonly NextGameRequest nextGame;

    public GameManager(
        DeckServices services,
        NextGameRequest nextGame,
        ParamReseter paramReseter,
        EventManager events,
        CardManager cards,
        GroupManager groups,
        PlayersManager players,
        TimerManager timers,
        FinishSlot finishSlot,
        TableUi ui)
    {
        this.nextGame = nextGame;
        this.services = services;
        globalParams = services.GlobalParams;
        this.paramReseter = paramReseter;
        this.events = events;
        this.cards = cards;
        this.groups = groups;
        this.players = players;
        this.timers = timers;
        this.finishSlot = finishSlot;
        this.ui = ui;
        var table = ui.Panels.Table;
        table.DeclareConfirmed += ConfirmDeclare;
        table.DeclareCancelled += OnDeclarationCalledOff;
        table.DropConfirmed += ConfirmDrop;
        table.LeaveConfirmed += ConfirmLeave;
        table.JokerDiscardConfirmed += cards.ConfirmJokerDiscard;
        events.stopEveryCoroutineInGame += () => services.Scheduler.StopOwner(this);
    }

    /// <summary>A debounced button action is being handled.</summary>
    public bool waitCoroutineAlreadyRunning { get; private set; }

    /// <summary>The declare button was used and the declaration has not been undone since.</summary>
    public bool declaredBtnClicked { get; private set; }

    /// <summary>How many table resets ran.</summary>
    public int ResetCount { get; private set; }

    private TablePanels Panels => ui.Panels.Table;

    public void CreateGroup() => WaitForFunctionTriggering("CreateGroup");

    public void DiscardCard() => WaitForFunctionTriggering("DiscardCard");

    /// <summary>
    /// Reached from the declare panel's confirmation event, so a double press on the panel is
    /// debounced as well.
    /// </summary>
    public void ConfirmDeclare() => WaitForFunctionTriggering("ConfirmDeclare");

    public void Submit() => WaitForFunctionTriggering("Submit");

    /// <summary>Runs the named action unless another is being handled; the next one is accepted 0.1 s later.</summary>
    public void WaitForFunctionTriggering(string functionName)
    {
        if (waitCoroutineAlreadyRunning)
        {
            return;
        }
        // Set before the action runs, so an action that triggers another one on its way finds the
        // gate closed.
        waitCoroutineAlreadyRunning = true;
        try
        {
            Act(functionName);
        }
        catch (Exception ex)
        {
            // An exception stops here so that the timer below is still scheduled; without it the
            // gate would stay closed and later presses would be ignored.
            services.Logger.LogException(ex);
        }
        // The click sounds for every accepted press, even when Act did nothing because the
        // connection was down.
        services.Audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
        services.Scheduler.After(DebounceSeconds, () => waitCoroutineAlreadyRunning = false, "WaitForFunctionTriggering", this);
    }

    /// <summary>Prepares a declaration with the one selected card and asks for confirmation.</summary>
    public void Declare()
    {
        if (declaredBtnClicked || groups.Hand.CardArriving)
        {
            return;
        }
        declaredBtnClicked = true;
        var selected = services.MyPlayer()?.SelectedCards;
        if (selected is not { Count: 1 } || selected[0] is not GamePlay.GameEntities.Card card)
        {
            return;
        }
        services.Ui.SetBottomBarButtonState(true);
        card.IsDiscarded = true;
        var soleGroup = card.Parent is Views.RowLayout container && container.Parent is GamePlay.GameEntities.Group group
            && container.Children.OfType<GamePlay.GameEntities.Card>().Count() == 1 ? group : null;
        finishSlot.PrepareDeclaration(card, soleGroup);
        services.Ui.OpenDeclarePanel();
    }

    /// <summary>Lets a prepared declaration go: every card back in play, the slot empty, the panel closed.</summary>
    public void NotDeclared()
    {
        cards.UpdateCardsAfterNotDeclared();
        finishSlot.ShowEmptySlot();
        finishSlot.ForgetPreparedDeclaration();
        Panels.CloseDeclarePanel(false);
        declaredBtnClicked = false;
    }

    /// <inheritdoc cref="NextGameRequest"/>
    public void NewGame() => nextGame.NewGame();

    public void GameDrop()
    {
        if (!globalParams.Table.gameOver)
        {
            Panels.OpenDropPanel();
        }
    }

    /// <summary>The drop panel's confirmation.</summary>
    public void ConfirmDrop()
    {
        Panels.CloseDropPanel();
        services.Link.DropGame();
    }

    /// <summary>The game-leave panel's confirmation.</summary>
    public void ConfirmLeave()
    {
        Panels.CloseGameLeavePanel();
        services.Link.LeaveGame();
    }

    /// <summary>Raised while <see cref="ResetGame"/> clears the table, after the seats' cards are gone.</summary>
    public event Action? TableCleared;

    /// <summary>Back to a fresh table for the next round (<paramref name="isRoundReset"/>) or the next game.</summary>
    public void ResetGame(bool isRoundReset)
    {
        ResetCount++;
        // A flight still running would land on the fresh table.
        DestroyAllDummyObjects();
        Panels.CloseScoreBoardPanel();
        Panels.CloseRoundOverPanel();
        Panels.CloseNewGameWaitPanel();
        Panels.CloseJokerDicardPanel();
        cards.Pile.UpdateCardsInDiscardedPanel(null, true, true, null, false, false, false);
        players.DestroyAllMyCards();
        declaredBtnClicked = false;
        ui.Notifications.playerDroppedToastGO.Visible = false;
        TableCleared?.Invoke();
        ui.BottomBar.ResetOwnPicks();
        finishSlot.ClearDeclaredCard();
        if (isRoundReset)
        {
            paramReseter.ResetAllStaticParams(true);
            timers.ResetData();
            ui.BottomBar.SetBottomBarButtonState(true);
            finishSlot.ShowEmptySlot();
            ui.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
            ui.BottomBar.ResetGameStartButtons();
            ui.BottomBar.DisableAfterDropButtons();
            ui.BottomBar.DisableDropButton();
            players.RoundResetAllPlayers();
            ui.Notifications.UpdateDecksBlinking(false, false, false);
            uiManager.Screen.CardTable.OpenDeckShadow.Visible = false;
            ui.Notifications.CloseTurnMissedPanel();
            ui.Notifications.CloseStillTherePanel();
            return;
        }
        paramReseter.ResetAllStaticParams(false);
        ui.BottomBar.SetBottomBarButtonState(true);
        ui.Notifications.UpdateDecksBlinking(false, false, false);
        ui.Notifications.UpdatePlayersStatusText(players.allPlayers.Values, WaitingStatusText);
        finishSlot.ShowEmptySlot();
        uiManager.Screen.CardTable.OpenDeckShadow.Visible = false;
        players.RoundResetAllPlayers();
        ui.Notifications.CloseTurnMissedPanel();
        ui.Notifications.CloseStillTherePanel();
        events.ResetScriptsData();
    }

    /// <summary>Stops every flight animation and destroys every flight copy.</summary>
    public void DestroyAllDummyObjects()
    {
        // Loops over a copy, because a tween or card that takes itself off the shared list while
        // being stopped would break the enumeration. Tweens go before views, so none is left
        // moving a view that is already gone.
        foreach (var tween in globalParams.dummyObjectsTweens.ToList())
        {
            tween.Kill();
        }
        foreach (var view in globalParams.dummyObjects.ToList())
        {
            // Cards have their own Destroy, while other flight copies are plain views and are just
            // taken out of their parent.
            if (view is GamePlay.GameEntities.Card card)
            {
                card.Destroy();
            }
            else
            {
                view.RemoveFromParent();
            }
        }
        globalParams.dummyObjectsTweens.Clear();
        globalParams.dummyObjects.Clear();
    }

    private UIManager uiManager => ui.Main;

    private void Act(string functionName)
    {
        // Read once per press. While offline the four actions below are skipped without a message
        // and are not repeated after a reconnect.
        var connected = services.Link.connectedToServer && !services.Link.internetUnstable;
        switch (functionName)
        {
            case "DiscardCard":
                if (connected)
                {
                    cards.DiscardCard();
                }
                break;
            case "CreateGroup":
                if (connected)
                {
                    groups.CreateSelectingGroup();
                }
                break;
            case "Submit":
                if (connected)
                {
                    services.Link.SubmitCardsToServer();
                }
                break;
            case "ConfirmDeclare":
                if (connected)
                {
                    ConfirmDeclaration();
                }
                break;
            // Accepted without doing anything, which keeps the name out of the log entry below;
            // the next game itself is started by NewGame.
            case "newGame":
                break;
            default:
                services.Logger.Log("Unidentified Function " + functionName);
                break;
        }
    }

    private void ConfirmDeclaration()
    {
        if (!globalParams.Seat.cardPickingDroppingEnabled)
        {
            Panels.CloseDeclarePanel(false);
            return;
        }
        Panels.CloseDeclarePanel(true);
        if (globalParams.HandMotion.finishSlotCard is not GamePlay.GameEntities.Card card)
        {
            services.Logger.LogError("declaration confirmed without a prepared card");
            return;
        }
        finishSlot.DeclareOwnCard(card);
        services.Link.DeclareCard();
    }

    // The declare panel closed without a declaration (cancel, Escape, the backdrop, an undo, a turn change):
    // the prepared card goes back into play and the hand is judged again.
    private void OnDeclarationCalledOff()
    {
        finishSlot.CallOffDeclaration();
        cards.UpdateCardsAfterNotDeclared();
        finishSlot.ShowEmptySlot();
        declaredBtnClicked = false;
        groups.DeselectAllCards();
        if (!globalParams.Seat.isDropped)
        {
            groups.UpdateGroupLayout(true, false, true, true);
        }
        finishSlot.ForgetPreparedCard();
    }
}
