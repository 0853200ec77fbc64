using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Owner of one client's view tree (1280×720 reference units): the splash screen, the table's fixed views, the
/// error panel, card images by name and shortened names. Every view is named after its field.
/// </summary>
public sealed class UIManager
{
    private const float ReferenceWidth = 1280;
    private const float ReferenceHeight = 720;

    /// <summary>The diameter of the round icon buttons below the top bar.</summary>
    public const float TopBarIconSize = 38;
    public const string JokerImageName = "JOKER_JOKER";

    private static readonly string[] RankWords =
        ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    private static readonly string[] SuitWords = ["HEARTS", "SPADES", "CLUBS", "DIAMONDS"];

    private readonly GlobalParams globalParams;
    private readonly Logger logger;
    private readonly HashSet<string> cardSprites = new(StringComparer.Ordinal);

    public UIManager(GlobalParams globalParams, PanelState panelState, Logger logger, IEnumerable<string>? cardImages = null)
    {
        this.globalParams = globalParams;
        PanelState = panelState;
        this.logger = logger;
        Services = new PresentationServices(logger);
        SetAllCardImagesInDictionary(cardImages ?? DefaultCardImageNames());

        Root = new ViewRoot();

        backgroundImage = Root.Add(FullScreen(new ImageView("backgroundImage", mobileBackground) { Tint = PhoneFelt }));
        // Inside the table, under the sound switch: the bands a taller window shows stay empty.
        girlImageGO = Root.Add(new ImageView("girlImageGO", DealerImageName)
        {
            Size = new Vector2(64, 64),
            LocalPosition = new Vector2(44, 122),
            Alpha = 0.35f,
            Visible = false,
        });

        gamePlayPanelGO = Root.Add(FullScreen(new View("gamePlayPanelGO")));
        topInfoBar = gamePlayPanelGO.Add(new ImageView("topInfoBar")
        {
            Size = new Vector2(ReferenceWidth, 40),
            LocalPosition = new Vector2(ReferenceWidth / 2, 20),
            Tint = new Color4(10, 30, 20, 220),
            Visible = false,
        });
        hLGTopInfoBarGO = topInfoBar.Add(new RowLayout("hLGTopInfoBarGO")
        {
            Size = new Vector2(ReferenceWidth, 40),
            Spacing = 24,
            PaddingLeft = -25,
            PaddingRight = -25,
        });
        noOfPlayersTopBarText = hLGTopInfoBarGO.Add(TopBarLabel("noOfPlayersTopBarText", 110, IconNames.Person));
        noOfAutoPlayChancesTopBarText = hLGTopInfoBarGO.Add(TopBarLabel("noOfAutoPlayChancesTopBarText", 110, IconNames.Clock));
        gameTypeText = hLGTopInfoBarGO.Add(TopBarLabel("gameTypeText", 180));
        playerEntryFeeGO = hLGTopInfoBarGO.Add(TopBarLabel("playerEntryFeeGO", 150, IconNames.Currency));
        poolDealTypeTopInfoBarGO = hLGTopInfoBarGO.Add(TopBarLabel("poolDealTypeTopInfoBarGO", 230));
        logFileIDText = hLGTopInfoBarGO.Add(TopBarLabel("logFileIDText", 180));
        RoomIDCopyButton = hLGTopInfoBarGO.Add(new ButtonView("roomIDCopyButton", "Copy") { Size = new Vector2(60, 26), CornerRadius = 13, Visible = false });
        RoomIDCopyButton.Caption.FontSize = 14;
        roomIDCopyText = topInfoBar.Add(new Label("roomIDCopyText") { Visible = false });

        SeatsContainer = gamePlayPanelGO.Add(FullScreen(new View("seatsContainer")));
        groupInstantiationPositionGO = gamePlayPanelGO.Add(new RowLayout("groupInstantiationPositionGO")
        {
            Size = TableLayout.HandSize,
            LocalPosition = TableLayout.HandCentre,
            Spacing = globalParams.Options.layoutGroupSpacing,
        });

        scoreBackgroundRT = gamePlayPanelGO.Add(new ImageView("scoreBackgroundRT")
        {
            Size = new Vector2(80, 29.6f),
            LocalPosition = TableLayout.ScoreBadge,
            Tint = new Color4(0, 0, 0, 170),
            CornerRadius = 8,
        });
        myPointsHighlighter = scoreBackgroundRT.Add(new ImageView("myPointsHighlighter")
        {
            Size = new Vector2(120, 40),
            Tint = new Color4(255, 192, 0, 120),
            CornerRadius = 10,
            Visible = false,
        });
        scoreText = scoreBackgroundRT.Add(new Label("scoreText", "Points: 0") { Size = new Vector2(100, 26), FontSize = 16 });
        // Says why two numbers show: the server counts no hand above the cap.
        ScoreCapText = scoreBackgroundRT.Add(new Label("scoreCapText")
        {
            // Beside the badge at its capped width, clear of the hand's group strips below it.
            Size = new Vector2(120, 16),
            LocalPosition = new Vector2(120, 0),
            FontSize = 13,
            Align = TextAlign.Left,
            Color = new Color4(255, 214, 120),
            Visible = false,
        });
        scoreTextStrikeThrough = scoreBackgroundRT.Add(new ImageView("scoreTextStrikeThrough")
        {
            Size = new Vector2(22, 2),
            LocalPosition = new Vector2(16, 0),
            Tint = new Color4(255, 60, 60),
            Visible = false,
        });

        bottomInfoBar = gamePlayPanelGO.Add(new ImageView("bottomInfoBar")
        {
            Size = new Vector2(ReferenceWidth, 30),
            LocalPosition = new Vector2(ReferenceWidth / 2, ReferenceHeight - 15),
            Tint = new Color4(10, 30, 20, 220),
            Visible = false,
        });
        bottomBuildVersionText = bottomInfoBar.Add(new Label("bottomBuildVersionText")
        {
            Size = new Vector2(160, 24),
            LocalPosition = new Vector2(ReferenceWidth / 2 - 90, 0),
            FontSize = 14,
            Align = TextAlign.Right,
        });
        SoundToggle = bottomInfoBar.Add(new ToggleView("soundToggle", "Sound", globalParams.isSoundOn)
        {
            Size = new Vector2(90, 24),
            LocalPosition = new Vector2(-ReferenceWidth / 2 + 60, 0),
            Visible = false,
        });
        VibrationToggle = bottomInfoBar.Add(new ToggleView("vibrationToggle", "Vibration", globalParams.vibrationOn)
        {
            Size = new Vector2(90, 24),
            LocalPosition = new Vector2(-ReferenceWidth / 2 + 160, 0),
            Visible = false,
        });

        CardTable = new CardTableViews(gamePlayPanelGO);

        splashScreenPanelGO = Root.Add(FullScreen(new ImageView("splashScreenPanelGO") { Tint = new Color4(12, 60, 36) }));
        splashScreenPanelGO.Add(new Label("splashTitleText", "Rummy")
        {
            Size = new Vector2(600, 90),
            LocalPosition = new Vector2(ReferenceWidth / 2, 280),
            FontSize = 72,
            Bold = true,
        });
        splashScreenPanelGO.Add(new ImageView("progressBarBackground")
        {
            Size = new Vector2(600, 16),
            LocalPosition = new Vector2(ReferenceWidth / 2, 560),
            Tint = new Color4(0, 0, 0, 120),
            CornerRadius = 8,
        });
        progressBar = splashScreenPanelGO.Add(new ImageView("progressBar")
        {
            Size = new Vector2(600, 16),
            LocalPosition = new Vector2(ReferenceWidth / 2, 560),
            Tint = new Color4(255, 192, 0),
            CornerRadius = 8,
            Fill = ImageFill.Horizontal,
            FillAmount = 0,
        });
        buildTypeText = splashScreenPanelGO.Add(new Label("buildTypeText")
        {
            Size = new Vector2(300, 26),
            LocalPosition = new Vector2(ReferenceWidth / 2, 600),
            FontSize = 18,
        });
        buildVersionText = splashScreenPanelGO.Add(new Label("buildVersionText")
        {
            Size = new Vector2(200, 24),
            LocalPosition = new Vector2(ReferenceWidth - 110, ReferenceHeight - 20),
            FontSize = 16,
            Align = TextAlign.Right,
        });

        somethingWentWrongPanelGO = Root.Add(FullScreen(new ImageView("SomethingWentWrongPanel")
        {
            Tint = new Color4(0, 0, 0, 170),
            BlocksInput = true,
            Visible = false,
        }));
        var box = somethingWentWrongPanelGO.Add(new ImageView("somethingWentWrongBox")
        {
            Size = new Vector2(520, 260),
            LocalPosition = new Vector2(ReferenceWidth / 2, ReferenceHeight / 2),
            Tint = new Color4(30, 40, 50),
            CornerRadius = 14,
        });
        box.Add(new Label("somethingWentWrongTitleText", "Something went wrong")
        {
            Size = new Vector2(480, 40),
            LocalPosition = new Vector2(0, -80),
            FontSize = 28,
            Bold = true,
        });
        SomethingWentWrongWordsText = box.Add(new Label("somethingWentWrongWordsText")
        {
            Size = new Vector2(480, 84),
            LocalPosition = new Vector2(0, -22),
            FontSize = 18,
            AutoShrink = false,
        });
        somethingWentWrongErrorCodeText = box.Add(new Label("somethingWentWrongErrorCodeText")
        {
            Size = new Vector2(480, 26),
            LocalPosition = new Vector2(0, 34),
            FontSize = 16,
        });
        SomethingWentWrongReportButton = box.Add(new ButtonView("somethingWentWrongReportButton", "Report")
        {
            Size = new Vector2(160, 46),
            LocalPosition = new Vector2(-95, 70),
            Visible = false,
        });
        SomethingWentWrongCloseButton = box.Add(new ButtonView("somethingWentWrongCloseButton", "Close")
        {
            Size = new Vector2(160, 46),
            LocalPosition = new Vector2(95, 70),
        });

        IosResetSplashScreen = Root.Add(FullScreen(new ImageView("IosResetSplashScreen") { Tint = new Color4(12, 60, 36) }));
    }

