using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The one binding of each table button to its handler: the bottom bar's card actions, drop and the after-drop
/// pair, the top bar's hint, round-history, settings and leave buttons, and the open deck's button for the
/// discarded-cards panel (whose content is the discard pile).
/// </summary>
public sealed class TableButtonBindings
{
    public TableButtonBindings(GameManager game, BottomBarManager bar, TablePanels panels, InfoPanels info, CardTableViews table, OwnHandCheck check)
    {
        bar.CheckButton.Clicked += (_, _) => panels.OpenCheckPanel(check.Report());
        panels.DeclareVerdict = check.DeclareVerdict;
        bar.groupButton.Clicked += (_, _) => game.CreateGroup();
        bar.discardButton.Clicked += (_, _) => game.DiscardCard();
        bar.declareButton.Clicked += (_, _) => game.Declare();
        bar.finishButton.Clicked += (_, _) => game.Submit();
        bar.gameDropButton.Clicked += (_, _) => game.GameDrop();
        bar.leaveTableBottomButton.Clicked += (_, _) => panels.OpenGameLeavePanel();
        bar.joinTableBottomButton.Clicked += (_, _) => game.NewGame();
        bar.gameLeaveButton.Clicked += (_, _) => panels.OpenGameLeavePanel();
        bar.hintButton.Clicked += (_, _) => info.OpenHintPanel();
        bar.settingsButton.Clicked += (_, _) => info.OpenSettingsPanel();
        bar.roundHistoryButton.Clicked += (_, _) => panels.OpenRoundHistoryPanel();
        table.openDiscardedCardsButtonGo.Clicked += (_, _) => panels.OpenDiscardedCardsPanel();

        var pile = table.openCardsPanelContentRect;
        panels.discardedCardsPanelRectTransform.Add(pile);
        pile.Pivot = System.Numerics.Vector2.Zero;
        pile.LocalPosition = System.Numerics.Vector2.Zero;
        pile.FitWidth = true;
        pile.Visible = true;
    }
}
