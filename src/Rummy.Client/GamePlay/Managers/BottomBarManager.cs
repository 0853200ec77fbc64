using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Which of the table's buttons show: the card action buttons of the bottom bar, the drop button, the
/// after-drop buttons and the top-bar buttons of a started game. Buttons are shown or hidden, never disabled.
/// </summary>
public sealed class BottomBarManager
{
    /// <summary>
    /// These index strings are compared exactly with the player's GameModeIndex; they match the
    /// "1", "2" and "3" that BuildManager assigns for Points, Pool and Deals in a development
    /// build.
    /// </summary>
    public const string PointsModeIndex = "1";
    public const string PoolModeIndex = "2";
    public const string DealsModeIndex = "3";
    public const string PracticeMode = "Practice";

    private readonly GlobalParams globalParams;
    /// <summary>
    /// May return null while there is no own player; each use here then counts as no mode, not
    /// practice and no selected cards.
    /// </summary>
    private readonly Func<Player?> ownPlayer;

    public BottomBarManager(GlobalParams globalParams, View table, Func<Player?> ownPlayer)
    {
        this.globalParams = globalParams;
        this.ownPlayer = ownPlayer;
        ActionBar = table.Add(new RowLayout("actionBar")
        {
            Size = new Vector2(900, TableLayout.ActionButtonSize.Y),
            LocalPosition = TableLayout.ActionBarCentre,
            Spacing = 16,
        });
        groupButton = ActionBar.Add(ActionButton("groupButton", "Group"));
        discardButton = ActionBar.Add(ActionButton("discardButton", "Discard"));
        declareButton = ActionBar.Add(ActionButton("declareButton", "Declare"));
        finishButton = ActionBar.Add(ActionButton("finishButton", "Submit"));
        gameDropButton = ActionBar.Add(ActionButton("gameDropButton", DropText));
        gameDropButton.Size = gameDropButton.Size with { X = 150 };
        leaveTableBottomButton = ActionBar.Add(ActionButton("leaveTableBottomButton", "Leave Table"));
        joinTableBottomButton = ActionBar.Add(ActionButton("joinTableBottomButton", "Join Table"));

        var topBar = table.Add(new RowLayout("topBarButtons")
        {
            Size = new Vector2(326, 36),
            LocalPosition = new Vector2(TableLayout.Reference.X - 173, TableLayout.TopBarCentre.Y + 40),
            Spacing = 8,
        });
        CheckButton = topBar.Add(IconButton("checkButton", "Check"));
        hintButton = topBar.Add(IconButton("hintButton", "Hint"));
        roundHistoryButton = topBar.Add(IconButton("roundHistoryButton", "History"));
        settingsButton = topBar.Add(IconButton("settingsButton", "Settings"));
        gameLeaveButton = topBar.Add(IconButton("gameLeaveButton", "Leave"));
    }

    public RowLayout ActionBar { get; }

    public ButtonView groupButton { get; }

    public ButtonView discardButton { get; }

    public ButtonView declareButton { get; }

    public ButtonView finishButton { get; }

    public ButtonView gameDropButton { get; }

    public ButtonView leaveTableBottomButton { get; }

    public ButtonView joinTableBottomButton { get; }

    public ButtonView hintButton { get; }

    public ButtonView settingsButton { get; }

    public ButtonView gameLeaveButton { get; }

    public ButtonView roundHistoryButton { get; }

    /// <summary>Shows why each group of the own hand counts as it does.</summary>
    public ButtonView CheckButton { get; }

    /// <summary>True once the started game's buttons were shown, until they are reset.</summary>
    public bool GameStartButtonsShown { get; private set; }

    public void EnableGameStartButtons()
    {
        GameStartButtonsShown = true;
        EnableHintButton();
        RefreshCheckButton();
        settingsButton.Visible = true;
        gameLeaveButton.Visible = true;
        var me = ownPlayer();
        roundHistoryButton.Visible = me is not null
            && (me.GameModeIndex == PoolModeIndex || (me.GameModeIndex == DealsModeIndex && me.GameModeDeals > 1));
    }

    public void ResetGameStartButtons()
    {
        GameStartButtonsShown = false;
        hintButton.Visible = false;
        CheckButton.Visible = false;
        settingsButton.Visible = false;
        gameLeaveButton.Visible = false;
        roundHistoryButton.Visible = false;
    }

    /// <summary>The Check button shows while the game's buttons do and the own seat still plays a hand: not after its drop, an invalid declaration or the game's end, nor while it spectates.</summary>
    public void RefreshCheckButton() => CheckButton.Visible = GameStartButtonsShown && !globalParams.Seat.isDropped;

    public void EnableHintButton()
    {
        if (IsPractice() && !globalParams.Seat.isDropped)
        {
            hintButton.Visible = true;
        }
    }