    /// <summary>Image name of the phone look's background.</summary>
    public const string mobileBackground = "mobileBackground";

    /// <summary>Image name of the tablet look's background.</summary>
    public const string tabletBackground = "tabletBackground";

    /// <summary>The dealer shown beside the table in the tall look.</summary>
    public const string DealerImageName = "Dealer";

    private static readonly Color4 PhoneFelt = new(12, 60, 36);
    private static readonly Color4 TabletFelt = new(16, 72, 46);

    /// <summary>The table's background behind every other view; it covers the whole screen, bands included.</summary>
    public ImageView backgroundImage { get; }

    /// <summary>The tablet look's decorative figure, in the band a tall screen leaves below the table.</summary>
    public ImageView girlImageGO { get; }

    /// <summary>Shows the background of one look (<see cref="mobileBackground"/> or <see cref="tabletBackground"/>).</summary>
    public void SetBackground(string imageName)
    {
        backgroundImage.ImageName = imageName;
        backgroundImage.Tint = imageName == tabletBackground ? TabletFelt : PhoneFelt;
    }

    /// <summary>The root of the view tree the renderer draws.</summary>
    public ViewRoot Root { get; }

    public GlobalParams GlobalParams => globalParams;

    /// <summary>The panels' state, written by the panel classes built on this manager and read by the rest through <see cref="GlobalParams.Panels"/>.</summary>
    internal PanelState PanelState { get; }

