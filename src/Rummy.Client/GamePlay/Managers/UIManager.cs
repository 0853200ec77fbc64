using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The one way in to what the screen shows: the fixed views (<see cref="Screen"/>), the panels, the notifications,
/// the table's areas, the table's buttons and the card images. It holds no state of its own beyond the history id
/// shown; each operation goes to the part that owns it. Built after those parts, which never reach back to it.
/// </summary>
public sealed class UIManager
{
    /// <summary>The diameter of the round icon buttons below the top bar.</summary>
    public const float TopBarIconSize = 38;

    private readonly GlobalParams globalParams;
    private readonly Logger logger;

    public UIManager(
        GlobalParams globalParams,
        TableScreen screen,
        CardImages cardImages,
        PanelManager panels,
        NotificationManager notifications,
        TableAreaManager areas,
        BottomBarManager buttons,
        SoundVibrationSwitches switches,
        Logger logger)
    {
        this.globalParams = globalParams;
        this.logger = logger;
        Screen = screen;
        CardImages = cardImages;
        Panels = panels;
        Notifications = notifications;
        Areas = areas;
        Buttons = buttons;
        Switches = switches;
        BindTableControls();
    }

    /// <summary>The fixed views of the screen.</summary>
    public TableScreen Screen { get; }

    public CardImages CardImages { get; }

    public PanelManager Panels { get; }

    public NotificationManager Notifications { get; }

    public TableAreaManager Areas { get; }

    /// <summary>The table's buttons (group, discard, declare, finish, drop, after-drop, top bar).</summary>
    public BottomBarManager Buttons { get; }

    /// <summary>The sound and vibration switches with their preferences.</summary>
    public SoundVibrationSwitches Switches { get; }

    /// <summary>Raised with the code just shown when an error panel opens (the analytics error event listens).</summary>
    public event Action<string>? GameErrorShown;

    /// <summary>The history shown now; empty at start and after a reset.</summary>
    public string currentHistoryRoomID { get; set; } = "";

    public ImageView IosResetSplashScreen => Screen.IosResetSplashScreen;

    public Label buildTypeText => Screen.Splash.buildTypeText;

    public Label buildVersionText => Screen.Splash.buildVersionText;

    /// <summary>The splash screen's loading bar (horizontal fill).</summary>
    public ImageView progressBar => Screen.Splash.progressBar;

    public ImageView topInfoBar => Screen.TopBar.topInfoBar;

    public RowLayout hLGTopInfoBarGO => Screen.TopBar.hLGTopInfoBarGO;

    public Label noOfPlayersTopBarText => Screen.TopBar.noOfPlayersTopBarText;

    public Label noOfAutoPlayChancesTopBarText => Screen.TopBar.noOfAutoPlayChancesTopBarText;

    public Label gameTypeText => Screen.TopBar.gameTypeText;

    public Label playerEntryFeeGO => Screen.TopBar.playerEntryFeeGO;

    public Label poolDealTypeTopInfoBarGO => Screen.TopBar.poolDealTypeTopInfoBarGO;

    public Label logFileIDText => Screen.TopBar.logFileIDText;

    public ImageView bottomInfoBar => Screen.BottomInfoBar.bottomInfoBar;

    public Label bottomBuildVersionText => Screen.BottomInfoBar.bottomBuildVersionText;

    public ImageView scoreBackgroundRT => Screen.Score.scoreBackgroundRT;

    public Label scoreText => Screen.Score.scoreText;

    public ImageView scoreTextStrikeThrough => Screen.Score.scoreTextStrikeThrough;

    public ImageView myPointsHighlighter => Screen.Score.myPointsHighlighter;

    /// <summary>The hand row: the own hand's group views, left to right.</summary>
    public RowLayout groupInstantiationPositionGO => Screen.groupInstantiationPositionGO;

    public ImageView groupCreatorContainer => Screen.CardTable.groupCreatorContainer;

    public ImageView finishSlotCardImageGO => Screen.CardTable.finishSlotCardImageGO;

    /// <summary>Removes everything left in the drag layer.</summary>
    public void DestroyAllDragDummyCards(View? keep = null) => Screen.CardTable.DestroyAllDragDummyCards(keep);

    /// <inheritdoc cref="CardImages.GetCardSprite(string)"/>
    public string? GetCardSprite(string key) => CardImages.GetCardSprite(key);

    public string? GetCardSprite(Card card) => CardImages.GetCardSprite(card);

    /// <summary>A name of 10 or more characters becomes its first 6 characters and "...".</summary>
    public string GetShortenPlayerName(string? name)
    {
        // A missing name becomes an empty string, so callers can assign the result to a label
        // without a null check.
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        // "Alexander" has 9 characters and stays whole; "Alexandria" has 10 and becomes
        // "Alexan...". A shortened name is 9 characters long, so passing it through again leaves
        // it unchanged.
        return name.Length < 10 ? name : name[..6] + "...";
    }

    public void SetSoundButtonInitialState()
    {
        Switches.SetSoundButtonInitialState();
        Screen.BottomInfoBar.SoundToggle.SetIsOnWithoutNotify(globalParams.isSoundOn);
    }

    public void SetVibrationButtonInitialState()
    {
        Switches.SetVibrationButtonInitialState();
        Screen.BottomInfoBar.VibrationToggle.SetIsOnWithoutNotify(globalParams.vibrationOn);
    }

    public void SetBottomBarButtonState(bool disableAllButtons) => Buttons.SetBottomBarButtonState(disableAllButtons);

    public void EnableDropButton() => Buttons.EnableDropButton();

    public void DisableDropButton() => Buttons.DisableDropButton();