    public void DisableHintButton()
    {
        if (IsPractice())
        {
            hintButton.Visible = false;
        }
    }

    public void EnableDropButton()
    {
        // With no player the left side is null, which does not equal "1", so the button stays as
        // it is.
        if (ownPlayer()?.GameModeIndex == PointsModeIndex)
        {
            gameDropButton.Visible = true;
        }
    }

    public void DisableDropButton() => gameDropButton.Visible = false;

    public const string DropText = "Drop";

    /// <summary>Points a drop costs before the own first pick of the game and after it; null until the game information says.</summary>
    public (int? First, int? Middle) DropPoints { get; private set; }

    /// <summary>The own player has picked a card in this game, so a drop now is a middle drop.</summary>
    public bool OwnPickedInGame { get; private set; }

    /// <summary>Takes the drop costs of this variant from the game information; unreadable ones are left out of the caption.</summary>
    public void SetDropPoints(GameInformation? information)
    {
        DropPoints = (Points(information?.firstDropPoint), Points(information?.midDropPoint));
        ShowDropCost();
    }

    /// <summary>The own player picked a card (by hand or by autoplay): from now on dropping is a middle drop.</summary>
    public void NoteOwnPick()
    {
        OwnPickedInGame = true;
        ShowDropCost();
    }

    /// <summary>After a reconnection: what the restored table says about the own first pick; null keeps what is known.</summary>
    public void RestoreOwnPick(bool? pickedInGame)
    {
        if (pickedInGame is { } picked)
        {
            OwnPickedInGame = picked;
        }
        ShowDropCost();
    }

    /// <summary>A new round or game: the next drop is a first drop again.</summary>
    public void ResetOwnPicks()
    {
        OwnPickedInGame = false;
        ShowDropCost();
    }

    /// <summary>"Drop (20 pts)", or "Drop" with the cost unknown.</summary>
    public static string DropCaption(int? points) =>
        points is { } p ? DropText + " (" + p.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pts)" : DropText;

    private void ShowDropCost() => gameDropButton.Caption.Text = DropCaption(OwnPickedInGame ? DropPoints.Middle : DropPoints.First);

    private static int? Points(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var points) && points >= 0 ? points : null;

    public void EnableAfterDropButtons()
    {
        if (globalParams.Table.gameOver || ownPlayer()?.GameModeIndex != PointsModeIndex)
        {
            return;
        }
        gameDropButton.Visible = false;
        leaveTableBottomButton.Visible = true;
        joinTableBottomButton.Visible = true;
    }

    /// <summary>Shows the after-drop buttons with <paramref name="enable"/>, else hides them.</summary>
    public void EnableAfterDropButtons(bool enable)
    {
        if (enable)
        {
            EnableAfterDropButtons();
        }
        else
        {
            DisableAfterDropButtons();
        }
    }

    /// <summary>
    /// Does not bring the drop button back; that takes a separate call to EnableDropButton.
    /// </summary>
    public void DisableAfterDropButtons()
    {
        leaveTableBottomButton.Visible = false;
        joinTableBottomButton.Visible = false;
    }

    /// <summary>Shows the group, discard, declare and finish buttons the hand and the turn allow now.</summary>
    public void SetBottomBarButtonState(bool disableAllButtons)
    {
        var g = globalParams;
        RefreshCheckButton();
        if (g.Seat.autoPlayEnabled || !g.Seat.cardPickingDroppingEnabled || disableAllButtons || g.Seat.isDropped)
        {
            groupButton.Visible = false;
            discardButton.Visible = false;
            finishButton.Visible = false;
            declareButton.Visible = false;
            return;
        }
        var selected = ownPlayer()?.SelectedCards.Count ?? 0;
        groupButton.Visible = selected >= g.Options.minimumCardsToCreateGroup;
        var canDiscard = g.Seat.isCardPickedFromDeck && !g.Seat.isCardDiscarded && selected == 1 && g.Turn.isMyTurn && !g.Table.cardsDeclared
            && g.Turn.currentLeftTurnTimerTime > g.Options.cardPickDropDisableTime;
        discardButton.Visible = canDiscard;
        declareButton.Visible = canDiscard;
        finishButton.Visible = g.Table.cardsDeclared && !g.Table.cardsSubmitted && g.Table.receivedServerResponseForDeclaredCard;
    }

    private bool IsPractice() => ownPlayer()?.RummyMode == PracticeMode;

    private static ButtonView ActionButton(string name, string caption) =>
        new(name, caption) { Size = TableLayout.ActionButtonSize, CornerRadius = 10, Visible = false };

    private static ButtonView IconButton(string name, string caption) =>
        new(name, caption) { Size = new Vector2(58, 32), CornerRadius = 8, Visible = false };
}