    /// <summary>Scheduler, sounds, vibration and host exit shared by the panels and notifications.</summary>
    public PresentationServices Services { get; }

    /// <summary>The panels, once their manager is built.</summary>
    public PanelManager? Panels { get; private set; }

    public NotificationManager? Notifications { get; private set; }

    public TableAreaManager? Areas { get; private set; }

    /// <summary>The history shown now; empty at start and after a reset.</summary>
    public string currentHistoryRoomID { get; set; } = "";

    public View gamePlayPanelGO { get; }

    public ImageView splashScreenPanelGO { get; }

    public ImageView IosResetSplashScreen { get; }

    public Label buildTypeText { get; }

    public Label buildVersionText { get; }

    public Label bottomBuildVersionText { get; }

    /// <summary>The splash screen's loading bar (horizontal fill).</summary>
    public ImageView progressBar { get; }

    public ImageView topInfoBar { get; }

    public RowLayout hLGTopInfoBarGO { get; }

    public Label noOfPlayersTopBarText { get; }

    public Label noOfAutoPlayChancesTopBarText { get; }

    public Label gameTypeText { get; }

    public Label playerEntryFeeGO { get; }

    public Label poolDealTypeTopInfoBarGO { get; }

    public Label logFileIDText { get; }

    /// <summary>The whole table id; the copy button beside the shortened one in the top bar copies this text.</summary>
    public Label roomIDCopyText { get; }