    public void EnableAfterDropButtons() => Buttons.EnableAfterDropButtons();

    public void DisableAfterDropButtons() => Buttons.DisableAfterDropButtons();

    public void EnableGameStartButtons() => Buttons.EnableGameStartButtons();

    public void DisableHintButton() => Buttons.DisableHintButton();

    /// <summary>Sets one seat's status text and shows its holder.</summary>
    public void UpdatePlayersStatusText(Player seat, string text) => Notifications.UpdatePlayersStatusText(text, false, seat);

    /// <summary>Sets the status text of every given seat.</summary>
    public void UpdatePlayersStatusText(IEnumerable<Player> seats, string text) => Notifications.UpdatePlayersStatusText(text, true, null, seats);

    public void UpdatePlayersStatusText(string updateString, bool updateAllPlayers, Player? playerRef, IEnumerable<Player>? allPlayers = null) =>
        Notifications.UpdatePlayersStatusText(updateString, updateAllPlayers, playerRef, allPlayers);

    /// <summary>
    /// Opens the error panel with <paramref name="errorCodeData"/> added to the codes shown since the last reset.
    /// </summary>
    public void OpenSomethingWentWrongPanel(string errorCodeData) => OpenSomethingWentWrongPanel(errorCodeData, null);

    /// <summary>
    /// The error panel as <see cref="OpenSomethingWentWrongPanel(string)"/>, its words saying what the first code means;
    /// <paramref name="detail"/> adds what exactly was wrong (a missing launch-data key). The game is over.
    /// </summary>
    public void OpenSomethingWentWrongPanel(string errorCodeData, string? detail)
    {
        Panels.Connection.OpenSomethingWentWrongPanel(errorCodeData, detail);
        Screen.IosResetSplashScreen.SetAsLastSibling();
        logger.LogError("something went wrong: " + errorCodeData);
        GameErrorShown?.Invoke(errorCodeData);
    }

    public void OpenNotAbleToConnectPanel(string errorCodeData)
    {
        Panels.Connection.OpenNotAbleToConnectPanel(errorCodeData);
        GameErrorShown?.Invoke(errorCodeData);
    }

    /// <summary>Escape from the window: closes the top panel where closing is allowed.</summary>
    public bool HandleEscape() => Panels.HandleEscape();

    /// <summary>Enter from the window: presses the top panel's default button.</summary>
    public bool HandleEnter() => Panels.HandleEnter();

    public void EnableTableContainer(string key) => Areas.EnableTableContainer(key);

    public void EnableDisableSplashScreen(bool enableSpashScreen, bool quickSplashClose) =>
        Panels.EnableDisableSplashScreen(enableSpashScreen, quickSplashClose);

    public void OpenReportPanel() => Panels.Info.OpenReportPanel();

    public void CloseReportPanel() => Panels.Info.CloseReportPanel();

    public void GameInformationPanelValueSetter(Rummy.Wire.Records.GameInformation? information) =>
        Panels.Info.GameInformationPanelValueSetter(information);

    /// <summary>Shows <paramref name="text"/> in the notification bar.</summary>
    public void OpenNotificationBar(string text) => Notifications.OpenNotificationBar(text);

    public void OpenStillTherePanel() => Notifications.OpenStillTherePanel();

    public void UpdateStillTherePanel(int timerLeftTime) => Notifications.UpdateStillTherePanel(timerLeftTime);

    public void CloseStillTherePanel() => Notifications.CloseStillTherePanel();

    public void OpenTurnMissedPanel() => Notifications.OpenTurnMissedPanel();

    public void CloseTurnMissedPanel() => Notifications.CloseTurnMissedPanel();

    public void UpdateDecksBlinking(bool blinkClosedDeck, bool blinkOpenDeck, bool blinkFinishSlot) =>
        Notifications.UpdateDecksBlinking(blinkClosedDeck, blinkOpenDeck, blinkFinishSlot);

    /// <summary>Back to a fresh table: the waiting area, no info bars, no toast, the waiting text reset.</summary>
    public void ResetData()
    {
        EnableTableContainer(GlobalParams.WAITING_AREA_KEY);
        myPointsHighlighter.Visible = false;
        currentHistoryRoomID = "";
        bottomInfoBar.Visible = false;
        topInfoBar.Visible = false;
        Notifications.ResetData();
        Areas.waitingText.Text = TableAreaManager.WaitingResetText;
    }

    /// <summary>The top bar's buttons as icons; the bottom bar's hidden toggles follow the switches and carry the settings panel's changes to them.</summary>
    private void BindTableControls()
    {
        Buttons.hintButton.AsIconButton(IconNames.Hint, TopBarIconSize);
        Buttons.roundHistoryButton.AsIconButton(IconNames.History, TopBarIconSize);
        Buttons.settingsButton.AsIconButton(IconNames.Settings, TopBarIconSize);
        Buttons.gameLeaveButton.AsIconButton(IconNames.Leave, TopBarIconSize);
        var bar = Screen.BottomInfoBar;
        Switches.Changed += () =>
        {
            bar.SoundToggle.SetIsOnWithoutNotify(globalParams.isSoundOn);
            bar.VibrationToggle.SetIsOnWithoutNotify(globalParams.vibrationOn);
        };
        bar.SoundToggle.Changed += (_, on) =>
        {
            if (on != globalParams.isSoundOn)
            {
                Switches.EnableDisableSound();
            }
        };
        bar.VibrationToggle.Changed += (_, on) =>
        {
            if (on != globalParams.vibrationOn)
            {
                Switches.EnableDisableVibration();
            }
        };
    }
}
