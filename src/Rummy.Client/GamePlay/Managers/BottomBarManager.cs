using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The in-game buttons of the bottom bar that the server link shows and hides.</summary>
public sealed class BottomBarManager
{
    private readonly GlobalParams globalParams;

    public BottomBarManager(GlobalParams globalParams, UIManager uiManager)
    {
        this.globalParams = globalParams;
        var bar = uiManager.bottomInfoBar;
        dropButton = bar.Add(new ButtonView("dropButton", "Drop") { Visible = false, Size = new Vector2(120, 44) });
        declareButton = bar.Add(new ButtonView("declareButton", "Declare") { Visible = false, Size = new Vector2(120, 44) });
        groupButton = bar.Add(new ButtonView("groupButton", "Group") { Visible = false, Size = new Vector2(120, 44) });
        discardButton = bar.Add(new ButtonView("discardButton", "Discard") { Visible = false, Size = new Vector2(120, 44) });
        leaveTableButton = bar.Add(new ButtonView("leaveTableButton", "Leave") { Visible = false, Size = new Vector2(120, 44) });
        afterDropButtons = bar.Add(new View("afterDropButtons") { Visible = false });
    }

    public ButtonView dropButton { get; }

    public ButtonView declareButton { get; }

    public ButtonView groupButton { get; }

    public ButtonView discardButton { get; }

    public ButtonView leaveTableButton { get; }

    public View afterDropButtons { get; }

    /// <summary>True once the in-game buttons were shown for the current game.</summary>
    public bool GameStartButtonsShown { get; private set; }

    public void EnableGameStartButtons()
    {
        GameStartButtonsShown = true;
        leaveTableButton.Visible = true;
        if (!globalParams.isDropped)
        {
            dropButton.Visible = true;
        }
    }

    public void DisableDropButton() => dropButton.Visible = false;

    public void EnableDropButton() => dropButton.Visible = !globalParams.isDropped;

    public void EnableAfterDropButtons(bool enable) => afterDropButtons.Visible = enable;

    /// <summary>Hides every card-action button with <paramref name="hideAll"/>, else shows what the hand allows.</summary>
    public void SetBottomBarButtonState(bool hideAll)
    {
        if (hideAll)
        {
            declareButton.Visible = false;
            groupButton.Visible = false;
            discardButton.Visible = false;
            return;
        }
        var canAct = globalParams.gameStarted && !globalParams.isDropped && !globalParams.cardsSubmitted;
        groupButton.Visible = canAct && globalParams.selectedCardsCount >= globalParams.minimumCardsToCreateGroup;
        discardButton.Visible = canAct && globalParams.isMyTurn && globalParams.isCardPickedFromDeck && globalParams.selectedCardsCount == 1;
        declareButton.Visible = discardButton.Visible && !globalParams.cardsDeclared;
    }
}