    public ButtonView RoomIDCopyButton { get; }

    /// <summary>Longer ids show their first and last <see cref="RoomIdEnds"/> characters around "...".</summary>
    public const int RoomIdEnds = 4;

    /// <summary>The table id in the top bar: "ID : " and the id, shortened when long; the whole id is kept for the copy.</summary>
    public void ShowRoomId(string roomId)
    {
        logFileIDText.Text = "ID : " + ShortRoomId(roomId);
        roomIDCopyText.Text = roomId;
        RoomIDCopyButton.Visible = roomId.Length > 0;
    }

    /// <summary>An id of more than 2 × <see cref="RoomIdEnds"/> + 3 characters as its two ends around "...".</summary>
    public static string ShortRoomId(string roomId) =>
        roomId.Length <= 2 * RoomIdEnds + 3 ? roomId : roomId[..RoomIdEnds] + "..." + roomId[^RoomIdEnds..];

    public ImageView bottomInfoBar { get; }

    public ImageView scoreBackgroundRT { get; }

    public Label scoreText { get; }

    public ImageView scoreTextStrikeThrough { get; }

    /// <summary>Under the points while they are capped: "capped at 80".</summary>
    public Label ScoreCapText { get; }

    public ImageView myPointsHighlighter { get; }

    /// <summary>Parent of every seat's views.</summary>
    public View SeatsContainer { get; }

    /// <summary>The hand row: the own hand's group views, left to right.</summary>
    public RowLayout groupInstantiationPositionGO { get; }

    /// <summary>Decks, wild card, finish slot, group area and the card layers.</summary>
    public CardTableViews CardTable { get; }

    public ImageView groupCreatorContainer => CardTable.groupCreatorContainer;

    public ImageView finishSlotCardImageGO => CardTable.finishSlotCardImageGO;

    public ImageView finishSlotMainImageGO => CardTable.finishSlotMainImageGO;

    public ImageView finishSlotHoverImage => CardTable.finishSlotHoverImage;

    public ImageView openDeckHoverImage => CardTable.openDeckHoverImage;

    /// <summary>Removes everything left in the drag layer.</summary>
    public void DestroyAllDragDummyCards(View? keep = null) => CardTable.DestroyAllDragDummyCards(keep);

    /// <summary>
    /// The sound state as a toggle. Hidden: the table shows the switches' top-left faces; this one carries the
    /// settings panel's changes to them.
    /// </summary>
    public ToggleView SoundToggle { get; }

    /// <summary>The vibration state as a toggle, hidden like <see cref="SoundToggle"/>.</summary>
    public ToggleView VibrationToggle { get; }

    public ImageView somethingWentWrongPanelGO { get; }

    public Label somethingWentWrongErrorCodeText { get; }

    /// <summary>What went wrong and what to do, in words, above the error codes.</summary>
    public Label SomethingWentWrongWordsText { get; }

    public ButtonView SomethingWentWrongReportButton { get; }

    public ButtonView SomethingWentWrongCloseButton { get; }

    /// <summary>Raised with the code just shown when an error panel opens (the analytics error event listens).</summary>
    public event Action<string>? GameErrorShown;

    /// <summary>Replaces the known card images with <paramref name="imageNames"/> (each name is its own key).</summary>
    public void SetAllCardImagesInDictionary(IEnumerable<string> imageNames)
    {
        cardSprites.Clear();
        foreach (var name in imageNames)
        {
            cardSprites.Add(name);
        }
    }

    /// <summary>The image name the renderer draws for a card key; null (a plain face) for an unknown key.</summary>
    public string? GetCardSprite(string key)
    {
        if (cardSprites.Contains(key))
        {
            return key;
        }
        logger.LogError("no card image for a card name the table holds; the card shows no face");
        return null;
    }

    public string? GetCardSprite(Card card) => GetCardSprite(card.ImageName);

    /// <summary>A name of 10 or more characters becomes its first 6 characters and "...".</summary>
    public string GetShortenPlayerName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }
        return name.Length < 10 ? name : name[..6] + "...";
    }

    public void SetSoundButtonInitialState()
    {
        Switches?.SetSoundButtonInitialState();
        SoundToggle.SetIsOnWithoutNotify(globalParams.isSoundOn);
    }

    public void SetVibrationButtonInitialState()
    {
        Switches?.SetVibrationButtonInitialState();
        VibrationToggle.SetIsOnWithoutNotify(globalParams.vibrationOn);
    }

    /// <summary>The table's buttons (group, discard, declare, finish, drop, after-drop, top bar); set by <see cref="AttachTableControls"/>.</summary>
    public BottomBarManager? Buttons { get; private set; }

    /// <summary>The sound and vibration switches with their preferences.</summary>
    public SoundVibrationSwitches? Switches { get; private set; }

    /// <summary>Wires the controls built beside this manager; the bottom bar's toggles follow the switches.</summary>
    public void AttachTableControls(BottomBarManager bottomBar, SoundVibrationSwitches soundVibration)
    {
        Buttons = bottomBar;
        Switches = soundVibration;
        bottomBar.hintButton.AsIconButton(IconNames.Hint, TopBarIconSize);
        bottomBar.roundHistoryButton.AsIconButton(IconNames.History, TopBarIconSize);
        bottomBar.settingsButton.AsIconButton(IconNames.Settings, TopBarIconSize);
        bottomBar.gameLeaveButton.AsIconButton(IconNames.Leave, TopBarIconSize);
        soundVibration.Changed += () =>
        {
            SoundToggle.SetIsOnWithoutNotify(globalParams.isSoundOn);
            VibrationToggle.SetIsOnWithoutNotify(globalParams.vibrationOn);
        };
        SoundToggle.Changed += (_, on) =>
        {
            if (on != globalParams.isSoundOn)
            {
                soundVibration.EnableDisableSound();
            }
        };
        VibrationToggle.Changed += (_, on) =>
        {
            if (on != globalParams.vibrationOn)
            {
                soundVibration.EnableDisableVibration();
            }
        };
    }

    public void SetBottomBarButtonState(bool disableAllButtons) => Buttons?.SetBottomBarButtonState(disableAllButtons);

    public void EnableDropButton() => Buttons?.EnableDropButton();

    public void DisableDropButton() => Buttons?.DisableDropButton();

    public void EnableAfterDropButtons() => Buttons?.EnableAfterDropButtons();

    public void DisableAfterDropButtons() => Buttons?.DisableAfterDropButtons();

    public void EnableGameStartButtons() => Buttons?.EnableGameStartButtons();

    public void ResetGameStartButtons() => Buttons?.ResetGameStartButtons();

    public void EnableHintButton() => Buttons?.EnableHintButton();

    public void DisableHintButton() => Buttons?.DisableHintButton();

    /// <summary>Sets one seat's status text and shows its holder.</summary>
    public void UpdatePlayersStatusText(Player seat, string text) => UpdatePlayersStatusText(text, false, seat);

    /// <summary>Sets the status text of every given seat.</summary>
    public void UpdatePlayersStatusText(IEnumerable<Player> seats, string text) => UpdatePlayersStatusText(text, true, null, seats);

    /// <summary>
    /// Opens the error panel with <paramref name="errorCodeData"/> added to the codes shown since the last reset.
    /// </summary>
    public void OpenSomethingWentWrongPanel(string errorCodeData) => OpenSomethingWentWrongPanel(errorCodeData, null);

    /// <summary>
    /// The error panel as <see cref="OpenSomethingWentWrongPanel(string)"/>, its words saying what the first code means;
    /// <paramref name="detail"/> adds what exactly was wrong (a missing launch-data key).
    /// </summary>
    public void OpenSomethingWentWrongPanel(string errorCodeData, string? detail)
    {
        PanelState.errorCode = PanelState.errorCode == "null"
            ? errorCodeData
            : PanelState.errorCode + "," + errorCodeData;
        somethingWentWrongErrorCodeText.Text = globalParams.Panels.errorCode;
        // The words explain the failure that opened the panel; later codes only join the list.
        var words = SomethingWentWrongWordsText.Text.Length == 0 ? ErrorWords.For(errorCodeData, detail) : null;
        if (words is not null)
        {
            SomethingWentWrongWordsText.Text = words.Problem + " " + words.Remedy;
        }
        if (Panels is { } panels)
        {
            panels.Connection.ShowSomethingWentWrongPanel(words);
        }
        else
        {
            SomethingWentWrongReportButton.Visible = true;
            somethingWentWrongPanelGO.Visible = true;
            somethingWentWrongPanelGO.SetAsLastSibling();
            PanelState.currentOpenedPanel = somethingWentWrongPanelGO;
            PanelState.anyPanelOpen = true;
        }
        IosResetSplashScreen.SetAsLastSibling();
        globalParams.gameOver = true;
        logger.LogError("something went wrong: " + errorCodeData);
        GameErrorShown?.Invoke(errorCodeData);
    }

    public void Attach(PanelManager panels) => Panels = panels;

    public void Attach(NotificationManager notifications) => Notifications = notifications;

    public void Attach(TableAreaManager areas) => Areas = areas;

    /// <summary>Gives the panels and notifications the sounds, the vibration and the exit to the host.</summary>
    public void UsePresentationServices(AudioManager? audio, IVibration? vibration, Action? gameClose = null)
    {
        Services.UseSound(audio, vibration);
        if (gameClose is not null)
        {
            Services.UseGameClose(gameClose);
        }
    }

    /// <summary>Escape from the window: closes the top panel where closing is allowed.</summary>
    public bool HandleEscape() => Panels?.HandleEscape() ?? false;

    /// <summary>Enter from the window: presses the top panel's default button.</summary>
    public bool HandleEnter() => Panels?.HandleEnter() ?? false;

    public void EnableTableContainer(string key) => Areas?.EnableTableContainer(key);

    public void EnableDisableSplashScreen(bool enableSpashScreen, bool quickSplashClose) =>
        RequirePanels().EnableDisableSplashScreen(enableSpashScreen, quickSplashClose);

    public void CloseAllPanels()
    {
        RequirePanels().CloseAllPanels();
        Notifications?.CloseStillTherePanel();
        Notifications?.CloseTurnMissedPanel();
    }

    public void IosPanelReset()
    {
        CloseAllPanels();
        RequirePanels().IosPanelReset();
    }

    public void OpenNotAbleToConnectPanel(string errorCodeData)
    {
        RequirePanels().Connection.OpenNotAbleToConnectPanel(errorCodeData);
        GameErrorShown?.Invoke(errorCodeData);
    }

    public void CloseSomethingWentWrongPanel() => Services.CloseGame();

    public void OpenGameAlreadyCompletedPanel(bool isWon, string? playerWinningAmount, string? playerWinningFormattedAmount, string? rank) =>
        RequirePanels().Connection.OpenGameAlreadyCompletedPanel(isWon, playerWinningAmount, playerWinningFormattedAmount, rank);

    public void OpenReportPanel() => RequirePanels().Info.OpenReportPanel();

    public void CloseReportPanel() => RequirePanels().Info.CloseReportPanel();

    public void GameInformationPanelValueSetter(Rummy.Wire.Records.GameInformation? information) =>
        RequirePanels().Info.GameInformationPanelValueSetter(information);

    /// <summary>Shows <paramref name="text"/> in the notification bar; logged when no bar exists yet.</summary>
    public void OpenNotificationBar(string text)
    {
        if (Notifications is null)
        {
            logger.LogError("a notification before the notification bar exists is dropped");
            return;
        }
        Notifications.OpenNotificationBar(text);
    }

    public void OpenStillTherePanel() => Notifications?.OpenStillTherePanel();

    public void UpdateStillTherePanel(int timerLeftTime) => Notifications?.UpdateStillTherePanel(timerLeftTime);

    public void CloseStillTherePanel() => Notifications?.CloseStillTherePanel();

    public void OpenTurnMissedPanel() => Notifications?.OpenTurnMissedPanel();

    public void CloseTurnMissedPanel() => Notifications?.CloseTurnMissedPanel();

    public void UpdateDecksBlinking(bool blinkClosedDeck, bool blinkOpenDeck, bool blinkFinishSlot) =>
        Notifications?.UpdateDecksBlinking(blinkClosedDeck, blinkOpenDeck, blinkFinishSlot);

    public void UpdatePlayersStatusText(string updateString, bool updateAllPlayers, Player? playerRef, IEnumerable<Player>? allPlayers = null) =>
        Notifications?.UpdatePlayersStatusText(updateString, updateAllPlayers, playerRef, allPlayers);

    /// <summary>Back to a fresh table: the waiting area, no info bars, no toast, the waiting text reset.</summary>
    public void ResetData()
    {
        EnableTableContainer(GlobalParams.WAITING_AREA_KEY);
        myPointsHighlighter.Visible = false;
        currentHistoryRoomID = "";
        bottomInfoBar.Visible = false;
        topInfoBar.Visible = false;
        Notifications?.ResetData();
        if (Areas is not null)
        {
            Areas.waitingText.Text = TableAreaManager.WaitingResetText;
        }
    }

    private PanelManager RequirePanels() =>
        Panels ?? throw new InvalidOperationException("the panels are used before their PanelManager was built");

    /// <summary>Places every row layout of the tree; the frame runs it last.</summary>
    public void ApplyLayout() => Root.LayoutPass();

    public static IEnumerable<string> DefaultCardImageNames()
    {
        foreach (var suit in SuitWords)
        {
            foreach (var rank in RankWords)
            {
                yield return rank + "_" + suit;
            }
        }
        yield return JokerImageName;
    }

    private static T FullScreen<T>(T view) where T : View
    {
        view.Size = new Vector2(ReferenceWidth, ReferenceHeight);
        view.Pivot = Vector2.Zero;
        return view;
    }

    private static Label TopBarLabel(string name, float width, string? icon = null) =>
        new(name) { Size = new Vector2(width, 30), FontSize = 17, SpriteSet = icon is null ? [] : [icon] };
}
